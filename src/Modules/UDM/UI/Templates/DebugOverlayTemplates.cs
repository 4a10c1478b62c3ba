/*
 * Builds the templates of two overlays, a small FPS and memory readout and a full log console.
 * Each factory method returns a template whose callback sets up a canvas through OverlayCanvas,
 * creates the panel and its texts, then adds the behaviour and hands it references to them. Both
 * sort relative to the debug menu's canvas, so a change to that number moves all three together.
 */
using Engine;
using Engine.UI;

namespace UDM.UI
{
    /// <summary>The authored look of the two debug overlays: the FPS and memory monitor and the log console.</summary>
    public static class DebugOverlayTemplates
    {
        public static Template<FpsMemoryMonitor> CreateFpsMemoryMonitor() => new("FpsMemoryMonitor", root =>
        {
            // 20000 - 1 = 19999, so an open debug menu covers the readout.
            OverlayCanvas(root, DefaultDebugMenuTemplates.SortingOrder - 1);
            UIImage panel = UIFactory.CreateImage("Panel", root.transform, DebugMenuLook.Rounded, new Color(0f, 0f, 0f, 0.6f), sliced: true);
            // One thin line hung from the top edge, above the screens' titles and the HUD's counters (they begin
            // lower), so it covers none of them.
            panel.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.zero, new Vector2(400f, 34f));
            Text label = UIFactory.CreateText("Text", panel.transform, "FPS --  MEM --", 22f, new Color(0.5f, 1f, 0.55f, 1f), TextAnchor.MiddleCenter);
            label.rectTransform.Stretch(8f, 8f, 2f, 2f);
            label.raycastTarget = false;
            FpsMemoryMonitor monitor = root.AddComponent<FpsMemoryMonitor>();
            // The behaviour sits on the root and gets the panel as a separate object, so the panel
            // can be switched off while the behaviour stays active.
            monitor.m_panel = panel.gameObject;
            monitor.m_label = label;
        });

        public static Template<LogConsole> CreateLogConsole() => new("LogConsole", root =>
        {
            // 20000 + 1 = 20001 puts the console over the debug menu.
            OverlayCanvas(root, DefaultDebugMenuTemplates.SortingOrder + 1);
            UIImage panel = UIFactory.CreateImage("Panel", root.transform, DebugMenuLook.Rounded, new Color(0.03f, 0.04f, 0.06f, 0.99f), sliced: true);
            panel.raycastTarget = true;
            panel.rectTransform.Stretch(24f, 24f, 140f, 140f);
            Text title = UIFactory.CreateText("Title", panel.transform, "Log Console", 42f, DebugMenuLook.SectionOn, TextAnchor.MiddleLeft, FontStyle.Bold);
            // The anchors span the panel's width, so the -60 makes the title 60 units narrower
            // than the panel. Its lower edge lies 10 + 100 = 110 units below the panel's top.
            title.rectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f)).SetPivot(new Vector2(0.5f, 1f)).SetSize(new Vector2(-60f, 100f))
                .SetPosition(new Vector2(0f, -10f));
            title.raycastTarget = false;
            Text lines = UIFactory.CreateText("Lines", panel.transform, string.Empty, 26f, DebugMenuLook.Text, TextAnchor.LowerLeft);
            // The inset of 120 keeps the log lines clear of the title, which ends at 110.
            lines.rectTransform.Stretch(30f, 30f, 120f, 30f);
            lines.raycastTarget = false;
            Button close = UIFactory.CreateButton("Close", panel.transform, DebugMenuLook.Rounded, "Close", 36f);
            ((UIImage)close.targetGraphic!).color = DebugMenuLook.ActionButton;
            close.rectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -16f), new Vector2(200f, 84f));
            LogConsole console = root.AddComponent<LogConsole>();
            console.m_panel = panel.gameObject;
            console.m_text = lines;
            close.onClick.AddPersistentListener(console.Hide);
            // Only the panel starts hidden; the root and its LogConsole stay active.
            panel.gameObject.SetActive(false);
        });

        private static void OverlayCanvas(GameObject root, int sortingOrder)
        {
            root.AddComponent<RectTransform>();
            CanvasScaler scaler = root.AddComponent<CanvasScaler>();
            scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            scaler.referenceResolution = UIFactory.ReferenceResolution;
            root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        }
    }
}
