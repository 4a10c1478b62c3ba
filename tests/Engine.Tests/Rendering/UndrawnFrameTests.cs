/*
 * Runs the same small UI on a headless host with drawing on and off, and expects equal layout and
 * tint. Only the count of drawn frames may differ.
 */
using Engine.Hosting;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Rendering
{
    /// <summary>A headless host that leaves the drawing out still lays out, rebuilds and tints its UI as a drawn frame does.</summary>
    public sealed class UndrawnFrameTests
    {
        [Theory]
        [InlineData("drawn", true)]
        [InlineData("undrawn", false)]
        public void A_frame_lays_out_and_tints_the_UI_whether_or_not_it_is_drawn(string _, bool draws)
        {
            using var host = new HeadlessHost { Draws = draws };
            host.BootEmpty();
            Canvas canvas = UIFactory.CreateCanvas("Canvas");
            RectTransform list = RectTransform.Create("List", canvas.transform);
            // Starts 10 high, so the final height can only come from the layout.
            list.sizeDelta = new Vector2(300f, 10f);
            list.gameObject.AddComponent<VerticalLayoutGroup>().childForceExpandHeight = false;
            list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            for (int i = 0; i < 2; i++)
            {
                RectTransform item = RectTransform.Create("Item", list);
                item.gameObject.AddComponent<LayoutElement>().preferredHeight = 40f;
            }
            UIImage image = RectTransform.Create("Image", canvas.transform).gameObject.AddComponent<UIImage>();
            host.Step();
            image.CrossFadeColor(Color.red, 0.25f, true, true);
            host.RunFrames(30);

            // Two items of preferred height 40, with no spacing set, make the fitter grow the list
            // to 80.
            Assert.Equal(80f, list.rect.height, 3);
            // Thirty frames outlast the 0.25 second fade, so the tint has arrived exactly at its
            // target.
            Assert.Equal(Color.red, image.tint);
            // The single step before the fade plus the thirty frames after it.
            Assert.Equal(draws ? 31 : 0, host.Graphics.FramesDrawn);
        }
    }
}
