/*
 * Builds the whole HUD in code and wires it to a HudDirector that plays the fight on it. Build
 * makes one canvas, lets a helper make each widget, and passes the returned widgets to the
 * director's fields. The helpers for widgets with behaviour share one pattern: switch the object
 * off, add and fill its components, then switch it on, so that they wake with their references
 * set. The order in Build matters where one widget needs another, as the coin bursts need the
 * counter's icon. FollowWorld then keeps each hero's bar over its character, frame by frame.
 */
using Engine;
using Game.Content.Art;
using Game.Content.Characters;
using Engine.UI;
using Game.UI;
using Game.VFX;

namespace Hunters.Placeholder
{
    /// <summary>
    /// The HUD over the placeholder scene, built from the game's widgets: the coin counter, the wave label, the boss HP
    /// bar, HP bars with flying damage numbers over the hunters, a coin burst that flies into the counter, the summon
    /// button with its inline coin, and the end-of-round popup.
    /// </summary>
    internal static class PlaceholderHud
    {
        private static readonly Color PanelTint = new(0.11f, 0.12f, 0.2f, 0.82f);
        private static readonly Color Cream = Toon.Hex("FFF6E3");

        public static void Build(Camera camera, Transform hunter, Transform saman)
        {
            // Registered before any label is made, since the summon button's text refers to the
            // sprite named "coin".
            UiSprites.RegisterTextSprites();
            Canvas canvas = UIFactory.CreateCanvas("HUD", 0);
            RectTransform root = canvas.rectTransform;

            IconCountPanel coins = CoinPanel(root);
            WavePanel(root);
            HpBar boss = BossPanel(root);
            (HpBar hunterBar, DamageBox hunterHits) = HeroBar(root, camera, hunter, "Hunter");
            (HpBar samanBar, DamageBox samanHits) = HeroBar(root, camera, saman, "Saman");
            BottomButtons(root);
            AlertPopup popup = Popup(root);
            FlyTextPoolSpawner samanTexts = TextSpawner(saman);
            // Has to follow CoinPanel: the bursts fly to the icon that the counter was given
            // there.
            MoneyParticlesPool bursts = CoinBursts(root, coins);

            var director = new GameObject("HUD Director");
            // The director stays off until its fields are filled, so its Start finds Coins set and
            // shows the opening balance. It skips a step whose widget is null instead of failing,
            // so an assignment forgotten here shows up only as a missing effect.
            director.SetActive(false);
            HudDirector d = director.AddComponent<HudDirector>();
            d.Camera = camera;
            d.Canvas = root;
            d.Coins = coins;
            d.Boss = boss;
            d.HunterBar = hunterBar;
            d.HunterHits = hunterHits;
            d.SamanBar = samanBar;
            d.SamanHits = samanHits;
            d.Popup = popup;
            d.SamanTexts = samanTexts;
            d.CoinBursts = bursts;
            director.SetActive(true);
        }

        /// <summary>
        /// An outline of zero or less adds no Outline component at all; the default is 4 units, and
        /// smaller or larger text passes its own.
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

        private static UIImage Panel(string name, Transform parent, Color tint)
        {
            UIImage panel = UIFactory.CreateImage(name, parent, UiSprites.Panel, tint, sliced: true);
            return panel;
        }

        private static IconCountPanel CoinPanel(RectTransform root)
        {
            UIImage panel = Panel("Coins", root, PanelTint);
            panel.rectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(36f, -40f), new Vector2(360f, 116f));
            // Off while it is put together, so IconCountPanel does not wake before Author has
            // given it the icon and the text.
            panel.gameObject.SetActive(false);
            UIImage icon = UIFactory.CreateImage("Icon", panel.transform, UiSprites.Coin);
            // The x is a 10 unit margin plus half the icon's 120 width, so the icon covers 10 to
            // 130 and the count, inset by 146, starts 16 further on. A wider icon needs both
            // numbers changed.
            icon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(10f + 60f, 2f), new Vector2(120f, 120f));
            Text count = Label("Count", panel.transform, "0", 64f, Color.white, TextAnchor.MiddleLeft);
            count.rectTransform.Stretch(left: 146f, right: 16f, top: 4f, bottom: 4f);
            IconCountPanel counter = panel.gameObject.AddComponent<IconCountPanel>();
            counter.Author(icon, count);
            panel.gameObject.SetActive(true);
            return counter;
        }

        private static void WavePanel(RectTransform root)
        {
            UIImage panel = Panel("Wave", root, PanelTint);
            panel.rectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-36f, -40f), new Vector2(330f, 116f));
            // Fixed text with the wave number coloured by a rich text tag; Build keeps no
            // reference through which to change it.
            Text label = Label("Label", panel.transform, "WAVE <color=#FFD54AFF>3</color>/10", 54f, Color.white, TextAnchor.MiddleCenter);
            label.rectTransform.Stretch();
        }

        private static HpBar MakeBar(string name, Transform parent, Vector2 size, float fontSize)
        {
            HpBar bar = ContentParts.HpBar(parent, size, fontSize, 6f);
            bar.name = name;
            return bar;
        }

        private static HpBar BossPanel(RectTransform root)
        {
            var go = new GameObject("Boss Panel", root);
            go.SetActive(false);
            RectTransform rt = go.AddComponent<RectTransform>();
            // Hangs 190 below the top edge, which clears the coin and wave panels: they end at 40
            // + 116 = 156.
            rt.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(760f, 150f));
            Text title = Label("Name", rt, "FROG KING", 46f, Toon.Hex("FFE07A"), TextAnchor.UpperCenter);
            // The bar below is centred at 40 and 64 high, so it reaches up to 72; an inset of 84
            // leaves 12 between it and the name.
            title.rectTransform.Stretch(bottom: 84f);
            HpBar bar = MakeBar("HpBar", rt, new Vector2(720f, 64f), 40f);
            bar.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(720f, 64f));
            EnemyUIPanel panel = go.AddComponent<EnemyUIPanel>();
            panel.HpBar = bar;
            go.SetActive(true);
            // Health is set only after the panel is switched on. From 500, the director's scripted
            // hits of 60, 45, 70 and 40 bring the boss to 285, and HitBoss refills the bar once a
            // hit would leave less than 60.
            bar.Initialize(500f);
            return bar;
        }

        private static (HpBar, DamageBox) HeroBar(RectTransform root, Camera camera, Transform hero, string name)
        {
            var go = new GameObject(name + " UI", root);
            go.SetActive(false);
            RectTransform rt = go.AddComponent<RectTransform>();
            rt.sizeDelta = new Vector2(220f, 120f);
            FollowWorld follow = go.AddComponent<FollowWorld>();
            follow.Camera = camera;
            follow.Target = hero;
            // The target is the hero's root, which stands at the feet, so 1.5 units up lifts the
            // bar to head height: from y -2.4 to -0.9 for the hunter.
            follow.Offset = new Vector3(0f, 1.5f, 0f);
            HpBar bar = MakeBar("HpBar", rt, new Vector2(200f, 40f), 28f);
            bar.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(200f, 40f));
            Text nameLabel = Label("Name", rt, name, 34f, Color.white, TextAnchor.LowerCenter, 3f);
            // The negative top inset lets the name reach 30 above the 120 high box, while the
            // bottom one keeps it clear of the bar, which fills 0 to 40.
            nameLabel.rectTransform.Stretch(bottom: 52f, top: -30f);
            CharacterUI ui = go.AddComponent<CharacterUI>();
            ui.HpBar = bar;
            ui.NameLabel = nameLabel;
            var hitsObject = new GameObject("Damage", rt);
            hitsObject.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(-30f, 10f), new Vector2(200f, 80f));
            DamageBox hits = hitsObject.AddComponent<DamageBox>();
            // DamageBox gets a recipe for a number, not a finished object: the callback dresses
            // the object it is handed. The text itself is not set here, since the damage is known
            // only when HudDirector.Hit calls AnimateDamage.
            hits.Author(new Template<Text>("Damage Number", t =>
            {
                t.AddComponent<RectTransform>().sizeDelta = new Vector2(240f, 80f);
                Text label = t.AddComponent<Text>();
                label.fontSize = 64f;
                label.fontStyle = FontStyle.Bold;
                label.alignment = TextAnchor.MiddleCenter;
                label.color = Toon.Hex("FF4B3A");
                Outline o = t.AddComponent<Outline>();
                o.effectColor = Toon.Ink;
                o.effectDistance = new Vector2(4f, -4f);
            }), flyY: 150f, textFlyDuration: 1f);
            go.SetActive(true);
            // HudDirector.Loop heals both heroes back to a literal 100, so a change to this
            // maximum has to be made there too.
            bar.Initialize(100f);
            return (bar, hits);
        }

        private static void BottomButtons(RectTransform root)
        {
            Button summon = UIFactory.CreateButton("Summon", root, UiSprites.Button, "SUMMON 50 <sprite name=\"coin\">", 56f);
            ((UIImage)summon.targetGraphic!).color = Toon.Hex("5CC43E");
            // Both buttons hang from the bottom centre. This one covers x -485 to -15 and the
            // other 50 to 470, which leaves a gap of 65 between them.
            summon.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(-250f, 170f), new Vector2(470f, 160f));
            summon.GetComponentInChildren<Text>(true)!.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -4f);
            summon.gameObject.AddComponent<CustomButton>();
            Button go = UIFactory.CreateButton("Go", root, UiSprites.Button, "GO!", 72f);
            ((UIImage)go.targetGraphic!).color = Toon.Hex("FF9A2E");
            go.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(260f, 170f), new Vector2(420f, 160f));
            go.GetComponentInChildren<Text>(true)!.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -4f);
        }

        private static FlyTextPoolSpawner TextSpawner(Transform hero)
        {
            var go = new GameObject("Fly Texts", hero);
            // Relative to the hero's root, so the spawn point ignores the body's squash. For
            // Saman, at (0.95, -2.35), it lies at (1.75, -1.25) in the world.
            go.transform.localPosition = new Vector3(0.8f, 1.1f, 0f);
            go.SetActive(false);
            FlyTextPoolSpawner spawner = go.AddComponent<FlyTextPoolSpawner>();
            spawner.Author(FlyTextTemplates.Create("Fly Text", 0.45f));
            go.SetActive(true);
            return spawner;
        }

        private static MoneyParticlesPool CoinBursts(RectTransform root, IconCountPanel coins)
        {
            var go = new GameObject("Coin Bursts", root);
            go.SetActive(false);
            MoneyParticlesPool pool = go.AddComponent<MoneyParticlesPool>();
            var container = new MoneyParticlePoolContainer { _projectTilePrefab = MoneyParticlesTemplates.Create("Coin Burst", 14) };
            // The icon is the target of the flight and the canvas root the space it happens in;
            // HudDirector.Burst places each burst on that canvas in screen pixels.
            pool.Author(container, root, coins.IconRectTransform!);
            go.SetActive(true);
            return pool;
        }

        private static AlertPopup Popup(RectTransform root)
        {
            Canvas layer = UIFactory.CreateOverlayLayer("Popup", root, 100);
            layer.gameObject.SetActive(false);
            UIImage veil = UIFactory.CreateImage("BlackVeil", layer.transform, null, new Color(0.02f, 0.03f, 0.08f, 0.35f));
            // The veil takes the pointer, so that a press beside the popup does not reach the HUD
            // buttons under it.
            veil.raycastTarget = true;
            veil.rectTransform.Stretch();
            CanvasGroup veilGroup = veil.gameObject.AddComponent<CanvasGroup>();
            UIImage body = Panel("Body", layer.transform, Cream);
            body.raycastTarget = true;
            body.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 310f), new Vector2(760f, 450f));
            CanvasGroup bodyGroup = body.gameObject.AddComponent<CanvasGroup>();
            RectTransform content = RectTransform.Create("Content", body.transform).Stretch();
            UIImage ribbon = UIFactory.CreateImage("Ribbon", content, UiSprites.Button, Toon.Hex("E8503A"), sliced: true);
            // Centred on the body's top edge, so half of its 120 height stands out above the body
            // and half hangs into it.
            ribbon.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(520f, 120f));
            // The title, the description and the button's caption start empty; the texts come with
            // the call to AlertPopup.Show.
            Text title = Label("Title", ribbon.transform, "", 60f, Color.white, TextAnchor.MiddleCenter);
            title.rectTransform.Stretch(bottom: 10f);
            Text description = Label("Description", content, "", 92f, Toon.Hex("FFC93C"), TextAnchor.MiddleCenter, 6f);
            // Fits between the ribbon, which hangs 60 into the body, and the button, whose top is
            // at 110 + 75 = 185 from the bottom.
            description.rectTransform.Stretch(top: 90f, bottom: 190f);
            Button button = UIFactory.CreateButton("Restart", content, UiSprites.Button, "", 58f);
            ((UIImage)button.targetGraphic!).color = Toon.Hex("3FA9F5");
            button.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(420f, 150f));
            button.GetComponentInChildren<Text>(true)!.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -4f);
            CustomButton custom = button.gameObject.AddComponent<CustomButton>();
            // The back key (Escape) presses the popup's button while the popup is up.
            button.gameObject.AddComponent<Game.BackButton>().attachToUiButton = button;
            DefaultPopup frame = layer.gameObject.AddComponent<DefaultPopup>();
            frame.Canvas = layer;
            frame.Title = title;
            frame.BlackVeil = veil;
            frame.Content = content;
            // The veil and the body have separate groups, so the frame can fade them independently
            // of each other.
            frame.SetGroups(veilGroup, bodyGroup);
            // Made under the layer while that is still off, so AlertPopup too wakes only after
            // Author has linked it to the frame, the description and the button.
            AlertPopup popup = new GameObject("AlertPopup", layer.transform).AddComponent<AlertPopup>();
            popup.Author(frame, description, custom);
            layer.gameObject.SetActive(true);
            return popup;
        }
    }

    /// <summary>Keeps a screen-canvas element over a world point (a character's head).</summary>
    internal sealed class FollowWorld : Behaviour
    {
        public Camera? Camera;
        public Transform? Target;
        public Vector3 Offset;

        /// <summary>
        /// Runs in LateUpdate, after the frame's Update calls, so the element follows where its
        /// target has moved to in this frame and does not trail by one.
        /// </summary>
        protected override void LateUpdate()
        {
            // Without a camera or a live target the element stays where it was last put; it is not
            // hidden.
            if (Camera == null || Target == null || Target.IsDestroyed) return;
            // A screen canvas's world space is screen pixels.
            Vector3 s = Camera.WorldToScreenPoint(Target.position + Offset);
            transform.position = new Vector3(s.x, s.y, 0f);
        }
    }
}
