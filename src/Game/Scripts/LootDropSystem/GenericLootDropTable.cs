using System;
using System.Collections.Generic;
using System.Globalization;
using Engine;
using Modules.Utility;

namespace Game.LootDropSystem
{
    /// <summary>
    /// Picks one entry at random with a chance proportional to its weight. The entries lie end to end on a weight
    /// line in list order; <see cref="ValidateTable"/> must run after any weight or the list changed.
    /// </summary>
    [Serializable]
    public class GenericLootDropTable<T> where T : GenericLootDropItem
    {
        public const string NegativeWeightMessage = "You can't have negative weight on an item. Reseting item's weight to 0.";
        public const string NothingPickedMessage =
            "Item couldn't be picked... Be sure that all of your active loot drop tables have assigned at least one item!";

        public List<T> lootDropItems = new();
        private string? _lastDropPercent;
        private Dictionary<T, float>? _cachedWeights;
        public float probabilityTotalWeight;

        /// <summary>
        /// Makes the generator of one pick; by default a fresh one seeded by the runtime, or, when the game runs with
        /// a fixed seed, one seeded from the game's generator, so a seeded run deals the same picks.
        /// </summary>
        [Newtonsoft.Json.JsonIgnore]
        public Func<Random> RandomSource { get; set; } = DefaultRandomSource;

        private static Random DefaultRandomSource() =>
            EngineContext.Current?.Options.RandomSeed != null ? new Random(GameRandom.Range(0, int.MaxValue)) : new Random();

        public string? LastDropPercent => _lastDropPercent;

        public void ValidateTable()
        {
            if (lootDropItems == null || lootDropItems.Count == 0) return;
            float sum = 0f;
            for (int i = 0; i < lootDropItems.Count; i++)
            {
                T item = lootDropItems[i];
                if (item.probabilityWeight < 0f)
                {
                    Debug.Log(NegativeWeightMessage);
                    item.probabilityWeight = 0f;
                }
                // A repaired entry gets an empty slice too: a slice left from an earlier pass would overlap its
                // neighbours and still be picked.
                item.ProbabilityRangeFrom = sum;
                sum += item.probabilityWeight;
                item.ProbabilityRangeTo = sum;
            }
            probabilityTotalWeight = sum;
            for (int i = 0; i < lootDropItems.Count; i++)
            {
                T item = lootDropItems[i];
                item.ProbabilityPercent = sum > 0f ? item.probabilityWeight / sum * 100f : 0f;
            }
        }

        public T PickLootDropItem()
        {
            if (lootDropItems == null || lootDropItems.Count == 0)
                throw new InvalidOperationException("The loot table has no entry to pick.");
            float r = RandomSource().NextRange(0f, 1f);
            float roll = r * probabilityTotalWeight;
            _lastDropPercent = string.Format(CultureInfo.InvariantCulture, "{0}%", MathF.Floor(roll / probabilityTotalWeight * 100f));
            for (int i = 0; i < lootDropItems.Count; i++)
            {
                T item = lootDropItems[i];
                if (roll > item.ProbabilityRangeFrom && roll < item.ProbabilityRangeTo) return item;
            }
            Debug.LogError(NothingPickedMessage);
            return lootDropItems[0];
        }

        public T PickDropItemOnce()
        {
            T item = PickLootDropItem();
            _cachedWeights ??= new Dictionary<T, float>();
            _cachedWeights.TryAdd(item, item.probabilityWeight);
            item.probabilityWeight = 0f;
            ValidateTable();
            return item;
        }

        /// <summary>Gives drawn-once entries their weights back; the caller validates before the next pick.</summary>
        public void RestoreAndClearCachedWeights()
        {
            if (_cachedWeights == null) return;
            foreach (T item in lootDropItems)
            {
                if (_cachedWeights.TryGetValue(item, out float weight)) item.probabilityWeight = weight;
            }
            _cachedWeights.Clear();
        }

        public T GetMinProbabilityItem() => Extreme(lowest: true);

        public T GetMaxProbabilityItem() => Extreme(lowest: false);

        // A strict comparison keeps the earliest of equal weights, as a stable sort would.
        private T Extreme(bool lowest)
        {
            if (lootDropItems == null || lootDropItems.Count == 0)
                throw new InvalidOperationException("The loot table has no entry.");
            T best = lootDropItems[0];
            for (int i = 1; i < lootDropItems.Count; i++)
            {
                T item = lootDropItems[i];
                if (lowest ? item.probabilityWeight < best.probabilityWeight : item.probabilityWeight > best.probabilityWeight) best = item;
            }
            return best;
        }
    }
}
