/*
 * Fills a scroll view with stage cards and lets more be added or inserted while it is open. Awake
 * draws the templates once into data, so the screen shows the same selection each time it opens;
 * Show builds fresh cards from that list, and Hide destroys them and empties the layouter. The
 * four extra-item methods draw on the same data through Create, so Awake has to run first.
 */
using System.Collections.Generic;
using Engine;
using Engine.UI;
using QModules.BetterScrollRect;
using QModules.BetterScrollRect.Animation;

namespace ScrollSamples
{
    /// <summary>A stage selection of 10 cards drawn at random from the templates; it opens on the sixth card.</summary>
    public sealed class StageSelectionScreen : AControlScreen
    {
        public const int StageCount = 10;
        /// <summary>
        /// Equals StageCount, so right after Show it names the place behind the initial cards,
        /// whose indices are 0 to 9.
        /// </summary>
        public const int InsertIndex = 10;

        public Button? m_closeButton;
        public Template<StageItem>[] templates = System.Array.Empty<Template<StageItem>>();
        public List<Template<StageItem>> data = new(StageCount);
        private readonly List<ScrollLayoutItem> m_batch = new(StageCount);

        protected override void Awake()
        {
            m_closeButton?.onClick.AddListener(RaiseCloseCommand);
            // Draws with repetition, so one template can fill several cards; templates must hold
            // at least one entry or the indexing throws.
            for (int i = 0; i < StageCount; i++) data.Add(templates[GameRandom.Range(0, templates.Length)]);
        }

        public override void Show()
        {
            base.Show();
            m_batch.Clear();
            for (int i = 0; i < data.Count; i++) m_batch.Add(Create(data[i]));
            if (m_scrollRect != null) m_scrollRect.normalizedPosition = Vector2.zero;
            layouter.AddItem(m_batch);
            // The index counts from zero, so 5 is the sixth card; the items must be in the
            // layouter before it can scroll to one.
            layouter.ScrollToItemIndex(5, 0f, Ease.OutQuad);
        }

        public override void Hide()
        {
            base.Hide();
            DestroyAllItems();
            m_layouter?.RemoveAll();
        }

        private ScrollLayoutItem Create(Template<StageItem> template)
        {
            ScrollLayoutItem item = template.Instantiate(transform).GetComponent<ScrollLayoutItem>()!;
            m_allItems.Add(item);
            return item;
        }

        public override void Add1ExtraItem() => layouter.AddItem(Create(data[GameRandom.Range(0, data.Count)]));

        public override void Insert1ExtraItem() => layouter.InsertItem(InsertIndex, Create(data[GameRandom.Range(0, data.Count)]));

        public override void Add10ExtraItem() => layouter.AddItem(Batch());

        public override void Insert10ExtraItem() => layouter.InsertItem(InsertIndex, Batch());

        private List<ScrollLayoutItem> Batch()
        {
            // The one list is reused by Show and by each batch, so its contents last only until
            // the next call.
            m_batch.Clear();
            // The modulo wraps round a shorter list: with 4 entries, i = 5 takes entry 1.
            for (int i = 0; i < 10; i++) m_batch.Add(Create(data[i % data.Count]));
            return m_batch;
        }
    }
}
