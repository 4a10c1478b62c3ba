using System;
using Engine;

namespace Game.Audio
{
    /// <summary>One music track of the clip repository.</summary>
    [Serializable]
    public sealed class MusicData
    {
        public MusicNames Name;
        public AudioClip? Clip;
        public bool Loop;
        public float StartVolume = 1f;
    }
}
