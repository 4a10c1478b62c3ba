/*
 * Polls keys and the wheel once per frame and turns them into calls on a layouter: adding,
 * removing and scrolling. Subclasses supply the add and insert actions and create the items. The
 * screen owns the item objects it lists in m_allItems, while the layouter keeps its own list,
 * whose order may differ. Removal therefore has two steps: the layouter lets go of the item, then
 * the screen forgets and destroys it.
 */
using System.Collections.Generic;
using Engine;
using Engine.UI;
using QModules.BetterScrollRect;
using QModules.BetterScrollRect.Animation;

namespace ScrollSamples
{
    /// <summary>A sample screen with a scroll layout that keys and the mouse wheel drive.</summary>
    public abstract class AControlScreen : AScreen
    {
        public AScrollRectLayouter? m_layouter;
        public ScrollRect? m_scrollRect;
        /// <summary>
        /// The items this screen created, and the ones it has to destroy. Its order is that of
        /// creation, not necessarily that of the layout.
        /// </summary>
        protected readonly List<ScrollLayoutItem> m_allItems = new();

        public IReadOnlyList<ScrollLayoutItem> items => m_allItems;

        /// <summary>
        /// For code that runs only once m_layouter has been assigned; the assertion checks nothing
        /// at run time.
        /// </summary>
        protected AScrollRectLayouter layouter => m_layouter!;

        public abstract void Add1ExtraItem();
        public abstract void Add10ExtraItem();
        public abstract void Insert1ExtraItem();
        public abstract void Insert10ExtraItem();

        protected override void Update()
        {
            if (m_layouter == null) return;
            if (Input.GetKeyDown(KeyCode.Q)) Add1ExtraItem();
            if (Input.GetKeyDown(KeyCode.W)) Insert1ExtraItem();
            if (Input.GetKeyDown(KeyCode.A)) Add10ExtraItem();
            if (Input.GetKeyDown(KeyCode.S)) Insert10ExtraItem();
            if (Input.GetKeyDown(KeyCode.E) && m_allItems.Count > 0)
            {
                ScrollLayoutItem first = m_allItems[0];
                // The object is destroyed only if the layouter reports that it removed the item;
                // on false both lists keep it.
                if (m_layouter.RemoveItem(first)) Drop(first);
            }
            if (Input.GetKeyDown(KeyCode.R) && m_allItems.Count > 0) RemoveFirstOfLayout();
            if (Input.GetKeyDown(KeyCode.T)) RemoveAllItems();
            if (Input.GetKeyDown(KeyCode.Z)) m_layouter.ScrollToPercent(0f, 1f, Ease.OutQuad);
            if (Input.GetKeyDown(KeyCode.X)) m_layouter.ScrollToPercent(0.5f, 1f, Ease.OutQuad);
            if (Input.GetKeyDown(KeyCode.C)) m_layouter.ScrollToPercent(1f, 1f, Ease.OutQuad);
            float wheel = Input.mouseScrollDelta.y;
            // Duration 0 makes each wheel step jump at once, whereas the O and P keys animate the
            // same moves over one second. A frame without wheel movement scrolls nowhere.
            if (wheel > 0f) m_layouter.ScrollToPreviousItem(0f, Ease.OutQuad);
            else if (wheel < 0f) m_layouter.ScrollToNextItem(0f, Ease.OutQuad);
            if (Input.GetKeyDown(KeyCode.V)) m_layouter.ScrollToItemIndex(0, 1f, Ease.OutQuad);
            // Integer division: 5 items give index 2, and an empty list gives 0.
            if (Input.GetKeyDown(KeyCode.B)) m_layouter.ScrollToItemIndex(m_allItems.Count / 2, 1f, Ease.OutQuad);
            if (Input.GetKeyDown(KeyCode.N)) m_layouter.ScrollToItemIndex(m_allItems.Count - 1, 1f, Ease.OutQuad);
            if (Input.GetKeyDown(KeyCode.O)) m_layouter.ScrollToPreviousItem(1f, Ease.OutExpo);
            if (Input.GetKeyDown(KeyCode.P)) m_layouter.ScrollToNextItem(1f, Ease.OutExpo);
        }

        /// <summary>
        /// The layout's first item, which after inserts is not the screen's first: the one the layouter lets go of is
        /// the one destroyed, so no destroyed object stays in the layout.
        /// </summary>
        private void RemoveFirstOfLayout()
        {
            if (m_layouter!.allItems.Count == 0) return;
            ScrollLayoutItem first = m_layouter.allItems[0];
            if (m_layouter.RemoveItemAt(0)) Drop(first);
        }

        /// <summary>Forgets and destroys an item the screen made; one it did not make is not its to destroy.</summary>
        private void Drop(ScrollLayoutItem item)
        {
            if (m_allItems.Remove(item)) Destroy(item.gameObject);
        }

        protected void RemoveAllItems()
        {
            if (m_allItems.Count == 0) return;
            // The layouter is emptied while the items still exist, and only then are they
            // destroyed.
            layouter.RemoveAll();
            DestroyAllItems();
        }

        protected void DestroyAllItems()
        {
            // Only destroys and forgets; it does not tell the layouter, so the caller has to empty
            // that itself.
            for (int i = 0; i < m_allItems.Count; i++) Destroy(m_allItems[i].gameObject);
            m_allItems.Clear();
        }
    }
}
