using System;
using Engine;
using Game.LootDropSystem;

namespace Game.BowUpgradesGame.Data
{
    /// <summary>The kinds of target a generated bow level holds, how many spots it tries and its emitter quota.</summary>
    public sealed class BowLevelGeneratorConfig : DataAsset
    {
        public BowSpawnTargetData[] _spawnTargets = Array.Empty<BowSpawnTargetData>();
        public int _maxCount;
        public int _widthCount;
        public int _heightCount;
        public Vector2Int _multiplierBoostersCountRange = new(3, 5);
        private GenericLootDropTable<GenericLootDropItem>? _dropTable;

        public BowLevelGeneratorConfig() => name = "BowLevelGeneratorConfig";

        /// <summary>Makes the generator of each pick of the tables this builds; unset, the table's own (tests seed it).</summary>
        [Newtonsoft.Json.JsonIgnore]
        public Func<Random>? PickRandomSource { get; set; }

        public int MaxCount => _maxCount;
        public int WidthCount => _widthCount;
        public int HeightCount => _heightCount;
        public Vector2Int MultiplierBoostersCountRange => _multiplierBoostersCountRange;

        /// <summary>The loot table of the spawn targets, in array order; built anew when asked or when missing or empty.</summary>
        public GenericLootDropTable<GenericLootDropItem> GetOrCreateDropTable(bool createNew)
        {
            if (createNew || _dropTable == null || _dropTable.lootDropItems.Count == 0)
            {
                _dropTable = new GenericLootDropTable<GenericLootDropItem>();
                if (PickRandomSource != null) _dropTable.RandomSource = PickRandomSource;
                foreach (BowSpawnTargetData target in _spawnTargets)
                    _dropTable.lootDropItems.Add(new GenericLootDropItem(target.DropChance, target.ItemId));
            }
            _dropTable.ValidateTable();
            return _dropTable;
        }

        /// <summary>The template rect with the longest diagonal; the first of equal ones.</summary>
        public Rect GetMaxRect()
        {
            var best = new Rect(0f, 0f, 0f, 0f);
            float bestDiagonal = 0f;
            foreach (BowSpawnTargetData target in _spawnTargets)
            {
                Rect r = target.Rect;
                float d = r.width * r.width + r.height * r.height;
                if (d <= bestDiagonal) continue;
                best = r;
                bestDiagonal = d;
            }
            return best;
        }

        public BowSpawnTargetData? GetData(string? id)
        {
            foreach (BowSpawnTargetData target in _spawnTargets)
            {
                if (string.Equals(target.ItemId, id, StringComparison.Ordinal)) return target;
            }
            return null;
        }
    }
}
