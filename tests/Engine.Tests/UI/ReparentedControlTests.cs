/*
 * Checks that a Button follows the CanvasGroup above it after the button itself or one of its
 * ancestors gets a new parent. Each test builds its objects in a UITestScene, steps one frame,
 * changes the parent and asks IsInteractable again without another frame, so the change must show
 * at once.
 */
using Engine.UI;
using TestKit;
using Xunit;

namespace Engine.Tests.UI
{
    public sealed class ReparentedControlTests
    {
        [Theory]
        [InlineData("moved under a locked group stops clicking", true, false, false)]
        [InlineData("moved out of a locked group clicks again", false, true, true)]
        [InlineData("moved between open groups keeps clicking", true, true, true)]
        public void A_button_follows_the_groups_of_its_new_parent(string name, bool fromOpen, bool toOpen, bool clicks)
        {
            _ = name;
            using var scene = new UITestScene();
            RectTransform from = scene.Rect("From", null, Vector2.zero, new Vector2(600f, 600f));
            from.gameObject.AddComponent<CanvasGroup>().interactable = fromOpen;
            RectTransform to = scene.Rect("To", null, Vector2.zero, new Vector2(600f, 600f));
            to.gameObject.AddComponent<CanvasGroup>().interactable = toOpen;
            UIImage image = scene.Image("Button", from, Vector2.zero, new Vector2(200f, 100f));
            Button button = image.gameObject.AddComponent<Button>();
            int clicked = 0;
            button.onClick.AddListener(() => clicked++);
            scene.Host.Step();
            // Reading the state before the move makes the button settle on its old group, so a
            // value kept from there would fail the check after SetParent.
            Assert.Equal(fromOpen, button.IsInteractable());

            // With false the local position is kept, so the button stays centred on its new parent
            // and the pointer at zero still hits it.
            image.transform.SetParent(to, false);
            Assert.Equal(toOpen, button.IsInteractable());
            scene.Pointer(1, Vector2.zero, true);
            scene.Pointer(1, Vector2.zero, false);
            Assert.Equal(clicks ? 1 : 0, clicked);
        }

        [Fact]
        public void A_child_control_hears_when_an_ancestor_is_moved()
        {
            using var scene = new UITestScene();
            RectTransform locked = scene.Rect("Locked", null, Vector2.zero, new Vector2(600f, 600f));
            locked.gameObject.AddComponent<CanvasGroup>().interactable = false;
            RectTransform panel = scene.Rect("Panel", null, Vector2.zero, new Vector2(400f, 400f));
            Button button = scene.Image("Button", panel, Vector2.zero, new Vector2(200f, 100f)).gameObject.AddComponent<Button>();
            scene.Host.Step();
            Assert.True(button.IsInteractable());
            // The button's direct parent stays the same here; the locked group arrives one level
            // higher.
            panel.SetParent(locked, false);
            Assert.False(button.IsInteractable());
        }
    }
}
