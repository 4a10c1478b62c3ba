/*
 * Checks that setting normalizedPosition moves the content only along the axis on which it is
 * larger than the view.
 */
using Engine.UI;
using TestKit;
using Xunit;

namespace Engine.Tests.UI
{
    public sealed class ScrollRectNormalizedTests
    {
        [Fact]
        public void Setting_a_position_on_an_axis_whose_content_fits_leaves_the_content_in_place()
        {
            using var scene = new UITestScene();
            ScrollRect scroll = UIFactory.CreateScrollView("Row", scene.Canvas.transform, vertical: false);
            scroll.rectTransform.sizeDelta = new Vector2(400f, 200f);
            scroll.content!.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
            scroll.content!.sizeDelta = new Vector2(1200f, 0f);
            // Across, 1200 - 400 = 800 units overflow and half of that gives x = -400; the content
            // is 0 high in a 200-high view, so the 0 for y must move nothing.
            scroll.normalizedPosition = new Vector2(0.5f, 0f);
            Assert.Equal(0f, scroll.content!.anchoredPosition.y);
            Assert.Equal(-400f, scroll.content.anchoredPosition.x, 1);
        }
    }
}
