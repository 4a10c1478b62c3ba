using System;

namespace Game.LootDropSystem
{
    /// <summary>One entry of a weighted loot table: an id and a weight, with the slice the table gives it.</summary>
    [Serializable]
    public class GenericLootDropItem
    {
        public string? lootItemId;
        public float probabilityWeight;
        public float ProbabilityPercent;
        public float ProbabilityRangeFrom;
        public float ProbabilityRangeTo;

        public GenericLootDropItem()
        {
        }

        /// <summary>The weight is kept within [0, 1].</summary>
        public GenericLootDropItem(float weight, string? id)
        {
            lootItemId = id;
            probabilityWeight = weight < 0f ? 0f : weight > 1f ? 1f : weight;
        }
    }
}
