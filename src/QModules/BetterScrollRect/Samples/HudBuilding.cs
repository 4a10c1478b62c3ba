/*
 * Builds the parts that sample scenes have in common: Build makes the HUD shown first, and Frame
 * makes the surroundings of a screen's scroll view. Both only create objects under the parent they
 * are given. The caller stores the results, as LeaderboardSample does with the HUD on the
 * controller and the close button on its screen.
 */
using Engine;
using Engine.UI;
using QModules.ProceduralPolygons;

namespace ScrollSamples
{
    /// <summary>The samples' HUD: a title, a short note and the button that opens the screen.</summary>
    internal static class HudBuilding
    {
        public static MainHUD Build(Transform canvas, string title, string note, string open, System.Action<Transform> art)
        {
            RectTransform root = RectTransform.Create("Main HUD", canvas).Stretch();
            MainHUD hud = root.gameObject.AddComponent<MainHUD>();
            SampleWidgets.Ribbon(root, title, new Vector2(0f, -200f), 760f);
            ProceduralPolygon card = SampleWidgets.Panel("Card", root, new Vector2(0f, 60f), new Vector2(860f, 560f), SampleWidgets.Cream);
            RectTransform picture = RectTransform.Create("Art", card.transform).Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(600f, 220f));
            // The caller draws its own picture into this 600 by 220 area, so the shared HUD knows
            // nothing of its content.
            art(picture);
            // The large third inset keeps the note clear of the picture above it.
            SampleWidgets.Label("Note", card.transform, note, 44f, SampleWidgets.Ink, TextAnchor.MiddleCenter, FontStyle.Normal)
                .rectTransform.Stretch(50f, 50f, 290f, 40f);
            hud.openButton = SampleWidgets.PillButton("Open", root, open, new Vector2(0.5f, 0.5f), new Vector2(0f, -420f), new Vector2(620f, 190f),
                SampleWidgets.Green, 64f);
            return hud;
        }

        /// <summary>A screen's frame: its title, its close button and the panel that holds its scroll view.</summary>
        public static ProceduralPolygon Frame(Transform screen, string title, out Button close)
        {
            SampleWidgets.Ribbon(screen, title, new Vector2(0f, -150f), 700f);
            close = SampleWidgets.CloseButton(screen, new Vector2(-90f, -150f));
            ProceduralPolygon panel = ProceduralPolygonBuilding.CreatePolygon("Panel", screen, SampleWidgets.Cream).Rounded(44f)
                .Outline(SampleWidgets.Ink, 6f).Shadow(SampleWidgets.Shade, 12f, 2f, 16f);
            // Uneven insets leave room for the title above the panel and the key hints below it.
            panel.rectTransform.Stretch(40f, 40f, 260f, 180f);
            // Repeats by hand the keys that AControlScreen.Update polls, so a change there has to
            // be made here too.
            SampleWidgets.Label("Keys", screen, "Q W A S add   E R T remove   Z X C   V B N   O P   wheel", 34f, new Color(1f, 1f, 1f, 0.85f),
                TextAnchor.MiddleCenter, FontStyle.Normal).rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(1000f, 60f));
            return panel;
        }
    }
}
