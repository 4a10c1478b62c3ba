/*
 * Drives a dropdown, a slider, a scroll view and a toggle group, and checks the values they end up
 * with. Pointer calls take an id, a point in canvas units measured from the centre, and whether
 * the pointer is down. A press and a release at one point make a tap, while a second pressed call
 * elsewhere makes a drag. The effect of a call can be asserted as soon as it returns; extra steps
 * are run where a frame has to pass first.
 */
using System.Collections.Generic;
using Engine.UI;
using TestKit;
using Xunit;

namespace Engine.Tests.UI
{
    public sealed class ControlsTests
    {
        [Fact]
        public void A_dropdown_opens_above_everything_and_a_tap_on_an_option_chooses_it()
        {
            using var scene = new UITestScene();
            UIImage back = scene.Image("Dropdown", null, new Vector2(0f, 300f), new Vector2(400f, 90f));
            // The image has to be a raycast target, or the taps would not reach the dropdown on
            // the same object.
            back.raycastTarget = true;
            Dropdown dd = back.gameObject.AddComponent<Dropdown>();
            dd.captionText = UIFactory.CreateText("Caption", back.transform, "");
            dd.AddOptions(new List<string> { "Light", "Medium", "Heavy" });
            int changes = 0;
            dd.onValueChanged.AddListener(_ => changes++);
            // Adding options is enough to show the first one in the caption, before anything is
            // chosen.
            Assert.Equal("Light", dd.captionText.text);
            scene.Host.Step();
            scene.Pointer(1, new Vector2(0f, 300f), true);
            scene.Pointer(1, new Vector2(0f, 300f), false);
            Assert.True(dd.IsExpanded);
            // The second option sits one item below the first, under the control.
            Vector2 second = new(0f, 300f - 45f - 90f - 45f);
            // From the control's centre at y 300 it is 45 to its lower edge, 90 past the first
            // item and 45 to the middle of the second, so the tap lands at y 120. A frame runs on
            // the opened list before that tap.
            scene.Host.Step();
            scene.Pointer(1, second, true);
            scene.Pointer(1, second, false);
            scene.Host.Step();
            Assert.Equal(1, dd.value);
            Assert.Equal("Medium", dd.captionText.text);
            Assert.False(dd.IsExpanded);
            Assert.Equal(1, changes);
            // The silent setter moves the value without raising the event, so the count stays at
            // 1.
            dd.SetValueWithoutNotify(2);
            Assert.Equal(1, changes);
        }

        [Fact]
        public void A_slider_follows_the_pointer_and_rounds_whole_numbers()
        {
            using var scene = new UITestScene();
            UIImage area = scene.Image("Slider", null, Vector2.zero, new Vector2(400f, 60f));
            area.raycastTarget = true;
            Slider slider = area.gameObject.AddComponent<Slider>();
            RectTransform fill = RectTransform.Create("Fill", area.transform).Stretch();
            slider.fillRect = fill;
            slider.minValue = 0f;
            slider.maxValue = 10f;
            slider.wholeNumbers = true;
            // -1 lies outside the range of 0 to 10, so a listener that did not run would show up.
            float seen = -1f;
            slider.onValueChanged.AddListener(v => seen = v);
            scene.Host.Step();
            scene.Pointer(1, new Vector2(-100f, 0f), true);
            // The area spans x -200 to 200, so -100 is a quarter of the way: 0.25 * 10 = 2.5,
            // which must become 2 and not 3.
            Assert.Equal(2f, slider.value);
            // No release came in between, so this is a drag: (120 + 200) / 400 = 0.8, or 8 out of
            // 10.
            scene.Pointer(1, new Vector2(120f, 0f), true);
            Assert.Equal(8f, slider.value);
            Assert.Equal(8f, seen);
            Assert.Equal(0.8f, fill.anchorMax.x, 3);
        }

        [Fact]
        public void A_vertical_scroll_view_drags_its_content_and_springs_back_at_the_ends()
        {
            using var scene = new UITestScene();
            ScrollRect scroll = UIFactory.CreateScrollView("List", scene.Canvas.transform);
            scroll.rectTransform.sizeDelta = new Vector2(400f, 400f);
            scroll.content!.sizeDelta = new Vector2(0f, 1200f);
            // With inertia off the content stops where the release leaves it, so the 200 units
            // dragged can be checked exactly.
            scroll.inertia = false;
            scene.Host.Step();
            Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
            scene.Pointer(1, new Vector2(0f, -100f), true);
            scene.Pointer(1, new Vector2(0f, 100f), true);
            scene.Pointer(1, new Vector2(0f, 100f), false);
            Assert.Equal(200f, scroll.content.anchoredPosition.y, 1);
            // 0 is the lower end and 1 the upper. Content of 1200 in a view of 400 leaves 800 to
            // scroll.
            scroll.verticalNormalizedPosition = 0f;
            Assert.Equal(800f, scroll.content.anchoredPosition.y, 1);
            // This is 150 beyond the upper end. The content returns over several frames, so the
            // test allows 120 and compares to the nearest whole unit.
            scroll.content.anchoredPosition = new Vector2(0f, -150f);
            scene.Host.RunFrames(120);
            Assert.Equal(0f, scroll.content.anchoredPosition.y, 0);
        }

        [Fact]
        public void A_toggle_group_keeps_one_toggle_on()
        {
            using var scene = new UITestScene();
            ToggleGroup group = RectTransform.Create("Group", scene.Canvas.transform).gameObject.AddComponent<ToggleGroup>();
            var toggles = new List<Toggle>();
            for (int i = 0; i < 3; i++)
            {
                Toggle t = RectTransform.Create("T" + i, group.transform).gameObject.AddComponent<Toggle>();
                t.group = group;
                toggles.Add(t);
            }
            toggles[0].isOn = true;
            // Turning this one on must turn the first off through the group; the test does not
            // switch it off itself.
            toggles[2].isOn = true;
            Assert.False(toggles[0].isOn);
            Assert.True(toggles[2].isOn);
            Assert.True(group.AnyTogglesOn());
        }
    }
}
