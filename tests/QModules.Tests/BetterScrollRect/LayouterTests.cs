/*
 * Checks how the scroll layouters place, cull, focus and scroll their items, and how the alpha and
 * scale effectors react to the distance each item is told. A typical test gets a layouter from
 * Layouter, with its settings applied before it holds any item, builds items with Items and passes
 * them to AddItem. Positions, content size, visibility and focus can be read straight after that,
 * with no frame run. A test that moves the content by hand calls ApplyCullingAndReportDistance
 * itself, and animated scrolls need frames from m_ui.Host. xUnit creates a new instance for each
 * test case, so cases share no canvas, and Dispose releases it.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.UI;
using QModules.BetterScrollRect;
using QModules.BetterScrollRect.Animation;
using QModules.Tests.Support;
using Xunit;

namespace QModules.Tests.BetterScrollRect
{
    public sealed class LayouterTests : IDisposable
    {
        // 1080x1920: one canvas unit is one pixel.
        private readonly TestUI m_ui = new(1080, 1920);

        public void Dispose() => m_ui.Dispose();

        /// <summary>
        /// Builds a scroll view of the given size on the test canvas and puts a layouter of type T
        /// on the same object. The setup callback runs after the component is added but before the
        /// caller adds items, so the first layout pass in AddItem already sees the chosen spacing,
        /// padding, alignment and focus mode.
        /// </summary>
        private T Layouter<T>(Vector2 viewport, bool vertical, Action<T>? setup = null) where T : AScrollRectLayouter, new()
        {
            ScrollRect scroll = UIFactory.CreateScrollView("Scroll", m_ui.Canvas.transform, vertical);
            scroll.rectTransform.sizeDelta = viewport;
            T layouter = scroll.gameObject.AddComponent<T>();
            setup?.Invoke(layouter);
            return layouter;
        }

        /// <summary>
        /// Makes a free item on the canvas, outside any layouter; it is laid out once a test passes
        /// it to AddItem or InsertItem.
        /// </summary>
        private ScrollLayoutItem Item(Vector2 size, string name = "Item")
        {
            RectTransform rt = m_ui.Rect(name, size);
            return rt.gameObject.AddComponent<ScrollLayoutItem>();
        }

        private List<ScrollLayoutItem> Items(int count, Vector2 size)
        {
            var list = new List<ScrollLayoutItem>();
            for (int i = 0; i < count; i++) list.Add(Item(size, "Item" + i));
            return list;
        }

        /// <summary>
        /// Works in a viewport 500 wide and 300 high with the default spacing, which shows up as a
        /// gap of 10 between columns. Compact mode fills a column while items fit: 3 * 100 = 300 is
        /// an exact fit, so a fourth item opens a column at x = 110 and the content becomes 100 +
        /// 10 + 100 = 210 wide. Without compact mode each item has its own column, and alignment
        /// sets y: the spare height is 300 - 100 = 200, so Middle gives -100 and Bottom gives -200.
        /// </summary>
        [Theory]
        [InlineData("compact: an exact fit shares the column", true, EHorizontalContentAlignment.Top, 3, 100f, new[] { 0f, -100f, -200f }, new[] { 0f, 0f, 0f }, 100f)]
        [InlineData("compact: a fourth item starts a column", true, EHorizontalContentAlignment.Top, 4, 100f, new[] { 0f, -100f, -200f, 0f }, new[] { 0f, 0f, 0f, 110f }, 210f)]
        [InlineData("one per column, centred", false, EHorizontalContentAlignment.Middle, 3, 100f, new[] { -100f, -100f, -100f }, new[] { 0f, 110f, 220f }, 320f)]
        [InlineData("one per column, at the bottom", false, EHorizontalContentAlignment.Bottom, 2, 100f, new[] { -200f, -200f }, new[] { 0f, 110f }, 210f)]
        public void Horizontal_layouts_place_items_in_columns(string name, bool compact, EHorizontalContentAlignment alignment, int count, float size,
            float[] ys, float[] xs, float contentWidth)
        {
            // The label serves the test report; no check depends on it.
            _ = name;
            HorizontalScrollRectLayouter l = Layouter<HorizontalScrollRectLayouter>(new Vector2(500f, 300f), false, h =>
            {
                h.m_compactMode = compact;
                h.m_contentAlignment = alignment;
            });
            List<ScrollLayoutItem> items = Items(count, new Vector2(100f, size));
            l.AddItem(items);
            for (int i = 0; i < count; i++)
            {
                Assert.Equal(xs[i], items[i].GetPosition().x, 3);
                Assert.Equal(ys[i], items[i].GetPosition().y, 3);
            }
            Assert.Equal(contentWidth, l.scrollRectContent.sizeDelta.x, 3);
        }

        [Fact]
        public void A_vertical_layout_stacks_rows_and_sizes_its_content()
        {
            VerticalScrollRectLayouter l = Layouter<VerticalScrollRectLayouter>(new Vector2(400f, 500f), true, v =>
            {
                v.m_padding = new Padding(10, 10, 20, 30);
                v.m_spacing = new Vector2(0f, 5f);
            });
            List<ScrollLayoutItem> items = Items(4, new Vector2(380f, 100f));
            l.AddItem(items);
            // The padding values act here as 10 at the left, 20 at the top and 30 at the bottom. y
            // grows upwards, so rows go negative: the second item is at -(20 + 100 + 5) = -125,
            // and the content height comes to 465. Spacing counts between rows, so four rows have
            // three gaps.
            Assert.Equal(new Vector2(10f, -20f), items[0].GetPosition());
            Assert.Equal(new Vector2(10f, -125f), items[1].GetPosition());
            Assert.Equal(20f + 4 * 100f + 3 * 5f + 30f, l.scrollRectContent.sizeDelta.y, 3);
        }

        [Fact]
        public void Items_outside_the_viewport_are_hidden_and_an_edge_touch_counts_as_outside()
        {
            HorizontalScrollRectLayouter l = Layouter<HorizontalScrollRectLayouter>(new Vector2(500f, 300f), false, h => h.m_spacing = Vector2.zero);
            List<ScrollLayoutItem> items = Items(8, new Vector2(100f, 300f));
            l.AddItem(items);
            // Items 0..4 fill the viewport exactly; item 5 starts on its right edge.
            Assert.True(items[4].IsVisible());
            // Item 5 starts at x = 5 * 100 = 500, which equals the viewport's right edge. Touching
            // without overlap counts as hidden, and hiding works through the canvas group's alpha.
            Assert.False(items[5].IsVisible());
            Assert.Equal(0f, items[5].m_canvasGroup!.alpha);
            // Half a unit to the left puts the start of item 5 at 499.5, the smallest kind of
            // overlap. No frame runs here, so culling is asked for directly.
            l.scrollRectContent.anchoredPosition = new Vector2(-0.5f, 0f);
            l.ApplyCullingAndReportDistance();
            Assert.True(items[5].IsVisible());
            Assert.Equal(1f, items[5].m_canvasGroup!.alpha);
        }

        [Fact]
        public void Distances_run_from_0_at_the_centre_to_1_at_the_edge()
        {
            HorizontalScrollRectLayouter l = Layouter<HorizontalScrollRectLayouter>(new Vector2(500f, 300f), false, h => h.m_spacing = Vector2.zero);
            List<ScrollLayoutItem> items = Items(5, new Vector2(100f, 300f));
            var seen = new float[5];
            for (int i = 0; i < 5; i++)
            {
                // A for loop has one variable for all its rounds, so each listener needs its own
                // copy. Capturing i would make them all use 5, which is outside the array.
                int k = i;
                items[i].OnUpdateDistanceToCenter.AddListener(d => seen[k] = d);
            }
            // The listeners are already attached because AddItem itself reports the distances that
            // are checked below.
            l.AddItem(items);
            Assert.Equal(0f, seen[2], 4);
            // The distance is the viewport centre minus the item centre, divided by half the
            // viewport. Item 0 has its centre at 50, so (250 - 50) / 250 = 0.8; item 4 has it at
            // 450, which gives -0.8. Items left of the centre are therefore positive.
            Assert.Equal(0.8f, seen[0], 4);
            Assert.Equal(-0.8f, seen[4], 4);
        }

        [Fact]
        public void Scrolling_to_an_index_beyond_the_end_centres_the_last_item_and_focuses_it()
        {
            HorizontalScrollRectLayouter l = Layouter<HorizontalScrollRectLayouter>(new Vector2(500f, 300f), false);
            List<ScrollLayoutItem> items = Items(20, new Vector2(100f, 300f));
            l.AddItem(items);
            Assert.Same(items[0], l.currentFocus);
            // Index 99 is held to the last item, 19. A duration of 0 applies the move at once, so
            // the position can be checked without running frames.
            l.ScrollToItemIndex(99, 0f, Ease.OutQuad);
            Assert.Same(items[19], l.currentFocus);
            // Twenty items and nineteen gaps make 20 * 100 + 19 * 10 = 2190, so the content stops
            // at -(2190 - 500) = -1690. The last item ends flush with the right edge instead of in
            // the middle, yet it takes the focus.
            float contentWidth = l.scrollRectContent.sizeDelta.x;
            Assert.Equal(-(contentWidth - 500f), l.scrollRectContent.anchoredPosition.x, 2);
            // Already within a unit of the target: nothing moves, the focus still changes.
            l.ScrollToItemIndex(18, 0f, Ease.OutQuad);
            // Centring item 18 would need 18 * 110 + 50 - 250 = 1780, beyond the 1690 that can be
            // scrolled, so items 18 and 19 share one resting position.
            Vector2 at = l.scrollRectContent.anchoredPosition;
            l.ScrollToItemIndex(19, 0f, Ease.OutQuad);
            Assert.Equal(at, l.scrollRectContent.anchoredPosition);
            Assert.Same(items[19], l.currentFocus);
        }

        [Fact]
        public void Scrolling_when_everything_fits_keeps_the_content_in_place()
        {
            HorizontalScrollRectLayouter l = Layouter<HorizontalScrollRectLayouter>(new Vector2(500f, 300f), false, h => h.m_spacing = Vector2.zero);
            l.AddItem(Items(5, new Vector2(100f, 300f)));
            // Five items of 100 fill the viewport of 500 exactly, which leaves a scroll range of
            // zero. Centring item 4 would need an offset of -200, but the content has to stay at
            // 0, also while the animation's frames run.
            l.ScrollToItemIndex(4, 0.5f, Ease.OutQuad);
            m_ui.Host.RunFrames(40);
            Assert.Equal(0f, l.scrollRectContent.anchoredPosition.x);
        }

        [Fact]
        public void An_animated_scroll_snaps_and_focuses_the_central_item_when_it_ends()
        {
            HorizontalScrollRectLayouter l = Layouter<HorizontalScrollRectLayouter>(new Vector2(500f, 300f), false, h =>
            {
                h.m_snapOnCentralItem = ESnapOption.ON_STOP;
                h.m_spacing = Vector2.zero;
            });
            List<ScrollLayoutItem> items = Items(20, new Vector2(100f, 300f));
            l.AddItem(items);
            m_ui.Host.Step();
            // The range is 20 * 100 - 500 = 1500, so half of it puts x = 1000 of the content in
            // the middle of the viewport. That is the border between items 9 and 10, where neither
            // is centred, so the final check can pass only if the snap moves the content by
            // another 50.
            l.ScrollToPercent(0.5f, 0.5f, Ease.OutQuad);
            m_ui.Host.RunFrames(40);
            Assert.False(l.currentFocus == items[0]);
            ScrollLayoutItem focus = l.currentFocus!;
            Vector2 size = focus.GetSize();
            // Adding the content offset turns the item's centre into viewport coordinates, where
            // the middle is 500 / 2 = 250. Comparing at 0 decimals leaves room for a small rest
            // from the animation.
            float centre = l.scrollRectContent.anchoredPosition.x + focus.GetPosition().x + size.x * 0.5f;
            Assert.Equal(250f, centre, 0);
        }

        [Fact]
        public void A_tiny_percentage_move_stops_scrolling_but_moves_nothing()
        {
            HorizontalScrollRectLayouter l = Layouter<HorizontalScrollRectLayouter>(new Vector2(500f, 300f), false);
            l.AddItem(Items(20, new Vector2(100f, 300f)));
            // The scroll range is 2190 - 500 = 1690, so this asks for a move of 0.845, less than
            // one unit. The position is left alone, but the deceleration rate still drops to 0,
            // which ends any running inertia.
            l.ScrollToPercent(0.0005f, 0f, Ease.OutQuad);
            Assert.Equal(0f, l.scrollRectContent.anchoredPosition.x);
            Assert.Equal(0f, l.scrollRect!.decelerationRate);
        }

        [Fact]
        public void Focus_follows_inserts_and_leaves_a_removed_item()
        {
            HorizontalScrollRectLayouter l = Layouter<HorizontalScrollRectLayouter>(new Vector2(500f, 300f), false, h => h.m_spacing = Vector2.zero);
            List<ScrollLayoutItem> items = Items(5, new Vector2(100f, 300f));
            l.AddItem(items);
            ScrollLayoutItem inserted = Item(new Vector2(100f, 300f), "Inserted");
            // An index past the end appends: with five items, 99 becomes 5. The newcomer must not
            // take the focus from item 0.
            l.InsertItem(99, inserted);
            Assert.Same(inserted, l.allItems[5]);
            Assert.False(inserted.isFocus);
            Assert.Same(items[0], l.currentFocus);

            Assert.True(l.RemoveItem(items[0]));
            Assert.False(items[0].isFocus);
            // Removing the focused item must clear its own flag and pass the focus to one that
            // remains. Which one gets it is left open here.
            Assert.NotSame(items[0], l.currentFocus);
            Assert.NotNull(l.currentFocus);
            Assert.True(l.currentFocus!.isFocus);
            // Five items remain, at indices 0 to 4, so 7 is refused with false instead of an
            // exception.
            Assert.False(l.RemoveItemAt(7));
            l.RemoveAll();
            Assert.Null(l.currentFocus);
            Assert.Empty(l.allItems);
        }

        [Fact]
        public void With_focus_never_nothing_is_ever_focused()
        {
            HorizontalScrollRectLayouter l = Layouter<HorizontalScrollRectLayouter>(new Vector2(500f, 300f), false, h => h.m_focusMode = EFocusOption.NEVER);
            List<ScrollLayoutItem> items = Items(3, new Vector2(100f, 300f));
            l.AddItem(items);
            // An explicit scroll gives focus in the other modes, so it is tried here as well as
            // the plain AddItem.
            l.ScrollToItemIndex(2, 0f, Ease.OutQuad);
            Assert.Null(l.currentFocus);
            Assert.All(items, i => Assert.False(i.isFocus));
        }

        [Fact]
        public void Equal_distances_make_the_earlier_item_central()
        {
            HorizontalScrollRectLayouter l = Layouter<HorizontalScrollRectLayouter>(new Vector2(400f, 300f), false, h => h.m_spacing = Vector2.zero);
            l.AddItem(Items(4, new Vector2(100f, 300f)));
            // The viewport centre is 200 and the item centres are 50, 150, 250 and 350. Items 1
            // and 2 are both 50 away, and the lower index wins.
            Assert.True(l.GetIndexOfCentralItem(out int index));
            Assert.Equal(1, index);
        }

        /// <summary>
        /// Distances are divided by half the viewport, so a viewport of size 0 would give infinity,
        /// or NaN where the item lies exactly on the centre. The layouter has to report a finite
        /// value of magnitude 1 or more instead, which the effectors treat as at or past the edge.
        /// </summary>
        [Theory]
        [InlineData("horizontal, no size at all", false, 0f, 0f, 100f)]
        [InlineData("horizontal, no width, an item of no width on its centre (0 / 0)", false, 0f, 300f, 0f)]
        [InlineData("vertical, no height", true, 400f, 0f, 100f)]
        public void A_viewport_without_size_reports_finite_distances_and_the_effectors_stay_numbers(string name, bool vertical, float width, float height,
            float itemSide)
        {
            AScrollRectLayouter l = vertical
                ? Layouter<VerticalScrollRectLayouter>(new Vector2(width, height), true)
                : Layouter<HorizontalScrollRectLayouter>(new Vector2(width, height), false);
            List<ScrollLayoutItem> items = Items(3, new Vector2(itemSide, itemSide));
            var seen = new List<float>();
            foreach (ScrollLayoutItem item in items)
            {
                item.gameObject.AddComponent<AlphaEffector>();
                item.gameObject.AddComponent<ScaleEffector>();
                item.OnUpdateDistanceToCenter.AddListener(seen.Add);
                item.OnUpdateDistanceToCenter.AddListener(item.GetComponent<AlphaEffector>()!.UpdateDistance);
                item.OnUpdateDistanceToCenter.AddListener(item.GetComponent<ScaleEffector>()!.UpdateDistance);
            }
            l.AddItem(items);
            // With the content at 0, an item of no width at x = 0 sits exactly on the centre of a
            // viewport of no width, which is the 0 / 0 case.
            l.scrollRectContent.anchoredPosition = Vector2.zero;
            l.ApplyCullingAndReportDistance();
            Assert.NotEmpty(seen);
            Assert.All(seen, d => Assert.True(float.IsFinite(d) && MathF.Abs(d) >= 1f, $"{name}: distance {d}"));
            foreach (ScrollLayoutItem item in items)
            {
                Vector3 scale = item.transform.localScale;
                Assert.True(float.IsFinite(scale.x) && float.IsFinite(scale.y), $"{name}: scale {scale}");
                // 0.7 is the scale at a distance of 1 or beyond, on either side.
                Assert.Equal(0.7f, scale.x, 4);
                Assert.False(float.IsNaN(item.m_canvasGroup!.alpha), name);
            }
        }

        [Fact]
        public void Effectors_turn_the_distance_into_alpha_and_scale()
        {
            ScrollLayoutItem item = Item(new Vector2(100f, 100f));
            AlphaEffector alpha = item.gameObject.AddComponent<AlphaEffector>();
            ScaleEffector scale = item.gameObject.AddComponent<ScaleEffector>();
            alpha.UpdateDistance(0.5f);
            // A distance past the edge, and negative, must not shrink the item below 0.7: sign and
            // excess are both ignored.
            scale.UpdateDistance(-2f);
            Assert.Equal(0.7f, item.m_canvasGroup!.alpha, 4);
            Assert.Equal(0.7f, item.transform.localScale.x, 4);
        }
    }
}
