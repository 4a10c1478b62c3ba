using Engine.Backend;

namespace Engine
{
    /// <summary>The engine's side of sound: clips and sources over the audio backend.</summary>
    public sealed partial class AudioSystem
    {
        internal AudioSystem(IAudioBackend backend) => Device = backend;

        public IAudioBackend Device { get; }

        internal void Update() => Device.Update();
    }
}
