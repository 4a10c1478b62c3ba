/*
 * Checks the widgets that a debug section can hold: sliders, check boxes, labels, drop-downs,
 * buttons and per-item sections. Most tests add widgets to the plain section from
 * MenuScene.ShownSection, step the host, and read the underlying UI controls. A widget given a
 * getter is bound: it polls the getter as frames run and sends its own changes through
 * OnValueChanged, which has to store them or the next poll undoes them. A widget given a plain
 * value keeps its own state. Number formatting and enumeration order are tested as plain
 * functions, without a scene.
 */
using System.Collections.Generic;
using System.Linq;
using Engine;
using Engine.UI;
using UDM.UI;
using Xunit;

namespace Modules.Tests.UDM
{
    public sealed class WidgetTests
    {
        [Fact]
        public void Bound_widgets_show_a_value_changed_elsewhere_next_frame_and_send_their_own_changes_to_the_target()
        {
            using var scene = new MenuScene();
            DefaultContainer section = scene.ShownSection();
            float speed = 0.5f;
            int level = 3;
            bool on = false;
            string name = "b";
            var names = new List<string> { "a", "b", "c" };
            // Counts callbacks, not value changes, to tell a user's switch from a refresh out of
            // the getter.
            int toggleCalls = 0;
            var slider = (DefaultFloatSlider)section.FloatSlider(() => speed).MinMax(0f, 1f).OnValueChanged(v => speed = v);
            var ints = (DefaultIntSlider)section.IntSlider(() => level).MinMax(0, 10).OnValueChanged(v => level = v);
            var check = (DefaultCheckBox)section.CheckBox("On", () => on).OnValueChanged(v => { on = v; toggleCalls++; });
            var label = (DefaultLabel)section.Label("fixed");
            // The getter returns null once name is "c", and the label then shows the text it was
            // created with.
            DefaultLabel polled = ((DefaultLabel)section.Label("fallback")).SetText(() => name == "c" ? null : "name " + name);
            var dropdown = (DefaultDropdown<string>)section.Dropdown(() => name, names).OnValueChanged(v => name = v);
            scene.Host.Step();
            Assert.Equal(0.5f, slider.m_slider!.value);
            Assert.Equal(3f, ints.m_slider!.value);
            Assert.Equal("fixed", label.ShownText);
            Assert.Equal("name b", polled.ShownText);

            // Elsewhere.
            speed = 0.25f;
            level = 7;
            on = true;
            name = "c";
            scene.Host.Step();
            Assert.Equal(0.25f, slider.m_slider.value);
            Assert.Equal("0.25", slider.m_valueText!.text);
            Assert.Equal(7f, ints.m_slider.value);
            Assert.True(check.m_toggle!.isOn);
            // The toggle followed its source without calling back. An echo here would write a
            // value to the game that came from the game.
            Assert.Equal(0, toggleCalls);
            Assert.Equal("fallback", polled.ShownText);
            // "c" stands at index 2 of names.
            Assert.Equal(2, ScenesDropdown(dropdown).value);

            // From the widget.
            slider.m_slider.value = 0.8f;
            // Each assignment acts like a user's change: the callback stores the value in the
            // local variable, so the poll in the next frame reads the same value and leaves the
            // control where it is.
            ints.m_slider.value = 2f;
            check.m_toggle.isOn = false;
            ScenesDropdown(dropdown).value = 0;
            scene.Host.Step();
            Assert.Equal(0.8f, speed);
            Assert.Equal(2, level);
            Assert.False(on);
            Assert.Equal("a", name);
        }

        /// <summary>
        /// Finds the view through the scene and not through its argument. Single throws unless
        /// exactly one drop-down has its onIndexChanged set, so a test that calls this may hold
        /// only one such widget.
        /// </summary>
        private static Engine.UI.Dropdown ScenesDropdown(DefaultDropdown<string> widget)
        {
            DefaultDropdown view = EngineObject.FindObjectsOfType<DefaultDropdown>().Single(v => v.onIndexChanged != null);
            _ = widget;
            return view.dropdown!;
        }

        [Fact]
        public void A_float_slider_writes_an_out_of_bounds_game_value_back_clamped_and_reports_a_drag_once()
        {
            using var scene = new MenuScene();
            DefaultContainer section = scene.ShownSection();
            float timeScale = 0f;
            var written = new List<float>();
            // The source starts at 0, below the minimum of 0.15, so the widget has to correct the
            // source as well as its own display.
            var bound = (DefaultFloatSlider)section.FloatSlider(() => timeScale).MinMax(0.15f, 1f).OnValueChanged(v =>
            {
                written.Add(v);
                timeScale = v;
            });
            var drags = new List<float>();
            // No getter here, so nothing but the assignment below can make this slider report.
            var free = (DefaultFloatSlider)section.FloatSlider(0.2f).OnValueChanged(drags.Add);
            scene.Host.RunFrames(2);
            // One write in two frames: after it the source holds 0.15, which is in range, and
            // nothing is left to correct.
            Assert.Equal(new[] { 0.15f }, written);
            Assert.Equal(0.15f, bound.m_slider!.value);

            free.m_slider!.value = 0.5f;
            scene.Host.RunFrames(3);
            // Three frames pass after the move, so a widget that reported its value every frame
            // would fail here.
            Assert.Equal(new[] { 0.5f }, drags);
        }

        [Fact]
        public void A_bound_slider_whose_source_ignores_it_snaps_back_and_reversed_bounds_are_swapped()
        {
            using var scene = new MenuScene();
            DefaultContainer section = scene.ShownSection();
            // The getter is constant and there is no callback, so a move has nowhere to be stored.
            // The bounds 5 and 1 become 1 and 5, which leaves 3 in range and keeps clamping out of
            // this test.
            var slider = (DefaultFloatSlider)section.FloatSlider(() => 3f).MinMax(5f, 1f);
            scene.Host.Step();
            Assert.Equal((1f, 5f), (slider.Min, slider.Max));
            slider.m_slider!.value = 4.5f;
            scene.Host.Step();
            Assert.Equal(3f, slider.m_slider.value);

            // An integer slider truncates the slider's position.
            int reported = -1;
            var ints = (DefaultIntSlider)section.IntSlider(0).MinMax(0, 10).OnValueChanged(v => reported = v);
            scene.Host.Step();
            // 7.9 gives 7, where rounding would give 8. The report comes during the assignment, so
            // no frame is needed before the check.
            ints.m_slider!.value = 7.9f;
            Assert.Equal(7, reported);
        }

        /// <summary>
        /// With two digits, 0.125 lies halfway between 0.12 and 0.13 and takes the even 0.12, while
        /// 0.135 goes to 0.14. Padding zeros are cut, so 0.5 does not show as "0.50", and zero
        /// digits turn 0.15 into "0".
        /// </summary>
        [Theory]
        [InlineData(0.125f, 2, "0.12")]
        [InlineData(0.135f, 2, "0.14")]
        [InlineData(0.5f, 2, "0.5")]
        [InlineData(1f, 2, "1")]
        [InlineData(0.15f, 0, "0")]
        public void Slider_values_show_rounded_halves_to_even_without_trailing_zeros(float value, int digits, string text) =>
            Assert.Equal(text, SliderValueText.Format(value, digits));

        [Fact]
        public void A_key_value_label_appends_one_colon_and_follows_its_getter()
        {
            using var scene = new MenuScene();
            DefaultContainer section = scene.ShownSection();
            int coins = 5;
            section.LabelValue("Coins", () => coins).CustomNaming(c => c + " c");
            // This key already ends in a colon and must not get a second one. Its value is fixed,
            // while the coins are read through a getter and pass through the custom naming.
            section.LabelValue("Level:", 2);
            scene.Host.Step();
            DefaultLabelWithValue[] views = EngineObject.FindObjectsOfType<DefaultLabelWithValue>();
            // The views are compared by position, so the test relies on FindObjectsOfType listing
            // them in the order they were created.
            Assert.Equal(new[] { "Coins:", "Level:" }, views.Select(v => v.keyText!.text));
            Assert.Equal(new[] { "5 c", "2" }, views.Select(v => v.valueText!.text));
            coins = 9;
            scene.Host.Step();
            Assert.Equal("9 c", views[0].valueText!.text);
        }

        [Fact]
        public void A_drop_down_reports_the_first_option_for_an_unknown_start_and_the_new_option_at_its_index()
        {
            using var scene = new MenuScene();
            DefaultContainer section = scene.ShownSection();
            var reported = new List<string>();
            var widget = (DefaultDropdown<string>)section.Dropdown("missing", new List<string> { "a", "b", "c" }).OnValueChanged(reported.Add);
            scene.Host.Step();
            // "missing" is not among the options, so the widget falls back to "a" and reports it,
            // which keeps the caller's value in step with what is shown.
            Assert.Equal(new[] { "a" }, reported);

            Engine.UI.Dropdown list = EngineObject.FindObjectOfType<DefaultDropdown>()!.dropdown!;
            list.value = 1;
            // The selection stays at index 1, but the option there changes from "b" to "B". That
            // counts as a new value and is reported.
            widget.ProvideNewOptions(new List<string> { "a", "B", "c" });
            Assert.Equal(new[] { "a", "b", "B" }, reported);
            Assert.Equal("B", list.captionText!.text);

            // An index before the list is the first option, not a read outside it; one past the end is ignored.
            EngineObject.FindObjectOfType<DefaultDropdown>()!.OnSelectedIndexChanged(-1);
            EngineObject.FindObjectOfType<DefaultDropdown>()!.OnSelectedIndexChanged(3);
            // Only the -1 call added an entry, the final "a". Index 3 is one past the last option
            // and changed neither the list nor the value.
            Assert.Equal(new[] { "a", "b", "B", "a" }, reported);
            Assert.Equal("a", widget.Value);
        }

        [Fact]
        public void A_drop_down_list_opens_over_the_menu_and_a_tapped_option_is_reported()
        {
            using var scene = new MenuScene();
            scene.Menu.SetDebugMenuShown(true);
            DefaultContainer section = scene.ShownSection();
            var reported = new List<string>();
            section.Dropdown("a", new List<string> { "a", "b", "c" }).OnValueChanged(reported.Add);
            scene.Host.Step();
            Engine.UI.Dropdown list = EngineObject.FindObjectOfType<DefaultDropdown>()!.dropdown!;

            scene.TapOn(list.rectTransform);
            Assert.True(list.IsExpanded);
            scene.Host.Step();
            // The rows of an open list are found by name and numbered from zero, so "Item 2" is
            // the third option, "c". The start value "a" is a known option, so unlike an unknown
            // one it causes no report.
            scene.TapOn((RectTransform)GameObject.Find("Item 2")!.transform);
            Assert.Equal(new[] { "c" }, reported);
            Assert.False(list.IsExpanded);
        }

        [Fact]
        public void An_enumeration_drop_down_lists_values_by_unsigned_number()
        {
            // Read as unsigned, -1 is the largest number and goes last, after 0 and 2.
            Assert.Equal(new[] { Signed.Zero, Signed.Two, Signed.MinusOne }, DefaultContainer.EnumOptions<Signed>());
        }

        /// <summary>
        /// Declared in an order that differs from the expected one, and sorting by signed value
        /// would differ too, so neither can pass by chance.
        /// </summary>
        public enum Signed
        {
            MinusOne = -1,
            Two = 2,
            Zero = 0,
        }

        [Fact]
        public void A_flagged_button_runs_its_action_first_then_closes_the_menu_and_a_title_getter_is_polled()
        {
            using var scene = new MenuScene();
            scene.Menu.SetDebugMenuShown(true);
            DefaultContainer section = scene.ShownSection();
            var order = new List<string>();
            int n = 1;
            // The action records whether the menu is still shown when it runs, and "shown True"
            // therefore proves that hiding comes afterwards. The title getter replaces "x" and
            // reads n later, so it must show 2 although n was 1 when the button was made.
            var button = (DefaultButton)section.Button("x").SetTitle(() => "n=" + n).OnClick(() => order.Add("shown " + scene.Menu.IsDebugMenuShown())).HideMenuOnClick();
            n = 2;
            scene.Host.Step();
            Assert.Equal("n=2", button.ShownTitle);
            button.OnButtonClicked();
            Assert.Equal(new[] { "shown True" }, order);
            Assert.False(scene.Menu.IsDebugMenuShown());
        }

        [Fact]
        public void Per_item_sections_show_the_selected_item_drop_a_removed_one_and_follow_a_new_order()
        {
            using var scene = new MenuScene();
            DefaultContainer section = scene.ShownSection();
            var items = new List<string> { "one", "two", "three" };
            int builds = 0;
            // Counts how often an item's content is built, to tell moving a container from
            // rebuilding it.
            var widget = (DefaultShowForEach<string>)section.ShowForEach(items, (c, item) =>
            {
                builds++;
                c.Label(item);
            }, withBackground: true);
            scene.Host.RunFrames(2);
            Assert.Equal("one", widget.SelectedItem);
            Assert.Equal(new[] { true, false, false }, items.Select(i => widget.ItemContainers[i].Content.gameObject.activeSelf));

            // Kept before the item is removed, so that the destruction of its container can be
            // checked afterwards.
            EmptyContainerIf one = widget.ItemContainers["one"];
            items.Remove("one");
            // The widget watches this same list, which now reads "three", "two". Their containers
            // must move to sibling positions 0 and 1, with the build count still at 3.
            items.Reverse();
            scene.Host.RunFrames(2);
            Assert.True(one.IsDestroyed);
            Assert.Equal(3, builds);
            Assert.Equal(new[] { 0, 1 }, items.Select(i => widget.ItemContainers[i].transform.GetSiblingIndex()));

            // From here the selection no longer decides which containers are visible.
            widget.ShowEverything(true);
            scene.Host.RunFrames(2);
            Assert.All(items, i => Assert.True(widget.ItemContainers[i].Content.gameObject.activeSelf));
        }
    }
}
