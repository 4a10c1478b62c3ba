using System.Collections.Generic;
using System.Runtime.Serialization;
using Engine;

namespace Game.Audio
{
    /// <summary>The game's clips by name, with their start volumes and loop flags. The first entry of a name wins.</summary>
    public sealed class AudioClipsRepository : DataAsset
    {
        public List<MusicData> _musicPlayList = new();
        public List<SfxData> _sounds = new();

        private readonly Dictionary<MusicNames, MusicData> _musicDict = new();
        private readonly Dictionary<SfxNames, SfxData> _sfxDict = new();

        public MusicData? GetMusicData(MusicNames audioName) => _musicDict.TryGetValue(audioName, out MusicData? d) ? d : null;

        public SfxData? GetSfxData(SfxNames audioName) => _sfxDict.TryGetValue(audioName, out SfxData? d) ? d : null;

        /// <summary>Rebuilds the lookups from the lists; run whenever the lists have been (re)loaded.</summary>
        public void OnAfterDeserialize()
        {
            _musicDict.Clear();
            foreach (MusicData m in _musicPlayList) _musicDict.TryAdd(m.Name, m);
            _sfxDict.Clear();
            foreach (SfxData s in _sounds) _sfxDict.TryAdd(s.Name, s);
        }

        [OnDeserialized]
        private void OnDeserialized(StreamingContext context) => OnAfterDeserialize();
    }
}
