using System;
using Engine;
using Game.GamePlay.BowUpgradesGame.Data;
using Game.GamePlay.BowUpgradesGame.Spawners;

namespace Game.BowUpgradesGame.Data
{
    /// <summary>One kind of target a bow level may hold: its weight, the values its spawners get and their template.</summary>
    [Serializable]
    public sealed class BowSpawnTargetData
    {
        public string _itemId = string.Empty;
        public float _dropChance;
        public float _rotatableChance = 100f;
        public int _maxHP = 1;
        public Vector2Int _multiplierRange = new(3, 10);
        public Template<BowTargetSpawner>? spawnerPrefab;

        public string ItemId => _itemId;
        public float DropChance => _dropChance;

        public BowGameUpgradeItemType ItemType => Prefab.Authored.ItemType;

        /// <summary>The template image's rect in its own rect transform's space.</summary>
        public Rect Rect => Prefab.Authored.RectTransform.rect;

        private Template<BowTargetSpawner> Prefab =>
            spawnerPrefab ?? throw new InvalidOperationException($"The spawn target '{_itemId}' has no spawner template.");

        /// <summary>
        /// A new spawner under <paramref name="parent"/> with this row's hit points and freshly drawn emitter and
        /// multiplier values. The values go on the copy: the template stays as authored.
        /// </summary>
        public BowTargetSpawner Instantiate(Transform parent)
        {
            bool isStatic = GameRandom.Range(0f, 100f) >= _rotatableChance;
            int multiplier = GameRandom.Range(_multiplierRange.x, _multiplierRange.y);
            BowTargetSpawner spawner = Prefab.Instantiate(parent);
            spawner.MaxHP = _maxHP;
            spawner.IsStaticBoosterEmitter = isStatic;
            spawner.MultiplierCount = multiplier;
            return spawner;
        }
    }
}
