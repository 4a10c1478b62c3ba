/*
 * Builds the start screen's object tree and hands its parts to the StartScreen component. Build
 * makes the canvas, lays the backdrop on it, puts the loading text and bar on the content layer
 * that BuildBackdrop returns, and then fills in the component's fields. BuildBackdrop works on its
 * own as well, so the start scene can show the same picture without the bar.
 */
using Engine;
using Engine.UI;
using Game.UI;

namespace Game.Content.Start
{
    /// <summary>The start screen: sky, hills, the title on its shield, and the loading bar near the bottom.</summary>
    internal static class StartScreenTemplate
    {
        public const string Name = "StartScreen";
        /// <summary>
        /// Over the scene's backdrop (0) and under the consent popups (200).
        /// </summary>
        public const int SortingOrder = 100;

        /// <summary>
        /// The builder captures gameScene, so the scene to load is fixed when the template is
        /// created.
        /// </summary>
        public static ScreenTemplate Create(string gameScene) => new(ScreenType.StartScreen,
            new Template<BaseUIScreen>(Name, root => Build(root, gameScene), rectRoot: true));

        private static void Build(GameObject root, string gameScene)
        {
            Canvas canvas = StartArt.MakeCanvas(root, SortingOrder);
            // The returned layer, not the canvas, becomes the parent of the text and the bar, so
            // they belong to what the screen gets as Content.
            RectTransform content = BuildBackdrop(canvas.rectTransform);

            Text loading = StartArt.Label("Loading", content, "Loading...", 54f, StartArt.Cream, 4f);
            loading.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(900f, 80f));
            Slider bar = ProgressBar(content);

            StartScreen screen = root.AddComponent<StartScreen>();
            screen._pool = true;
            screen.Canvas = canvas;
            screen.Content = content;
            screen._progressBar = bar;
            screen._loadScene = gameScene;
        }

        /// <summary>The sky, the hills and the title; the start scene shows the same behind the screen.</summary>
        public static RectTransform BuildBackdrop(RectTransform rt)
        {
            // The pieces are created from back to front: sky, glow, hills, then the content layer
            // with the title.
            UIImage sky = UIFactory.CreateImage("Sky", rt, StartArt.Sky);
            sky.rectTransform.Stretch();
            sky.raycastTarget = true; // the screen swallows taps meant for the scene below
            UIImage glow = UIFactory.CreateImage("Sun Glow", rt, UiSprites.Soft, new Color(1f, 0.95f, 0.7f, 0.55f));
            glow.rectTransform.Place(new Vector2(0.5f, 0.72f), Vector2.zero, new Vector2(1100f, 1100f));
            UIImage hills = UIFactory.CreateImage("Hills", rt, StartArt.Hills);
            // The anchors span the bottom edge, so the zero width in sizeDelta means the full
            // width of the parent, while 600 is a plain height. The pivot on that edge makes the
            // hills rise from it on any screen shape.
            hills.rectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
            hills.rectTransform.pivot = new Vector2(0.5f, 0f);
            hills.rectTransform.sizeDelta = new Vector2(0f, 600f);
            hills.rectTransform.anchoredPosition = Vector2.zero;

            RectTransform content = UIFactory.CreateRect("Content", rt).Stretch();
            UIImage shield = UIFactory.CreateImage("Shield", content, StartArt.Shield);
            // Shield, title, coin and tagline share the anchor at 0.66 of the height and differ by
            // their offsets (0, 40, -140, -300), so the group keeps its spacing on any screen
            // height. Move them together.
            shield.rectTransform.Place(new Vector2(0.5f, 0.66f), Vector2.zero, new Vector2(520f, 520f));
            Text title = StartArt.Label("Title", content, "HUNTERS", 170f, StartArt.Cream, 8f);
            title.rectTransform.Place(new Vector2(0.5f, 0.66f), new Vector2(0f, 40f), new Vector2(1000f, 220f));
            Text tagline = StartArt.Label("Tagline", content, "Merge. Fight. Win.", 64f, StartArt.Gold, 4f);
            tagline.rectTransform.Place(new Vector2(0.5f, 0.66f), new Vector2(0f, -300f), new Vector2(1000f, 100f));
            UIImage coin = UIFactory.CreateImage("Coin", content, UiSprites.Coin);
            coin.rectTransform.Place(new Vector2(0.5f, 0.66f), new Vector2(0f, -140f), new Vector2(120f, 120f));
            return content;
        }

        /// <summary>
        /// A Slider used purely as a display: the bar's own image is the background, and the fill
        /// follows the slider's value.
        /// </summary>
        private static Slider ProgressBar(RectTransform parent)
        {
            UIImage back = UIFactory.CreateImage("Progress Bar", parent, UiSprites.Bar, StartArt.Night, sliced: true);
            back.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(780f, 72f));
            // The inset of 10 on each side leaves a dark rim: a 780 by 72 bar gives the fill 760
            // by 52 at full value.
            RectTransform area = UIFactory.CreateRect("Fill Area", back.transform).Stretch(10f, 10f, 10f, 10f);
            UIImage fill = UIFactory.CreateImage("Fill", area, UiSprites.Bar, StartArt.Gold, sliced: true);
            fill.rectTransform.Stretch();
            Slider slider = back.gameObject.AddComponent<Slider>();
            slider.fillRect = fill.rectTransform;
            // The player must not drag the progress. With the transition set to None, the bar
            // doesn't take on a disabled tint for it.
            slider.interactable = false;
            slider.transition = Selectable.Transition.None;
            slider.value = 0f;
            return slider;
        }
    }
}
