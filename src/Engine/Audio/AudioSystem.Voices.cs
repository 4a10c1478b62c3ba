using System.Collections.Generic;

namespace Engine
{
    public sealed partial class AudioSystem
    {
        private readonly Stack<int> m_freeVoices = new();

        /// <summary>A device voice for one source: a released one when there is one, so voices are not leaked.</summary>
        internal int RentVoice() => m_freeVoices.Count > 0 ? m_freeVoices.Pop() : Device.CreateVoice();

        /// <summary>Silences the voice and keeps it for the next source.</summary>
        internal void ReleaseVoice(int voice)
        {
            Device.Stop(voice);
            m_freeVoices.Push(voice);
        }
    }
}
