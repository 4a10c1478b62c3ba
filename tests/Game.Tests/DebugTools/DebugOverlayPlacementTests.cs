// The debug overlays exist in debug builds only.
#if DEBUG
using System.Collections.Generic;
using Engine;
using Engine.UI;
using Game.Tests.Framework.Support;
using UDM;
using Xunit;

namespace Game.Tests.DebugTools
{
    /// <summary>The debug button and the FPS and memory monitor cover none of a screen's texts and buttons.</summary>
    public sealed class DebugOverlayPlacementTests
    {
        private readonly Vector3[] _corners = new Vector3[4];

        private Rect ScreenRect(RectTransform rt)
        {
            rt.GetWorldCorners(_corners);
            return Rect.MinMaxRect(_corners[0].x, _corners[0].y, _corners[2].x, _corners[2].y);
        }

        private static bool Overlap(Rect a, Rect b) =>
            Mathf.Min(a.xMax, b.xMax) - Mathf.Max(a.xMin, b.xMin) > 0.5f && Mathf.Min(a.yMax, b.yMax) - Mathf.Max(a.yMin, b.yMin) > 0.5f;

        private static bool IsUnder(Transform t, Transform root)
        {
            for (Transform? p = t; p != null; p = p.parent)
            {
                if (p == root) return true;
            }
            return false;
        }

        /// <summary>The names of the screen's shown texts and buttons (on overlay canvases) that <paramref name="cover"/> overlaps.</summary>
        private List<string> Covered(Rect cover, params Transform[] overlays)
        {
            var covered = new List<string>();
            var elements = new List<RectTransform>();
            foreach (Text t in EngineObject.FindObjectsOfType<Text>())
            {
                if (t.text.Length > 0 && t.canvas?.rootCanvas.renderMode == RenderMode.ScreenSpaceOverlay) elements.Add(t.rectTransform);
            }
            foreach (Button b in EngineObject.FindObjectsOfType<Button>())
            {
                if (b.GetComponentInParent<Canvas>()?.rootCanvas.renderMode == RenderMode.ScreenSpaceOverlay) elements.Add(b.rectTransform);
            }
            foreach (RectTransform rt in elements)
            {
                if (!rt.gameObject.activeInHierarchy) continue;
                bool own = false;
                foreach (Transform o in overlays) own |= IsUnder(rt, o);
                if (!own && Overlap(cover, ScreenRect(rt))) covered.Add(rt.gameObject.name + " (" + rt.parent?.gameObject.name + ")");
            }
            return covered;
        }

        [Theory]
        [InlineData("the upgrades screen: its title, columns and the right-most column's cards", "Upgrades", true)]
        [InlineData("the level: the HUD row's counters and the board's buttons", "Game", true)]
        [InlineData("a scroll sample open: its title (its right-most column runs under the edge by design)", "ScrollShopOpen", false)]
        public void The_debug_overlays_cover_nothing_of_a_screen(string what, string scene, bool checkButton)
        {
            using var game = new GameHost(debugBuild: true);
            SceneManager.LoadScene(scene);
            game.Host.RunFrames(20);
            DebugMenuController menu = EngineObject.FindObjectOfType<DebugMenuController>()!;
            FpsMemoryMonitor monitor = EngineObject.FindObjectOfType<FpsMemoryMonitor>()!;
            LogConsole console = EngineObject.FindObjectOfType<LogConsole>(true)!;
            Transform[] overlays = { menu.transform, monitor.transform, console.transform };

            RectTransform panel = monitor.m_panel!.GetComponent<RectTransform>()!;
            Assert.True(monitor.m_panel.activeInHierarchy, what);
            Assert.Empty(Covered(ScreenRect(panel), overlays));

            // The button stays where start-up anchors it: on the right edge, three quarters up.
            RectTransform button = menu.m_debugButton!;
            Assert.Equal((new Vector2(1f, 0.75f), new Vector2(1f, 0.75f), new Vector2(1f, 0.75f)), (button.anchorMin, button.anchorMax, button.pivot));
            Rect canvas = ScreenRect(button.parent!.GetComponent<RectTransform>()!);
            Assert.True(Mathf.Abs(ScreenRect(button).xMax - canvas.xMax) < 0.5f, what);
            if (checkButton) Assert.Empty(Covered(ScreenRect(button), overlays));
        }
    }
}
#endif
