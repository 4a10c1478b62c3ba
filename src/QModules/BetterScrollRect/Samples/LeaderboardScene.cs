/*
 * Generates a ranked list of players once and shows it as rows in the layout. Awake fills and
 * sorts the dataset; each Show creates a fresh row per player and each Hide destroys them, so
 * nothing but the data outlives a closed screen. Reopening therefore shows the same ranking with
 * new objects.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.UI;
using QModules.BetterScrollRect;

namespace ScrollSamples
{
    /// <summary>A leaderboard of 300 generated players, highest points first, in rows of two heights.</summary>
    public sealed class LeaderboardScene : AControlScreen
    {
        public const int PlayerCount = 300;

        public Button? m_closeButton;
        public Template<LeaderboardItem>? m_normalItem;
        public Template<LeaderboardItem>? m_smallItem;
        public List<LeaderboardItem.ItemData> dataset = new(PlayerCount);
        /// <summary>
        /// Filled anew by each Show and passed on as one batch, while m_allItems records what has
        /// to be destroyed later.
        /// </summary>
        private readonly List<ScrollLayoutItem> m_batch = new(PlayerCount);

        protected override void Awake()
        {
            m_closeButton?.onClick.AddListener(RaiseCloseCommand);
            // Ends when the list is full, at the 300 it was created with; since it stops there, no
            // Add enlarges the capacity. The counter only numbers the names.
            for (int i = 0; dataset.Count < dataset.Capacity; i++)
            {
                dataset.Add(new LeaderboardItem.ItemData
                {
                    playerPoints = GameRandom.Range(10, 10000),
                    playerName = "Player_" + i,
                    isSmall = GameRandom.value > 0.5f,
                });
            }
            // Comparing b with a puts the highest points first. The sort is not stable, so players
            // with equal points may come in either order.
            dataset.Sort(static (a, b) => b.playerPoints.CompareTo(a.playerPoints));
        }

        public override void Show()
        {
            base.Show();
            m_batch.Clear();
            for (int i = 0; i < dataset.Count; i++)
            {
                LeaderboardItem.ItemData player = dataset[i];
                Template<LeaderboardItem> template = (player.isSmall ? m_smallItem : m_normalItem)!;
                LeaderboardItem row = template.Instantiate(transform);
                row.SetInfo(i, player);
                ScrollLayoutItem item = row.GetComponent<ScrollLayoutItem>()!;
                m_allItems.Add(item);
                m_batch.Add(item);
            }
            layouter.AddItem(m_batch);
        }

        /// <summary>
        /// GameController.Start also calls this before the first Show, so it has to work with no
        /// rows present.
        /// </summary>
        public override void Hide()
        {
            base.Hide();
            DestroyAllItems();
            m_layouter?.RemoveAll();
        }

        public override void Add1ExtraItem() => throw new NotImplementedException();
        public override void Add10ExtraItem() => throw new NotImplementedException();
        public override void Insert1ExtraItem() => throw new NotImplementedException();
        public override void Insert10ExtraItem() => throw new NotImplementedException();
    }
}
