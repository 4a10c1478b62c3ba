using System;
using Engine;
using Engine.Hosting;
using Engine.UI;
using QModules.ProceduralPolygons;

namespace QModules.Tests.Support
{
    /// <summary>A booted headless engine with one canvas and a log capture.</summary>
    public sealed class TestUI : IDisposable
    {
        public TestUI(int width = 540, int height = 960)
        {
            Log = new LogCapture();
            Host = new HeadlessHost(width: width, height: height);
            Host.BootEmpty();
            Canvas = UIFactory.CreateCanvas("Canvas");
            Canvas.ForceUpdateCanvases();
        }

        public HeadlessHost Host { get; }
        public LogCapture Log { get; }
        public Canvas Canvas { get; }

        public RectTransform Rect(string name, Vector2 size, Transform? parent = null)
        {
            RectTransform rt = RectTransform.Create(name, parent ?? Canvas.transform);
            rt.sizeDelta = size;
            return rt;
        }

        public ProceduralPolygon Polygon(string name, Vector2 size, Transform? parent = null) =>
            Rect(name, size, parent).gameObject.AddComponent<ProceduralPolygon>();

        /// <summary>Screen pixels (y up) of a point given in canvas units from the canvas centre.</summary>
        public Vector2 ToScreen(Vector2 canvasPoint) =>
            new(Host.Graphics.ViewportWidth * 0.5f + canvasPoint.x * Canvas.scaleFactor, Host.Graphics.ViewportHeight * 0.5f + canvasPoint.y * Canvas.scaleFactor);

        public void Pointer(Vector2 canvasPoint, bool pressed, int id = 1)
        {
            Host.Input.SetPointer(id, ToScreen(canvasPoint), pressed, Host.Graphics.ViewportHeight);
            Host.Step();
        }

        public void Dispose()
        {
            Host.Dispose();
            Log.Dispose();
        }
    }
}
