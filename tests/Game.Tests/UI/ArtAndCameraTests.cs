/*
 * Checks two parts of the UI set-up: which canvases get the main camera, and whether the painted
 * sprites work in labels and panels. The camera test puts a tagged camera and a canvas in a scene
 * and runs one frame. The sprite test registers the text sprites first, because the label it lays
 * out later refers to one by name.
 */
using Engine;
using Engine.UI;
using Game.UI;
using Xunit;

namespace Game.Tests.UI
{
    public sealed class ArtAndCameraTests
    {
        [Theory]
        [InlineData(RenderMode.ScreenSpaceCamera, true)]
        [InlineData(RenderMode.WorldSpace, true)]
        [InlineData(RenderMode.ScreenSpaceOverlay, false)]
        public void FindCamera_gives_camera_and_world_canvases_the_main_camera(RenderMode mode, bool expectCamera)
        {
            using var scene = new GameUiScene();
            var camObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            Camera cam = camObject.AddComponent<Camera>();
            Canvas canvas = UIFactory.CreateCanvas("Screen", mode: mode);
            canvas.gameObject.AddComponent<FindCamera>();
            // An overlay canvas is drawn without a camera, so in that case worldCamera must still
            // be null after this frame.
            scene.Host.Step();
            Assert.Equal(expectCamera ? cam : null, canvas.worldCamera);
        }

        [Fact]
        public void The_coin_is_registered_for_labels_and_the_panels_slice_by_their_borders()
        {
            using var scene = new GameUiScene();
            UiSprites.RegisterTextSprites();
            Assert.True(TextSprites.TryGet(UiSprites.CoinSpriteName, out Sprite coin));
            Assert.Same(UiSprites.Coin, coin);
            Assert.True(UiSprites.Button.border.x > 0f && UiSprites.Panel.border.w > 0f);
            // The coin has an opaque gold middle and a transparent corner (painted anew: the shared one has been drawn).
            Image img = UiSprites.PaintCoin().texture.image;
            Assert.True(img[64, 64].a > 0.99f && img[64, 64].r > img[64, 64].b);
            Assert.Equal(0f, img[1, 1].a);
            Text label = UIFactory.CreateText("Price", scene.Canvas.transform, "50 <sprite name=\"coin\">");
            // The run must hold the registered sprite itself, which shows the tag was resolved and
            // not kept as text.
            Assert.NotNull(label.layout.runs.Find(r => r.sprite == coin).sprite);
        }
    }
}
