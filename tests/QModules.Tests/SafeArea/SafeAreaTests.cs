/*
 * Checks how a container turns the screen's safe area into insets, when a canvas change is
 * reported, and the static helpers behind names, offsets and line clipping. The tests share one
 * pattern: set the safe area on the test host, build a container through the Container helper,
 * which steps one frame, and read its offsets. The safe area has to be set before the container is
 * built, or be followed by SetDirty and another step. Every test gets its own test UI, because
 * xUnit creates a new instance of the class per test and disposes it afterwards.
 */
using System;
using Engine;
using Engine.UI;
using QModules.SafeArea;
using QModules.Tests.Support;
using Xunit;

namespace QModules.Tests.SafeArea
{
    public sealed class SafeAreaTests : IDisposable
    {
        // A 1080x1920 screen: the canvas's scale factor is 1, so pixels and canvas units agree.
        private readonly TestUI m_ui = new(1080, 1920);

        public void Dispose() => m_ui.Dispose();

        /// <summary>
        /// Adds the component while its object is inactive, so that setup can fill in the sides and
        /// margins before the container is first enabled. Activating it and stepping one frame then
        /// computes the offsets the tests read.
        /// </summary>
        private SafeAreaContainer Container(Transform? parent = null, Action<SafeAreaContainer>? setup = null)
        {
            RectTransform rt = m_ui.Rect("Safe", Vector2.zero, parent);
            rt.gameObject.SetActive(false);
            SafeAreaContainer c = rt.gameObject.AddComponent<SafeAreaContainer>();
            setup?.Invoke(c);
            rt.gameObject.SetActive(true);
            m_ui.Host.Step();
            return c;
        }

        /// <summary>
        /// The left inset is the larger of the screen inset and the floor of 20, plus the extra 10:
        /// no notch gives 20 + 10 = 30, and 44 pixels give 44 + 10 = 54. For the bars, the bottom
        /// is y = 60 and the top is 1920 - (60 + 1780) = 80. In the last row the rectangle ends at
        /// 1190, past the 1080 screen, and the right inset stays at 0 instead of turning negative.
        /// </summary>
        [Theory]
        [InlineData("no notch, left floor 20 and extra 10", 0f, 0f, 1080f, 1920f, 30f, 0f, 0f, 0f)]
        [InlineData("a 44-pixel left inset", 44f, 0f, 1036f, 1920f, 54f, 0f, 0f, 0f)]
        [InlineData("top and bottom bars", 0f, 60f, 1080f, 1780f, 30f, 0f, 60f, 80f)]
        [InlineData("a rectangle beyond the right edge", -10f, 0f, 1200f, 1920f, 30f, 0f, 0f, 0f)]
        public void Insets_take_the_screen_floors_and_margins(string name, float x, float y, float w, float h, float left, float right, float bottom, float top)
        {
            _ = name;
            m_ui.Host.Context.SafeArea = new Rect(x, y, w, h);
            SafeAreaContainer c = Container(setup: s =>
            {
                s.m_hasLeftSafeArea = true;
                s.m_minLeftMargin = 20f;
                s.m_addLeftMargin = 10f;
                s.m_hasRightSafeArea = true;
                s.m_hasBottomSafeArea = true;
                s.m_hasTopSafeArea = true;
            });
            Assert.Equal(new[] { left, right, bottom, top }, new[] { c.offsets.left, c.offsets.right, c.offsets.bottom, c.offsets.top });
            // The container's lower left corner moves in by the left and bottom insets, so the
            // offsets are applied to the rectangle and not merely computed.
            Assert.Equal(new Vector2(left, bottom), c.rectTransform.offsetMin);
        }

        [Fact]
        public void Disabled_sides_get_no_inset_whatever_their_margins()
        {
            m_ui.Host.Context.SafeArea = new Rect(44f, 0f, 1036f, 1920f);
            // Only the margin is set and the left side stays switched off. Neither the 44-pixel
            // inset nor the floor of 50 may then have an effect.
            SafeAreaContainer c = Container(setup: s => s.m_minLeftMargin = 50f);
            Assert.Equal(0f, c.offsets.left);
        }

        [Fact]
        public void A_scaled_parent_between_scales_the_insets_once()
        {
            m_ui.Host.Context.SafeArea = new Rect(0f, 0f, 1080f, 1820f);
            RectTransform parent = m_ui.Rect("Zoomed", new Vector2(540f, 960f));
            // Applying the parent's scale twice would give 25 instead of 50, and ignoring it would
            // give 100.
            parent.localScale = new Vector3(2f, 2f, 1f);
            SafeAreaContainer c = Container(parent, s => s.m_hasTopSafeArea = true);
            // 100 pixels are 50 units of a parent drawn twice as large.
            Assert.Equal(50f, c.offsets.top, 3);
        }

        [Fact]
        public void A_zero_scale_above_keeps_the_layout_finite()
        {
            m_ui.Host.Context.SafeArea = new Rect(0f, 0f, 1080f, 1820f);
            RectTransform parent = m_ui.Rect("Flat", new Vector2(540f, 960f));
            // Converting pixels into the parent's units divides by its scale, which is zero here.
            // The test asks only for finite numbers, not for a particular inset.
            parent.localScale = new Vector3(0f, 0f, 1f);
            SafeAreaContainer c = Container(parent, s => s.m_hasTopSafeArea = true);
            Assert.True(float.IsFinite(c.offsets.top));
            Assert.True(float.IsFinite(c.rectTransform.offsetMax.y));
        }

        [Fact]
        public void A_new_safe_area_is_followed_after_the_canvas_reports_a_change()
        {
            m_ui.Host.Context.SafeArea = new Rect(0f, 0f, 1080f, 1920f);
            SafeAreaContainer c = Container(setup: s => s.m_hasTopSafeArea = true);
            Assert.Equal(0f, c.offsets.top);
            m_ui.Host.Context.SafeArea = new Rect(0f, 0f, 1080f, 1800f);
            // Marks the container by hand; the new top inset of 1920 - 1800 = 120 is computed in
            // the next frame.
            c.SetDirty();
            m_ui.Host.Step();
            Assert.Equal(120f, c.offsets.top);
            // While enabled, the container registers the transform properties it controls.
            // Disabling it must release them, or they would stay marked as driven.
            Assert.NotEqual(DrivenTransformProperties.None, c.tracker.DrivenOn(c.rectTransform));
            c.enabled = false;
            Assert.Equal(DrivenTransformProperties.None, c.tracker.DrivenOn(c.rectTransform));
        }

        /// <summary>
        /// Size and scale changes are compared with the same threshold of one, so 0.5 units of size
        /// or a scale step of 0.4 go unreported. The first frame is reported although nothing has
        /// changed.
        /// </summary>
        [Theory]
        [InlineData("first frame", 0f, 0f, true)]
        [InlineData("half a unit of size", 0.5f, 0f, false)]
        [InlineData("a whole unit of size", 1f, 0f, true)]
        [InlineData("scale 0.5 to 0.9", 0f, 0.4f, false)]
        public void The_detector_reports_changes_of_a_unit_or_more(string name, float grow, float scaleBy, bool reported)
        {
            RectTransform rt = m_ui.Rect("Detector", new Vector2(100f, 100f));
            rt.gameObject.AddComponent<Canvas>();
            rt.localScale = new Vector3(0.5f, 0.5f, 1f);
            CanvasChangeDetector d = rt.gameObject.AddComponent<CanvasChangeDetector>();
            int changes = 0;
            d.OnChanged += () => changes++;
            // The other rows let the first frame's report pass and clear the counter, so that only
            // the change made below is counted.
            if (name != "first frame")
            {
                m_ui.Host.Step();
                changes = 0;
            }
            rt.sizeDelta += new Vector2(grow, grow);
            rt.localScale += new Vector3(scaleBy, scaleBy, 0f);
            m_ui.Host.Step();
            Assert.Equal(reported ? 1 : 0, changes);
        }

        [Fact]
        public void Names_list_the_sides_and_the_screen_offsets_clamp_only_right_and_top()
        {
            // The first and fourth flags name left and top. Without any side the name is left as
            // it is, with no empty brackets.
            Assert.Equal("Panel (left, top)", Utils.GenerateName("Panel", true, false, false, true));
            Assert.Equal("Panel", Utils.GenerateName("Panel", false, false, false, false));
            // The rectangle ends at 1190 by 1995, beyond the 1080 by 1920 screen. Right and top
            // would be -110 and -75 and are raised to 0, while left and bottom keep their negative
            // values.
            m_ui.Host.Context.SafeArea = new Rect(-10f, -5f, 1200f, 2000f);
            SafeAreaOffsets o = Utils.GetSafeAreaOffsets();
            Assert.Equal((-10f, 0f, -5f, 0f), (o.left, o.right, o.bottom, o.top));
            var a = new Vector2(-100f, 50f);
            var b = new Vector2(200f, 50f);
            // Both points are passed by reference and are cut back to the rectangle: the line from
            // -100 to 200 becomes 0 to 100.
            Assert.True(Utils.LineCollision(new Rect(0f, 0f, 100f, 100f), ref a, ref b));
            Assert.Equal((0f, 100f), (a.x, b.x));
        }
    }
}
