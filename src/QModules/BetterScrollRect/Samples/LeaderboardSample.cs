/*
 * Assembles the leaderboard scene in code: canvas, HUD, screen, scroll area and two row templates.
 * No rows are made here; LeaderboardScene.Show instantiates them from the templates. Build hands
 * both the HUD and the screen to the controller, whose Start does nothing if either is missing, so
 * it has to finish before that.
 */
using Engine;
using Engine.UI;
using QModules.BetterScrollRect;
using QModules.ProceduralPolygons;

namespace ScrollSamples
{
    /// <summary>The leaderboard sample scene: 300 rows in a vertical layout, in two row heights.</summary>
    internal static class LeaderboardSample
    {
        public static void Build(GameController controller)
        {
            Canvas canvas = SampleWidgets.Canvas("Leaderboard", new Color(0.3f, 0.7f, 0.98f, 1f), new Color(0.2f, 0.3f, 0.75f, 1f));
            canvas.transform.SetParent(controller.transform, false);
            controller.m_mainHUD = HudBuilding.Build(canvas.transform, "LEADERBOARD", "300 players, best first.\nRows cull outside the view and fade at its edges.", "OPEN", Podium);

            RectTransform root = RectTransform.Create("Leaderboard Screen", canvas.transform).Stretch();
            LeaderboardScene screen = root.gameObject.AddComponent<LeaderboardScene>();
            ProceduralPolygon panel = HudBuilding.Frame(root, "LEADERBOARD", out Button close);
            screen.m_closeButton = close;
            VerticalScrollRectLayouter layouter = SampleWidgets.ScrollArea<VerticalScrollRectLayouter>(panel.transform, true, 24f, 24f);
            layouter.m_spacing = new Vector2(0f, 14f);
            layouter.m_padding = new Padding(16, 16, 16, 16);
            layouter.m_contentAlignment = EVerticalContentAlignment.Middle;
            screen.m_layouter = layouter;
            // Taken from the layouter, so the screen and the layouter refer to the same scroll
            // view.
            screen.m_scrollRect = layouter.scrollRect;
            // Both templates have the same width and differ in height and font size; the player's
            // isSmall flag decides between them.
            screen.m_normalItem = Row("Row", new Vector2(920f, 150f), 54f);
            screen.m_smallItem = Row("Small Row", new Vector2(920f, 104f), 42f);
            controller.m_screen = screen;
        }

        /// <summary>Three podium steps with their places.</summary>
        private static void Podium(Transform art)
        {
            (float x, float h, string place, Color color)[] steps =
            {
                (-170f, 130f, "2", new Color(0.78f, 0.8f, 0.86f, 1f)),
                (0f, 190f, "1", SampleWidgets.Gold),
                (170f, 100f, "3", new Color(0.86f, 0.55f, 0.3f, 1f)),
            };
            foreach ((float x, float h, string place, Color color) in steps)
            {
                ProceduralPolygon step = ProceduralPolygonBuilding.CreatePolygon("Step " + place, art, color).Rounded(16f).Outline(SampleWidgets.Ink, 5f);
                // Anchored at the bottom, so steps of different heights stand on one line. They
                // are 160 wide and 170 apart, which leaves a gap of 10.
                step.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, 0f), new Vector2(160f, h));
                SampleWidgets.Label("Place", step.transform, place, 72f, SampleWidgets.Ink).rectTransform.Stretch();
            }
        }

        /// <summary>
        /// Describes how to build a row; the sizes inside follow from the row's height, so one
        /// recipe serves both templates.
        /// </summary>
        private static Template<LeaderboardItem> Row(string name, Vector2 size, float font) => new(name, root =>
        {
            RectTransform rt = root.AddComponent<RectTransform>();
            rt.sizeDelta = size;
            LeaderboardItem row = root.AddComponent<LeaderboardItem>();
            ScrollLayoutItem item = root.AddComponent<ScrollLayoutItem>();
            root.AddComponent<CanvasGroup>();
            // The culling fades the row's own group; the edge fade works on the body's, so the two never fight.
            RectTransform body = RectTransform.Create("Body", rt).Stretch();
            CanvasGroup bodyGroup = body.gameObject.AddComponent<CanvasGroup>();
            // From here on rt means the body, so the background, badge, name and points all become
            // its children and fade with it.
            rt = body;
            ProceduralPolygon back = ProceduralPolygonBuilding.CreatePolygon("Background", rt, Color.white).Rounded(size.y * 0.3f)
                .Outline(new Color(0.75f, 0.72f, 0.68f, 1f), 4f).Shadow(new Color(0f, 0f, 0f, 0.18f), 6f, 1f, 6f);
            back.rectTransform.Stretch();
            row.background = back;
            ProceduralPolygon badge = ProceduralPolygonBuilding.CreatePolygon("Badge", rt, SampleWidgets.Gold).Pill().Outline(SampleWidgets.Ink, 4f);
            // Width and height are equal, so the pill shape comes out as a circle: 117 across in
            // the 150 high row, about 81 in the 104 high one.
            badge.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(size.y * 0.62f, 0f), new Vector2(size.y * 0.78f, size.y * 0.78f));
            row.positionField = SampleWidgets.Label("Position", badge.transform, "0", font * 0.8f, SampleWidgets.Ink);
            row.positionField.rectTransform.Stretch();
            row.nameField = SampleWidgets.Label("Name", rt, "", font, SampleWidgets.Ink, TextAnchor.MiddleLeft);
            // The left inset clears the badge and grows with the row, 180 for the tall one. The
            // fixed 300 on the right clears the points chip: with a centred pivot, that reaches
            // 275 in from the edge.
            row.nameField.rectTransform.Stretch(size.y * 1.2f, 300f, 0f, 0f);
            ProceduralPolygon chip = ProceduralPolygonBuilding.CreatePolygon("Points", rt, new Color(0.22f, 0.6f, 0.95f, 1f)).Pill();
            chip.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(250f, size.y * 0.62f));
            row.pointsField = SampleWidgets.Label("Points", chip.transform, "0", font * 0.85f, Color.white);
            row.pointsField.rectTransform.Stretch();
            // Connected on the template to the row's own components, so LeaderboardScene.Show
            // subscribes nothing for the rows it creates.
            item.OnFocus.AddPersistentListener(row.SetFocus);
            AlphaEffector fade = root.AddComponent<AlphaEffector>();
            // Set explicitly, because AlphaEffector.Awake would otherwise take the group on the
            // row itself, the one that culling fades.
            fade.m_target = bodyGroup;
            // Keeps distant rows readable: alpha runs from 1 at the centre to 0.55 at distance 1,
            // with 0.775 halfway.
            fade.minAlpha = 0.55f;
            item.OnUpdateDistanceToCenter.AddPersistentListener(fade.UpdateDistance);
        });
    }
}
