/*
 * Checks when EventSystem.IsPointerOverGameObject reports true, and that Vector2Int compares by
 * value. Both images are raycast targets, so the false row shows that a target carrying
 * WorldPointerArea does not count as UI.
 */
using Engine.Tests.Core;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI
{
    public sealed class PointerOverUiTests : EngineTestBase
    {
        [Theory]
        [InlineData("over a button", 270f, 900f, true)]
        [InlineData("over the world area behind the canvas", 270f, 300f, false)]
        public void The_pointer_is_over_the_ui_only_where_a_ui_element_takes_it(string name, float x, float y, bool over)
        {
            _ = name;
            EventSystem es = EventSystem.EnsureExists();
            Canvas canvas = UIFactory.CreateCanvas("HUD");
            UIImage area = UIFactory.CreateImage("Play Area", canvas.transform, null, new Color(0f, 0f, 0f, 0f));
            area.raycastTarget = true;
            // The stretched area covers the whole canvas, so only the panel on top tells the two
            // rows apart.
            area.rectTransform.Stretch();
            area.gameObject.AddComponent<WorldPointerArea>();
            UIImage top = UIFactory.CreateImage("Panel", canvas.transform, null, Color.white);
            top.raycastTarget = true;
            top.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(1080f, 240f));
            Host.Input.SetMouse(new Vector2(x, y), false, Screen.height);
            // The frame has to run after SetMouse, so that the event system works with the new
            // pointer position.
            Host.Step();
            Assert.Equal(over, es.IsPointerOverGameObject());
        }

        [Fact]
        public void An_integer_pair_compares_by_value_and_widens_to_a_vector()
        {
            Assert.Equal(new Vector2Int(3, 5), new Vector2Int(3, 5));
            Assert.NotEqual(new Vector2Int(3, 5), new Vector2Int(5, 3));
            Assert.Equal(new Vector2(3f, 5f), (Vector2)new Vector2Int(3, 5));
        }
    }
}
