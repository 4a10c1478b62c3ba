/*
 * Wraps the kit's UI scene and a log capture into one disposable, with short helpers that create
 * rects and polygons, convert points and send pointer input. The capture is made before the scene
 * and disposed after it.
 */
using System;
using Engine;
using Engine.Hosting;
using Engine.UI;
using QModules.ProceduralPolygons;
using TestKit;

namespace QModules.Tests.Support
{
    /// <summary>The kit's UI test scene with a log capture.</summary>
    public sealed class TestUI : IDisposable
    {
        private readonly UITestScene m_scene;

        public TestUI(int width = 540, int height = 960)
        {
            Log = new LogCapture();
            m_scene = new UITestScene(width, height);
        }

        public HeadlessHost Host => m_scene.Host;
        public LogCapture Log { get; }
        public Canvas Canvas => m_scene.Canvas;

        /// <summary>
        /// The scene takes the parent before the size, the reverse of the order here. A null parent
        /// is passed on as it is.
        /// </summary>
        public RectTransform Rect(string name, Vector2 size, Transform? parent = null) => m_scene.Rect(name, parent, size);

        public ProceduralPolygon Polygon(string name, Vector2 size, Transform? parent = null) =>
            Rect(name, size, parent).gameObject.AddComponent<ProceduralPolygon>();

        /// <summary>Screen pixels (y up) of a point given in canvas units from the canvas centre.</summary>
        public Vector2 ToScreen(Vector2 canvasPoint) => m_scene.ToScreen(canvasPoint);

        public void Pointer(Vector2 canvasPoint, bool pressed, int id = 1) => m_scene.Pointer(id, canvasPoint, pressed);

        public void Dispose()
        {
            // The scene goes first, so the capture is still there while the engine shuts down.
            m_scene.Dispose();
            Log.Dispose();
        }
    }
}
