/*
 * Fills a content area with randomly placed bow targets. Generate removes the previous layout,
 * measures the area and the bow, then handles one spot at a time: TryDrawSpot looks for a free
 * position, and CreateSpawner picks a kind from the drop table and places it there. The accepted
 * positions and the created spawners are kept in two lists that every run starts by emptying. The
 * booster quota is passed by reference, so it runs down over the whole level.
 */
using System.Collections.Generic;
using Engine;
using Engine.UI;
using Game.BowUpgradesGame.Data;
using Game.GamePlay.BowUpgradesGame.Data;
using Game.GamePlay.BowUpgradesGame.Spawners;
using Game.LootDropSystem;

namespace Game.BowUpgradesGame
{
    /// <summary>
    /// Lays out a bow level: up to <see cref="BowLevelGeneratorConfig.MaxCount"/> spawners at random spots of the
    /// content area above the bow's strip, at least one spot width apart, their kinds drawn from the weighted table
    /// with a per-level cap on emitter boosters.
    /// </summary>
    public sealed class BowLevelGenerator : Behaviour
    {
        /// <summary>Candidates drawn for one spot before it is given up.</summary>
        public const int CandidatesPerSpot = 50;

        public BowLevelGeneratorConfig? _config;
        public BowTargetSpawner? _bowSpawner;
        public RectTransform? _canvasRectTransform;
        public RectTransform? _content;
        public Canvas? _canvas;
        private readonly List<BowTargetSpawner> _generatedSpawners = new();
        private readonly List<Vector2> _positions = new(CandidatesPerSpot);

        public IReadOnlyList<BowTargetSpawner> GeneratedSpawners => _generatedSpawners;

        protected override void Awake()
        {
            _canvas ??= GetComponent<Canvas>();
            _canvasRectTransform ??= transform as RectTransform;
        }

        public void Generate()
        {
            _canvasRectTransform ??= transform as RectTransform;
            ClearGenerated();
            // The old layout is already gone here, so a missing configuration or content area
            // throws and leaves the level empty.
            BowLevelGeneratorConfig config = _config ?? throw new System.InvalidOperationException("BowLevelGenerator has no configuration.");
            RectTransform content = _content ?? throw new System.InvalidOperationException("BowLevelGenerator has no content area.");
            Rect area = content.rect;
            float w = area.width, h = area.height;
            int quota = GameRandom.Range(config.MultiplierBoostersCountRange.x, config.MultiplierBoostersCountRange.y);
            GenericLootDropTable<GenericLootDropItem> table = config.GetOrCreateDropTable(true);
            table.ValidateTable();
            Rect m = config.GetMaxRect();
            // Squared once to compare with sqrMagnitude without a root; only the spot's width
            // counts, not its height.
            float minDistanceSqr = m.width * m.width;
            // Without a bow spawner both values are 0 and targets may use the area down to its
            // bottom edge.
            float bowH = _bowSpawner != null ? _bowSpawner.RectTransform.sizeDelta.y : 0f;
            float bowY = _bowSpawner != null ? _bowSpawner.RectTransform.anchoredPosition.y : 0f;
            _positions.Clear();
            for (int spot = 0; spot < config.MaxCount; spot++)
            {
                // A spot without a valid position is skipped, not retried, so a crowded area ends
                // up with fewer than MaxCount spawners.
                if (!TryDrawSpot(m, w, h, bowH + bowY, minDistanceSqr, out Vector2 position)) continue;
                _positions.Add(position);
                CreateSpawner(config, table, position, ref quota);
            }
        }

        public void ClearGenerated()
        {
            foreach (BowTargetSpawner spawner in _generatedSpawners)
            {
                // A spawner may have been destroyed elsewhere since it was generated.
                if (spawner.Exists()) Destroy(spawner.gameObject);
            }
            _generatedSpawners.Clear();
        }

        // The first valid of 49 candidates; a 50th is drawn and dropped when none was.
        private bool TryDrawSpot(Rect m, float w, float h, float bowTop, float minDistanceSqr, out Vector2 position)
        {
            for (int i = 0; i < CandidatesPerSpot; i++)
            {
                float x = GameRandom.Range(m.width / 2f - w / 2f, w / 2f - m.width / 2f);
                // Measured from the area's centre, with half a spot kept free at each end: height
                // 1000, spot height 100 and bowTop 200 give -250 to 450.
                float y = GameRandom.Range(bowTop + m.height / 2f - h / 2f, h / 2f - m.height / 2f);
                position = new Vector2(x, y);
                if (i < CandidatesPerSpot - 1 && IsFarFromPlaced(position, minDistanceSqr)) return true;
            }
            position = default;
            return false;
        }

        private bool IsFarFromPlaced(Vector2 candidate, float minDistanceSqr)
        {
            foreach (Vector2 placed in _positions)
            {
                // Exactly one width apart is accepted: for width 100, an offset of (60, 80) gives
                // 10000, which is not less than 10000.
                if ((placed - candidate).sqrMagnitude < minDistanceSqr) return false;
            }
            return true;
        }

        private void CreateSpawner(BowLevelGeneratorConfig config, GenericLootDropTable<GenericLootDropItem> table, Vector2 position, ref int quota)
        {
            GenericLootDropItem item = table.PickLootDropItem();
            BowSpawnTargetData data = config.GetData(item.lootItemId)
                ?? throw new System.InvalidOperationException($"No spawn target has the id '{item.lootItemId}'.");
            if (data.ItemType == BowGameUpgradeItemType.BowArrowEmitterMultiplier)
            {
                quota--;
                // With a quota of 2, the first booster leaves 1 and the second leaves 0, which
                // sets the booster's weight to 0 before the table is validated again for later
                // picks.
                if (quota <= 0)
                {
                    item.probabilityWeight = 0f;
                    table.ValidateTable();
                }
            }
            // Generate has already thrown if the content area is null.
            BowTargetSpawner spawner = data.Instantiate(_content!);
            spawner.canvas = _canvas;
            spawner.RectTransform.anchoredPosition = position;
            _generatedSpawners.Add(spawner);
        }
    }
}
