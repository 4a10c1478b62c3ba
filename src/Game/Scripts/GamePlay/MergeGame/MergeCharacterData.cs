using System;

namespace Game.GamePlay.MergeGame
{
    /// <summary>A character a summon can produce, by the id of its view template.</summary>
    [Serializable]
    public sealed class MergeCharacterData
    {
        public int _prefabId;
        public int _startMergeValue = 1;

        public MergeCharacterData()
        {
        }

        public MergeCharacterData(int prefabId) => _prefabId = prefabId;

        public int PrefabId => _prefabId;

        public int StartMergeValue => _startMergeValue;
    }
}
