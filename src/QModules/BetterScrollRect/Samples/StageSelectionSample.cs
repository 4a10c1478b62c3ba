/*
 * Assembles the stage selection scene under the controller: canvas, start HUD with a small
 * mountain picture, and a screen whose horizontal scroll area snaps to its central card. Themes
 * drives the cards: Build makes one template per entry and hands them to StageSelectionScreen.
 * Within a card, the layout item's events do the rest: focus toggles the frame through StageItem,
 * and the distance to the centre feeds a scale and an alpha effector. Build itself only creates
 * and wires, and finally gives the HUD and the screen to the controller.
 */
using Engine;
using Engine.UI;
using QModules.BetterScrollRect;
using QModules.BetterScrollRect.Animation;
using QModules.ProceduralPolygons;

namespace ScrollSamples
{
    /// <summary>The stage selection sample scene: a carousel of cards that snaps to the central one.</summary>
    internal static class StageSelectionSample
    {
        private readonly struct Theme
        {
            /// <summary>
            /// Used twice: as the template's name and as the text on the card's plate.
            /// </summary>
            public readonly string Name;
            public readonly Color Sky;
            public readonly Color Ground;
            /// <summary>
            /// Colours the near mountain directly, the far one darkened, and the peaks on the start
            /// HUD.
            /// </summary>
            public readonly Color Peak;

            public Theme(string name, Color sky, Color ground, Color peak)
            {
                Name = name;
                Sky = sky;
                Ground = ground;
                Peak = peak;
            }
        }

        /// <summary>
        /// Adding an entry adds a card template without further changes. The start HUD draws the
        /// first three, so the array must not get shorter than that.
        /// </summary>
        private static readonly Theme[] Themes =
        {
            new("MEADOW", new Color(0.55f, 0.85f, 1f, 1f), new Color(0.36f, 0.78f, 0.27f, 1f), new Color(0.3f, 0.55f, 0.35f, 1f)),
            new("DESERT", new Color(1f, 0.85f, 0.55f, 1f), new Color(0.95f, 0.7f, 0.35f, 1f), new Color(0.8f, 0.5f, 0.25f, 1f)),
            new("GLACIER", new Color(0.75f, 0.9f, 1f, 1f), new Color(0.9f, 0.96f, 1f, 1f), new Color(0.5f, 0.7f, 0.9f, 1f)),
            new("VOLCANO", new Color(0.45f, 0.25f, 0.35f, 1f), new Color(0.35f, 0.22f, 0.2f, 1f), new Color(0.95f, 0.35f, 0.15f, 1f)),
            new("SKY ISLES", new Color(0.7f, 0.6f, 1f, 1f), new Color(0.55f, 0.85f, 0.6f, 1f), new Color(1f, 1f, 1f, 1f)),
        };

        public static void Build(GameController controller)
        {
            Canvas canvas = SampleWidgets.Canvas("Stage Selection", new Color(0.35f, 0.8f, 0.75f, 1f), new Color(0.15f, 0.35f, 0.55f, 1f));
            canvas.transform.SetParent(controller.transform, false);
            controller.m_mainHUD = HudBuilding.Build(canvas.transform, "STAGES", "10 stage cards that snap\nto the centre when you let go.", "PLAY", static art =>
            {
                for (int i = 0; i < 3; i++)
                {
                    Theme t = Themes[i];
                    ProceduralPolygon peak = ProceduralPolygonBuilding.CreatePolygon("Peak", art, t.Peak)
                        .Shape(new Vector2(0f, 0f), new Vector2(0.5f, 1f), new Vector2(1f, 0f)).Rounded(8f).Outline(SampleWidgets.Ink, 5f);
                    // The peaks stand on a common base line, 170 apart and 200 wide, so neighbours
                    // overlap by 30. The remainder raises only the middle one: heights are 150,
                    // 190 and 150.
                    peak.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2((i - 1) * 170f, 0f), new Vector2(200f, 150f + 40f * (i % 2)));
                }
            });

            RectTransform root = RectTransform.Create("Stage Selection Screen", canvas.transform).Stretch();
            StageSelectionScreen screen = root.gameObject.AddComponent<StageSelectionScreen>();
            ProceduralPolygon panel = HudBuilding.Frame(root, "SELECT STAGE", out Button close);
            // Handed over while the scene is still being built, so that the screen finds it once
            // it wakes.
            screen.m_closeButton = close;
            HorizontalScrollRectLayouter layouter = SampleWidgets.ScrollArea<HorizontalScrollRectLayouter>(panel.transform, false, 40f, 40f);
            // Cards are 480 wide, so neighbouring centres lie 490 apart. With the side padding of
            // 260, the first card's centre is 500 from the content's edge, which lets it reach the
            // middle of a view up to 1000 wide; a wider view or a narrower card needs more
            // padding.
            layouter.m_spacing = new Vector2(10f, 0f);
            // Room for the first and the last card to reach the centre.
            layouter.m_padding = new Padding(260, 260, 0, 0);
            layouter.m_contentAlignment = EHorizontalContentAlignment.Middle;
            layouter.m_snapOnCentralItem = ESnapOption.ON_STOP;
            layouter.m_onSnapAnimationDuration = 0.35f;
            // This easing runs slightly past its target and then returns, so the card settles with
            // a small bounce.
            layouter.m_onSnapAnimationEase = Ease.OutBack;
            screen.m_layouter = layouter;
            screen.m_scrollRect = layouter.scrollRect;
            var templates = new Template<StageItem>[Themes.Length];
            // Templates keep the order of Themes, so an index means the same stage in both arrays.
            for (int i = 0; i < Themes.Length; i++) templates[i] = Card(Themes[i]);
            screen.templates = templates;
            controller.m_screen = screen;
        }

        /// <summary>
        /// Describes one stage card. Scenery is added from back to front: far peak, near peak,
        /// ground, sun and finally the name plate. Changing that order changes what covers what.
        /// </summary>
        private static Template<StageItem> Card(Theme theme) => new(theme.Name, root =>
        {
            var size = new Vector2(480f, 820f);
            RectTransform rt = root.AddComponent<RectTransform>();
            rt.sizeDelta = size;
            StageItem stage = root.AddComponent<StageItem>();
            ScrollLayoutItem item = root.AddComponent<ScrollLayoutItem>();
            root.AddComponent<CanvasGroup>();
            // Everything visible goes under this child instead of the root. The effectors can then
            // shrink and fade the picture while the root, which carries the layout item, keeps its
            // 480 by 820 size and its place in the row.
            RectTransform body = RectTransform.Create("Body", rt).Stretch();
            CanvasGroup bodyGroup = body.gameObject.AddComponent<CanvasGroup>();

            // Only the outline is visible, as the fill has zero alpha. The insets of -18 make the
            // frame 516 by 856, so it surrounds the card without covering its border.
            ProceduralPolygon frame = ProceduralPolygonBuilding.CreatePolygon("Focus", body, new Color(1f, 1f, 1f, 0f)).Rounded(60f)
                .Outline(new Color(1f, 0.9f, 0.3f, 1f), 16f, OutlinePosition.Outside);
            frame.rectTransform.Stretch(-18f, -18f, -18f, -18f);
            // StageItem.Awake hides this object, so the template need not switch it off.
            stage.focusImage = frame.gameObject;

            ProceduralPolygon card = ProceduralPolygonBuilding.CreatePolygon("Card", body, Color.white).Rounded(48f)
                .VerticalGradient(theme.Sky, Color.Lerp(theme.Sky, Color.white, 0.5f)).Outline(SampleWidgets.Ink, 7f).Shadow(SampleWidgets.Shade, 14f, 2f, 18f);
            card.rectTransform.Stretch();
            // The same triangle as the near peak but smaller, darker and set to the left, which
            // gives the scene depth.
            ProceduralPolygon far = ProceduralPolygonBuilding.CreatePolygon("Far Peak", card.transform, SampleWidgets.Darker(theme.Peak, 0.85f))
                .Shape(new Vector2(0f, 0f), new Vector2(0.5f, 1f), new Vector2(1f, 0f));
            far.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(-70f, 360f), new Vector2(300f, 260f));
            ProceduralPolygon peak = ProceduralPolygonBuilding.CreatePolygon("Peak", card.transform, theme.Peak)
                .Shape(new Vector2(0f, 0f), new Vector2(0.5f, 1f), new Vector2(1f, 0f)).Rounded(8f);
            peak.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(70f, 380f), new Vector2(340f, 330f));
            ProceduralPolygon ground = ProceduralPolygonBuilding.CreatePolygon("Ground", card.transform, theme.Ground).Rounded(40f);
            // Covers the full width and the lower 42% of the card, about 344 of 820 units. It
            // comes after the peaks so that it is drawn over their feet.
            ground.rectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0.42f));
            // Inside the card's outline, so the outline stays whole.
            ground.rectTransform.offsetMin = new Vector2(7f, 7f);
            // The sides are inset by 7, the width of the card's outline. The top needs no inset
            // because that edge lies inside the card.
            ground.rectTransform.offsetMax = new Vector2(-7f, 0f);
            ProceduralPolygon sun = ProceduralPolygonBuilding.CreatePolygon("Sun", card.transform, new Color(1f, 0.95f, 0.6f, 1f)).Pill();
            sun.rectTransform.Place(new Vector2(0f, 1f), new Vector2(110f, -110f), new Vector2(110f, 110f));

            ProceduralPolygon plate = ProceduralPolygonBuilding.CreatePolygon("Plate", card.transform, new Color(1f, 1f, 1f, 0.92f)).Pill()
                .Outline(SampleWidgets.Ink, 5f);
            // Centred across the card and 390 wide, so 45 units of scenery stay free on either
            // side.
            plate.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(390f, 110f));
            SampleWidgets.Label("Name", plate.transform, theme.Name, 54f, SampleWidgets.Ink).rectTransform.Stretch();

            // The focus event drives the frame directly; the screen does not have to track which
            // card is focused.
            item.OnFocus.AddPersistentListener(stage.SetFocus);
            ScaleEffector scale = root.AddComponent<ScaleEffector>();
            scale.m_target = body;
            // At this scale the body measures about 374 by 640 instead of 480 by 820.
            scale.minScale = 0.78f;
            item.OnUpdateDistanceToCenter.AddPersistentListener(scale.UpdateDistance);
            AlphaEffector fade = root.AddComponent<AlphaEffector>();
            // Targets the body's group, not the CanvasGroup on the root, so the fade applies to
            // the same object that the scale effector changes.
            fade.m_target = bodyGroup;
            fade.minAlpha = 0.5f;
            // Both effectors listen to the same distance event, so shrinking and fading stay in
            // step while the row scrolls.
            item.OnUpdateDistanceToCenter.AddPersistentListener(fade.UpdateDistance);
        });
    }
}
