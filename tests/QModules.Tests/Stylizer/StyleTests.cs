/*
 * Checks styles and stylizers against real polygons and transforms in a headless UI scene. Most
 * tests write to a stylizer's style property, which applies the style at once, and then read the
 * result from the component, the change event or the captured log. The rounding test calls a
 * style's ApplyTo directly, and the scaler test sets a scale without any stylizer. The last test
 * joins stylizer, scalers, feedback and button, so it depends on the order in which they are put
 * together.
 */
using System;
using Engine;
using Engine.UI;
using QModules.Buttons;
using QModules.ProceduralPolygons;
using QModules.Tests.Support;
using QModules.UIGoodies;
using Xunit;
using PolygonRounding = QModules.ProceduralPolygons.RoundingStyle;

namespace QModules.Tests.Stylizer
{
    public sealed class StyleTests : IDisposable
    {
        private readonly TestUI m_ui = new();

        public void Dispose() => m_ui.Dispose();

        [Fact]
        public void Writing_a_style_applies_it_each_time_and_raises_the_change()
        {
            ProceduralPolygon p = m_ui.Polygon("P", new Vector2(100f, 100f));
            BodyStylizer stylizer = p.gameObject.AddComponent<BodyStylizer>();
            stylizer.m_proceduralPolygon = p;
            int changes = 0;
            stylizer.OnStyleChanged += () => changes++;
            var red = new BodyStyle { body = BodySettings.Colored(Color.red) };
            stylizer.style = red;
            // Writing the same instance again must apply and notify again, which is why two
            // changes are expected and not one.
            stylizer.style = red;
            Assert.Equal(2, changes);
            Assert.Equal(Color.red, p.GetBodySettings().color);
            // A null style is accepted without an exception but raises no change, so the count
            // stays at two.
            stylizer.style = null;
            Assert.Equal(2, changes);
        }

        /// <summary>
        /// Four colours are the least that count as applied. With six the two extra ones are
        /// ignored, and with three the whole list is refused, not applied in part.
        /// </summary>
        [Theory]
        [InlineData(6, true)]
        [InlineData(4, true)]
        [InlineData(3, false)]
        public void Corner_colours_take_what_there_is_room_for_and_a_short_list_changes_nothing(int colours, bool applied)
        {
            ProceduralPolygon p = m_ui.Polygon("P", new Vector2(100f, 100f));
            var style = new CornersStyle { cornersColors = new Color[colours] };
            // Colour i has a red of i / 10, so the corner at index 3 shows 0.3 once the list is
            // applied. An untouched corner keeps its red of 1.
            for (int i = 0; i < colours; i++) style.cornersColors[i] = new Color(i / 10f, 0f, 0f, 1f);
            CornersStylizer stylizer = p.gameObject.AddComponent<CornersStylizer>();
            stylizer.m_proceduralPolygon = p;
            int changes = 0;
            stylizer.OnStyleChanged += () => changes++;
            stylizer.style = style;
            Assert.Equal(applied ? 0.3f : 1f, p.corners[3].color.r, 5);
            Assert.Equal(applied ? 1 : 0, changes);
            // A refused list is reported in the log as an error and not by an exception, and it
            // raises no change event.
            Assert.Equal(!applied, m_ui.Log.Contains(LogLevel.Error, "corner colour"));
        }

        [Fact]
        public void Rounding_reshapes_the_corners_in_place()
        {
            ProceduralPolygon p = m_ui.Polygon("P", new Vector2(100f, 100f));
            var round = new PolygonRounding.CornerRounding { isPercentage = true, value = 0.5f };
            new PolygonRounding { cornersRoundings = new[] { round, round, round, round } }.ApplyTo(p);
            // Comparing floats with == works here because 0.5 has an exact binary form and is
            // copied, not computed.
            Assert.All(p.corners, c => Assert.True(c.isPercentValue && c.value == 0.5f));
        }

        [Fact]
        public void A_composition_switches_five_layers_and_leaves_the_overlay()
        {
            // Only the first five polygons are handed to the stylizer. The sixth stands for the
            // overlay and shows that switching off every layer in the style does not reach a
            // polygon outside those five.
            var layers = new ProceduralPolygon[6];
            for (int i = 0; i < 6; i++) layers[i] = m_ui.Polygon("L" + i, new Vector2(10f, 10f));
            CompositionStylizer stylizer = m_ui.Rect("Button", new Vector2(10f, 10f)).gameObject.AddComponent<CompositionStylizer>();
            stylizer.m_background = layers[0];
            stylizer.m_top = layers[1];
            stylizer.m_bottom = layers[2];
            stylizer.m_foreground = layers[3];
            stylizer.m_flare = layers[4];
            stylizer.style = new CompositionStyle { hasBackground = false, hasTop = false, hasBottom = false, hasForeground = false, hasFlare = false };
            for (int i = 0; i < 5; i++) Assert.False(layers[i].enabled);
            Assert.True(layers[5].enabled);
        }

        /// <summary>
        /// The anchors spread around 0.5 by half of 1 / scale, so that size times scale equals the
        /// parent again. Scale 2 gives 0.5 - 0.25 = 0.25 and 0.75, while scale 0.5 gives 0.5 - 1 =
        /// -0.5 and 1.5. Zero, negative and NaN scales have no such layout and leave the anchors at
        /// 0 and 1 with a local scale of 1.
        /// </summary>
        [Theory]
        [InlineData(2f, 0.25f, 0.75f, 2f)]
        [InlineData(0.5f, -0.5f, 1.5f, 0.5f)]
        [InlineData(0f, 0f, 1f, 1f)]
        [InlineData(-1f, 0f, 1f, 1f)]
        [InlineData(float.NaN, 0f, 1f, 1f)]
        public void The_scaler_covers_its_parent_and_ignores_scales_without_a_layout(float scale, float min, float max, float localScale)
        {
            RectTransform parent = m_ui.Rect("Parent", new Vector2(200f, 200f));
            RectTransform child = m_ui.Rect("Body", Vector2.zero, parent).Stretch();
            RectTransformScaler scaler = child.gameObject.AddComponent<RectTransformScaler>();
            scaler.scale = scale;
            // The second write of the same value must change nothing more: an unusable scale is
            // expected to warn once, not twice.
            scaler.scale = scale;
            Assert.Equal(min, child.anchorMin.x, 5);
            Assert.Equal(max, child.anchorMax.y, 5);
            Assert.Equal(localScale, child.localScale.x, 5);
            // NaN > 0 is false, so the NaN row expects the warning together with zero and the
            // negative scale.
            Assert.Equal(scale > 0f ? 0 : 1, m_ui.Log.Messages(LogLevel.Warning).Count);
        }

        [Fact]
        public void A_style_feedback_swaps_styles_and_follows_new_defaults_even_after_a_failing_apply()
        {
            ProceduralPolygon layer = m_ui.Polygon("Layer", new Vector2(100f, 100f));
            GameObject go = m_ui.Rect("Button", new Vector2(100f, 100f)).gameObject;
            go.AddComponent<UIImage>();
            SizeStylizer stylizer = go.AddComponent<SizeStylizer>();
            RectTransformScaler body = m_ui.Rect("Body", Vector2.zero, go.transform).gameObject.AddComponent<RectTransformScaler>();
            stylizer.m_body = body;
            stylizer.m_overlay = m_ui.Rect("Overlay", Vector2.zero, go.transform).gameObject.AddComponent<RectTransformScaler>();
            stylizer.m_content = m_ui.Rect("Content", Vector2.zero, go.transform).gameObject.AddComponent<RectTransformScaler>();
            var normal = new SizeStyle();
            var pressed = new SizeStyle { bodySize = 0.9f };
            // The style is applied on this write, so body, overlay and content have to be assigned
            // before it.
            stylizer.style = normal;
            SizeStyleFeedback feedback = go.AddComponent<SizeStyleFeedback>();
            feedback.m_onPress = pressed;
            QButtonUI button = go.AddComponent<QButtonUI>();
            _ = layer;

            button.feedbackController!.OnButtonPressed();
            Assert.Equal(0.9f, body.scale, 5);
            button.feedbackController.OnButtonReleased();
            // Releasing brings back the default style, whose body size is 1 when none is given.
            Assert.Equal(1f, body.scale, 5);

            // A press style that fails to apply (its overlay is gone) must not leave the feedback deaf to new defaults.
            RectTransformScaler overlay = stylizer.m_overlay;
            stylizer.m_overlay = null;
            // Nothing catches an exception here, so the failed apply must not reach the caller of
            // the controller.
            button.feedbackController.OnButtonPressed();
            // The overlay goes back before the next style is written, so that only the press fails
            // and not the new default.
            stylizer.m_overlay = overlay;
            var big = new SizeStyle { bodySize = 1.2f };
            stylizer.style = big;
            Assert.Same(big, feedback.defaultStyle);
        }
    }
}
