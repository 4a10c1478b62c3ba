/*
 * Builds the whole HUD in code under a single canvas and hands back the pieces that game logic
 * drives. Build is the entry point: it calls one private builder per piece, and the small helpers
 * Label, Panel, MakeBar and GameButton give them a shared look. Call order matters twice: later
 * siblings draw over earlier ones, and the coin burst needs the finished coin panel as its target.
 * Builders whose components need wiring keep their object inactive while they assign references,
 * so that enable callbacks do not run on half-filled components.
 */
using Engine;
using Engine.UI;
using Game.Content.Art;
using Game.Content.Characters;
using Game.Content.UI;
using Game.UI;

namespace Game.Content.Board
{
    /// <summary>
    /// The game scene's HUD: the coin counter, the wave label, the boss panel, the summon and "Go" buttons with the
    /// board's lock veil, the play area that turns pointer input into drag events, the coin burst and the end popup.
    /// </summary>
    public static class GameHud
    {
        public const int SortingOrder = 0;

        /// <summary>
        /// Shared by the coin and wave panels; the popup body uses Cream instead.
        /// </summary>
        private static readonly Color PanelTint = new(0.11f, 0.12f, 0.2f, 0.82f);
        private static readonly Color Cream = Toon.Hex("FFF6E3");

        /// <summary>
        /// References collected by Build, which assigns all of them before returning; the null!
        /// initialisers only quiet the compiler until then.
        /// </summary>
        public sealed class Parts
        {
            public Canvas Canvas = null!;
            public IconCountPanel Money = null!;
            public Text WavesLabel = null!;
            public EnemyUIPanel BossPanel = null!;
            public CustomButton Summon = null!;
            public CustomButton Go = null!;
            public CanvasGroup LockVeil = null!;
            public UIParticleEmitter MoneyParticles = null!;
            public AlertPopup Popup = null!;
        }

        public static Parts Build()
        {
            UiSprites.RegisterTextSprites();
            Canvas canvas = UIFactory.CreateCanvas("HUD", SortingOrder);
            RectTransform root = canvas.rectTransform;
            var parts = new Parts { Canvas = canvas };
            // Created first so that it lies behind the other HUD pieces; the popup comes last for
            // the opposite reason.
            parts.LockVeil = LockVeil(root);
            parts.Money = CoinPanel(root);
            parts.WavesLabel = WavePanel(root);
            parts.BossPanel = BossPanel(root);
            (parts.Summon, parts.Go) = BottomButtons(root);
            // Must follow CoinPanel, because the particles are drawn towards that panel's icon.
            parts.MoneyParticles = CoinBurst(root, parts.Money);
            parts.Popup = Popup(root);
            return parts;
        }

        /// <summary>
        /// Bold text with an ink outline offset by the same amount right and down. An outline of 0
        /// or less adds no Outline component; the default is 4 and the popup's description asks for
        /// 6.
        /// </summary>
        private static Text Label(string name, Transform parent, string text, float size, Color color, TextAnchor anchor, float outline = 4f)
        {
            Text t = UIFactory.CreateText(name, parent, text, size, color, anchor, FontStyle.Bold);
            if (outline > 0f)
            {
                Outline o = t.gameObject.AddComponent<Outline>();
                o.effectColor = Toon.Ink;
                o.effectDistance = new Vector2(outline, -outline);
            }
            return t;
        }

        /// <summary>
        /// The sliced sprite lets one image serve panels of different sizes without stretching its
        /// corners.
        /// </summary>
        private static UIImage Panel(string name, Transform parent, Color tint) => UIFactory.CreateImage(name, parent, UiSprites.Panel, tint, sliced: true);

        /// <summary>A soft veil over the board while it is locked (moving, fighting).</summary>
        private static CanvasGroup LockVeil(RectTransform root)
        {
            UIImage veil = UIFactory.CreateImage("Board Lock", root, UiSprites.Panel, new Color(0.05f, 0.07f, 0.14f, 0.28f), sliced: true);
            veil.raycastTarget = false;
            // Insets from the root's edges. The top one is 1920 * 0.665 = 1276.8, so on a root
            // 1920 units high the veil is 1920 - 1276.8 - 200 = 443.2 units tall, covering the
            // lower part above the buttons.
            veil.rectTransform.Stretch(left: 16f, right: 16f, top: 1920f * 0.665f, bottom: 200f);
            CanvasGroup group = veil.gameObject.AddComponent<CanvasGroup>();
            // Together with raycastTarget being off, this lets pointer input pass through the
            // veil: it only shows the lock and does not enforce it. The returned group lets
            // callers fade it.
            group.blocksRaycasts = false;
            return group;
        }

        private static IconCountPanel CoinPanel(RectTransform root)
        {
            UIImage panel = Panel("Money Panel", root, PanelTint);
            // Anchor and pivot are both the top-left corner, so the offset is the gap to the
            // screen's edges: 36 in and 40 down. The wave panel mirrors this at the top right.
            panel.rectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(36f, -40f), new Vector2(360f, 116f));
            // Kept inactive until Author has supplied the icon and the text, so the counter is
            // enabled with both in place.
            panel.gameObject.SetActive(false);
            UIImage icon = UIFactory.CreateImage("Icon", panel.transform, UiSprites.Coin);
            icon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(70f, 2f), new Vector2(120f, 120f));
            Text count = Label("Count", panel.transform, "0", 64f, Color.white, TextAnchor.MiddleLeft);
            // The left inset of 146 keeps the number clear of the icon.
            count.rectTransform.Stretch(left: 146f, right: 16f, top: 4f, bottom: 4f);
            IconCountPanel counter = panel.gameObject.AddComponent<IconCountPanel>();
            counter.Author(icon, count);
            panel.gameObject.SetActive(true);
            return counter;
        }

        private static Text WavePanel(RectTransform root)
        {
            UIImage panel = Panel("Wave Panel", root, PanelTint);
            panel.rectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-36f, -40f), new Vector2(330f, 116f));
            // Starts empty; the wave text is written through the returned label.
            Text label = Label("Waves Label", panel.transform, string.Empty, 54f, Color.white, TextAnchor.MiddleCenter);
            label.rectTransform.Stretch();
            return label;
        }

        /// <summary>
        /// The name is set afterwards because the shared bar factory takes none.
        /// </summary>
        private static HpBar MakeBar(string name, Transform parent, Vector2 size, float fontSize)
        {
            HpBar bar = ContentParts.HpBar(parent, size, fontSize, 6f);
            bar.name = name;
            return bar;
        }

        private static EnemyUIPanel BossPanel(RectTransform root)
        {
            var go = new GameObject("Boss Panel", root);
            // Left inactive on return, unlike the coin panel, so the boss panel stays hidden until
            // something activates it.
            go.SetActive(false);
            RectTransform rt = go.AddComponent<RectTransform>();
            // The top edge hangs 190 below the screen's top. The coin and wave panels end at 40 +
            // 116 = 156, which leaves a gap of 34 beneath them.
            rt.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(760f, 110f));
            HpBar bar = MakeBar("HpBar", rt, new Vector2(720f, 64f), 40f);
            bar.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(720f, 64f));
            EnemyUIPanel panel = go.AddComponent<EnemyUIPanel>();
            panel.HpBar = bar;
            return panel;
        }

        /// <summary>A game button with the library's grey look while it is not interactable, its label shadowed.</summary>
        private static CustomButton GameButton(string name, Transform parent, string label, Color color, Vector2 at, Vector2 size, float fontSize,
            Vector2 anchor)
        {
            // The size is given to the factory and again to Place; keep the two equal so the drawn
            // shape and the layout rectangle agree.
            CustomButton button = PolygonButtonFactory.Create(name, parent, label, color, size, fontSize);
            ((RectTransform)button.transform).Place(anchor, at, size);
            // Relies on the factory creating a label even for empty text, as the summon and popup
            // buttons pass none.
            button.Label!.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -4f);
            return button;
        }

        private static (CustomButton summon, CustomButton go) BottomButtons(RectTransform root)
        {
            // The summon label starts empty, to be filled through the returned button. With
            // centred pivots the two buttons span -485 to -15 and 50 to 470 around the middle, so
            // changing one width or offset can make them overlap.
            CustomButton summon = GameButton("Summon", root, string.Empty, Toon.Hex("5CC43E"), new Vector2(-250f, 120f), new Vector2(470f, 150f), 56f,
                new Vector2(0.5f, 0f));
            CustomButton go = GameButton("Go", root, "GO!", Toon.Hex("FF9A2E"), new Vector2(260f, 120f), new Vector2(420f, 150f), 72f, new Vector2(0.5f, 0f));
            return (summon, go);
        }

        private static UIParticleEmitter CoinBurst(RectTransform root, IconCountPanel coins)
        {
            var go = new GameObject("Money Particles", root);
            // Inactive while it is configured, so playOnEnable is already false when the emitter
            // is first enabled and no burst plays at start.
            go.SetActive(false);
            go.AddComponent<RectTransform>().sizeDelta = new Vector2(10f, 10f);
            UIParticleEmitter emitter = go.AddComponent<UIParticleEmitter>();
            emitter.playOnEnable = false;
            emitter.sprite = UiSprites.Coin;
            emitter.attractorTarget = coins.IconRectTransform;
            emitter.settings = CoinBurstSettings();
            go.SetActive(true);
            return emitter;
        }

        private static ParticleSettings CoinBurstSettings() => Game.VFX.MoneyParticlesTemplates.BurstSettings(12);

        private static AlertPopup Popup(RectTransform root)
        {
            Canvas layer = UIFactory.CreateOverlayLayer("Popup", root, 100);
            // Held inactive until the frame, groups and AlertPopup are connected; components added
            // below are enabled only by the SetActive(true) at the end.
            layer.gameObject.SetActive(false);
            UIImage veil = UIFactory.CreateImage("BlackVeil", layer.transform, null, new Color(0.02f, 0.03f, 0.08f, 0.35f));
            // Catches pointer input across the whole layer, so the HUD behind cannot be pressed
            // while the popup is up. The body does the same for its own area.
            veil.raycastTarget = true;
            veil.rectTransform.Stretch();
            // Veil and body have separate groups, so the frame can fade them independently.
            CanvasGroup veilGroup = veil.gameObject.AddComponent<CanvasGroup>();
            UIImage body = Panel("Body", layer.transform, Cream);
            body.raycastTarget = true;
            body.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 310f), new Vector2(760f, 450f));
            CanvasGroup bodyGroup = body.gameObject.AddComponent<CanvasGroup>();
            RectTransform content = RectTransform.Create("Content", body.transform).Stretch();
            // The end popups say everything in their description, so the title line stays empty and draws nothing.
            Text title = Label("Title", content, string.Empty, 60f, Color.white, TextAnchor.MiddleCenter);
            title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(520f, 100f));
            Text description = Label("Description", content, string.Empty, 92f, Toon.Hex("FFC93C"), TextAnchor.MiddleCenter, 6f);
            // On the 450-high body these insets leave 170 for the text, with the title line above
            // and the button below.
            description.rectTransform.Stretch(top: 90f, bottom: 190f);
            CustomButton custom = GameButton("Button", content, string.Empty, Toon.Hex("3FA9F5"), new Vector2(0f, 110f), new Vector2(420f, 150f), 58f,
                new Vector2(0.5f, 0f));
            Button button = custom.Button!;
            // The back key (Escape) presses the popup's button while the popup is up.
            button.gameObject.AddComponent<Game.BackButton>().attachToUiButton = button;
            DefaultPopup frame = layer.gameObject.AddComponent<DefaultPopup>();
            frame.Canvas = layer;
            frame.Title = title;
            frame.BlackVeil = veil;
            frame.Content = content;
            frame.SetGroups(veilGroup, bodyGroup);
            AlertPopup popup = new GameObject("AlertPopup", layer.transform).AddComponent<AlertPopup>();
            // Runs while the parent layer is still inactive, so the popup has its frame,
            // description and button before it is enabled.
            popup.Author(frame, description, custom);
            layer.gameObject.SetActive(true);
            return popup;
        }
    }
}
