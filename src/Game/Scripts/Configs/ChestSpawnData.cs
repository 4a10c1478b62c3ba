/*
 * Pairs a chest type with the resource name of its template; the values are read-only to callers
 * once the row is built.
 */
using System;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.Configs
{
    /// <summary>The chest template (a resource name) of one chest type.</summary>
    [Serializable]
    public class ChestSpawnData
    {
        private ChestType _chestType;
        private string _chestPrefabName = string.Empty;

        /// <summary>
        /// A row built this way starts as Default with an empty name until its fields are filled.
        /// </summary>
        public ChestSpawnData()
        {
        }

        public ChestSpawnData(ChestType chestType, string chestPrefabName)
        {
            _chestType = chestType;
            _chestPrefabName = chestPrefabName;
        }

        public ChestType ChestType => _chestType;
        public string ChestPrefabName => _chestPrefabName;
    }
}
