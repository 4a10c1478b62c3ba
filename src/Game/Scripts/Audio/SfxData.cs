using System;
using Engine;

namespace Game.Audio
{
    /// <summary>One sound effect of the clip repository.</summary>
    [Serializable]
    public sealed class SfxData
    {
        public SfxNames Name;
        public AudioClip? Clip;
        public float StartVolume = 1f;
    }
}
