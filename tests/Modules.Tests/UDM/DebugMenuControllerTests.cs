/*
 * Exercises the debug menu from discovery of its menu classes to the taps that open and close it.
 * Except for the discovery test, each one builds its own MenuScene, which boots a headless engine,
 * creates the menu from the default templates and leaves it closed. The tests then act through
 * toggles, buttons or simulated mouse taps, step the host so that per-frame work runs, and check
 * activeSelf, toggle states or the calls recorded by the menus in the fixtures. Those fixture
 * menus live in this same assembly, so adding one there changes what these tests see.
 */
using System.Collections.Generic;
using System.Linq;
using Engine;
using Engine.UI;
using UDM;
using UDM.UI;
using Xunit;

namespace Modules.Tests.UDM
{
    public sealed class DebugMenuControllerTests
    {
        [Fact]
        public void Discovery_finds_every_public_concrete_menu_and_sorts_the_names_ordinally()
        {
            // ZetaMenu only serves to name the test assembly, so the expected set is the hand-kept
            // MenuNames.PublicConcrete. Both sides are sorted by full name because the order of
            // discovery is not part of the rule.
            List<System.Type> found = DebugMenuDiscovery.FindMenuTypes(new[] { typeof(ZetaMenu).Assembly });
            Assert.Equal(MenuNames.PublicConcrete.OrderBy(t => t.FullName), found.OrderBy(t => t.FullName));

            // Capitals before "[" before lower case: code units, no culture.
            List<ADebugMenu> menus = DebugMenuDiscovery.CreateMenus(found);
            Assert.Equal(MenuNames.Sorted, menus.Select(m => m.Name()));
        }

        [Fact]
        public void The_menu_is_built_once_closed_with_one_section_toggle_per_menu_in_name_order()
        {
            using var scene = new MenuScene();
            Assert.False(scene.Menu.IsDebugMenuShown());
            Assert.Equal(MenuNames.Sorted, scene.RootToggleTitles());
            // Content is built up front, while the menu is still closed. OfType leaves out
            // NestedPublicMenu, which has no counter.
            Assert.All(scene.Menu.Menus.OfType<RecordingMenu>(), m => Assert.Equal(1, m.Constructs));

            scene.Menu.OnDebugButtonPressed();
            scene.Host.RunFrames(3);
            Assert.True(scene.Menu.IsDebugMenuShown());
            // Still one after opening and three frames: showing the menu must not build the
            // content again.
            Assert.All(scene.Menu.Menus.OfType<RecordingMenu>(), m => Assert.Equal(1, m.Constructs));
        }

        [Fact]
        public void Sections_open_one_at_a_time_and_keep_their_state_while_the_menu_is_closed()
        {
            using var scene = new MenuScene();
            scene.Menu.SetDebugMenuShown(true);
            scene.Host.Step();
            GameObject alpha = scene.SectionOf(scene.MenuOf<AlphaMenu>());
            // The section of UpperMenu, whose name is "Zeta". ZetaMenu is called "zeta", and the
            // toggle lookup below compares titles exactly.
            GameObject zeta = scene.SectionOf(scene.MenuOf<UpperMenu>());

            scene.Press("Alpha");
            Assert.True(alpha.activeSelf);
            scene.Press("Zeta");
            Assert.False(alpha.activeSelf);
            Assert.True(zeta.activeSelf);
            // Opening Zeta must also switch Alpha's toggle off, or the column would show two
            // sections as open.
            Assert.False(scene.Toggle("Alpha").m_toggle!.isOn);

            // Closes and reopens the whole menu, with a frame in between. Zeta's own active flag
            // and its toggle have to survive this.
            scene.Menu.OnDebugButtonPressed();
            scene.Host.Step();
            scene.Menu.OnDebugButtonPressed();
            scene.Host.Step();
            Assert.True(zeta.activeSelf);
            Assert.True(scene.Toggle("Zeta").m_toggle!.isOn);

            // Pressing the toggle of the open section closes it and opens nothing in its place, so
            // no section at all is a valid state.
            scene.Press("Zeta");
            Assert.False(zeta.activeSelf);
            Assert.False(alpha.activeSelf);
        }

        [Fact]
        public void A_menu_hears_its_section_shown_hidden_and_its_frames_only_while_shown()
        {
            using var scene = new MenuScene();
            AlphaMenu alpha = scene.MenuOf<AlphaMenu>();
            // Drops whatever was recorded while the scene was built, so the empty list below
            // speaks only of an open menu with this section closed.
            alpha.Calls.Clear();
            scene.Menu.SetDebugMenuShown(true);
            scene.Host.RunFrames(2);
            Assert.Empty(alpha.Calls);

            scene.Press("Alpha");
            scene.Host.Step();
            // Press already runs a frame, so updates may follow at once. Only the first two
            // entries have a fixed order, hence Take(2).
            Assert.Equal(new[] { "OnEnable", "Changed True" }, alpha.Calls.Take(2));
            Assert.Contains("Update", alpha.Calls);

            alpha.Calls.Clear();
            scene.Press("Alpha");
            scene.Host.Step();
            // The whole list is compared here: the change is told before the disabling, and no
            // "Update" may slip in during the two frames after the press.
            Assert.Equal(new[] { "Changed False", "OnDisable" }, alpha.Calls);
        }

        [Fact]
        public void The_backdrop_and_a_flagged_button_close_the_menu_and_a_plain_button_does_not()
        {
            using var scene = new MenuScene();
            scene.Menu.SetDebugMenuShown(true);
            Assert.True(scene.Menu.m_background!.gameObject.activeSelf);
            // Invokes the click event directly, so this checks the wiring of the backdrop and not
            // whether a pointer can reach it. The backdrop must be hidden along with the menu.
            scene.Menu.m_background.gameObject.GetComponent<Button>()!.onClick.Invoke();
            Assert.False(scene.Menu.IsDebugMenuShown());
            Assert.False(scene.Menu.m_background.gameObject.activeSelf);

            scene.Menu.SetDebugMenuShown(true);
            scene.Press("Nesting");
            // "Stay" is tried first, since "Close" ends the shown state that the check on "Stay"
            // needs.
            scene.Button("Stay").OnButtonClicked();
            Assert.True(scene.Menu.IsDebugMenuShown());
            scene.Button("Close").OnButtonClicked();
            Assert.False(scene.Menu.IsDebugMenuShown());
        }

        [Fact]
        public void Taps_on_the_debug_button_a_section_toggle_and_a_button_reach_the_menu()
        {
            using var scene = new MenuScene();
            scene.Host.Step();
            // TapOn sends a mouse press and release through the host's input at the centre of the
            // rectangle. This covers the hit test, which Press and OnButtonClicked skip.
            scene.TapOn(scene.Menu.m_debugButton!);
            Assert.True(scene.Menu.IsDebugMenuShown());
            scene.Host.Step();

            scene.TapOn((RectTransform)scene.Toggle("Nesting").transform);
            Assert.True(scene.SectionOf(scene.MenuOf<NestingMenu>()).activeSelf);
            scene.Host.Step();

            scene.TapOn((RectTransform)scene.Button("Close").transform);
            Assert.False(scene.Menu.IsDebugMenuShown());
        }

        [Fact]
        public void A_tap_beside_the_panel_closes_the_menu_and_a_tap_on_the_panel_does_not()
        {
            using var scene = new MenuScene();
            scene.Menu.SetDebugMenuShown(true);
            scene.Host.RunFrames(2);

            // The panel's lower part, below the section toggles: empty panel.
            scene.Tap(new Vector2(200f, 110f));
            // The point is in screen pixels and depends on the template layout and on how far down
            // the root toggles reach. Another menu in this assembly adds a toggle and may move the
            // empty area.
            Assert.True(scene.Menu.IsDebugMenuShown());

            // The strip on the right, beside the panel and below the debug button.
            scene.Tap(new Vector2(530f, 200f));
            Assert.False(scene.Menu.IsDebugMenuShown());
        }

        [Fact]
        public void A_toggle_that_disappears_from_a_shown_section_closes_its_section_but_closing_the_menu_does_not()
        {
            // Static, so it is set before the scene builds its menus and set back to true at the
            // end for the other tests that use NestingMenu.
            NestingMenu.ShowRow = true;
            using var scene = new MenuScene();
            scene.Menu.SetDebugMenuShown(true);
            scene.Press("Nesting");
            scene.Press("Inner");
            // The only section no menu owns, besides the root.
            MenuSection inner = scene.Menu.GetComponentsInChildren<MenuSection>(true)
                .Single(x => x.contentCallbacks!.debugMenu == null && x.gameObject != scene.Menu.m_selectionSection);
            Assert.True(inner.gameObject.activeSelf);
            // The nested section opens in the outer section's area, not inside the conditional row.
            Assert.Same(scene.SectionOf(scene.MenuOf<NestingMenu>()).GetComponent<MenuSection>()!.SubSections, inner.transform.parent);

            // Closing the menu also takes the inner toggle off the screen, but that must not count
            // as the toggle disappearing. The check reads activeSelf, the section's own flag,
            // which a hidden parent does not change.
            scene.Menu.SetDebugMenuShown(false);
            scene.Host.Step();
            scene.Menu.SetDebugMenuShown(true);
            scene.Host.Step();
            Assert.True(inner.gameObject.activeSelf);

            // Now the row goes away while its section is shown. The condition is read again in the
            // following frames, the row hides its toggle, and the section opened by that toggle
            // must close.
            NestingMenu.ShowRow = false;
            scene.Host.RunFrames(2);
            Assert.False(inner.gameObject.activeSelf);
            NestingMenu.ShowRow = true;
        }

        [Fact]
        public void Moving_the_debug_button_changes_only_its_vertical_anchors_and_pivot()
        {
            using var scene = new MenuScene();
            RectTransform button = scene.Menu.m_debugButton!;
            // Vector2 is a struct, so these are copies taken before the call and can be compared
            // with the values after it.
            Vector2 size = button.sizeDelta, position = button.anchoredPosition;
            float x = button.anchorMin.x, pivotX = button.pivot.x;

            scene.Menu.SetDebugButtonVerticalAnchor(0.75f);

            // Both anchors and the pivot get 0.75 as their y, so the button's pivot follows a line
            // at three quarters of the parent's height, with the same size and offset as before.
            Assert.Equal(new Vector2(x, 0.75f), button.anchorMin);
            Assert.Equal(new Vector2(button.anchorMax.x, 0.75f), button.anchorMax);
            Assert.Equal(new Vector2(pivotX, 0.75f), button.pivot);
            Assert.Equal(size, button.sizeDelta);
            Assert.Equal(position, button.anchoredPosition);
            Assert.Same(button.gameObject, scene.Menu.DebugButton());
        }
    }
}
