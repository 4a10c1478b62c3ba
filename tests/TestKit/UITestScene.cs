using System;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace TestKit
{
    /// <summary>A headless engine with one scaled overlay canvas; positions are given in canvas units from its centre.</summary>
    public sealed class UITestScene : IDisposable
    {
        public UITestScene(int width = 540, int height = 960)
        {
            Debug.SetStandardErrorLevel(LogLevel.Error);
            Host = new HeadlessHost(width: width, height: height);
            Host.BootEmpty();
            Canvas = UIFactory.CreateCanvas("Canvas");
            Canvas.ForceUpdateCanvases();
        }

        public HeadlessHost Host { get; }
        public Canvas Canvas { get; }
        public float Scale => Canvas.scaleFactor;

        /// <summary>A rect of <paramref name="size"/> under <paramref name="parent"/> (the canvas when null).</summary>
        public RectTransform Rect(string name, Transform? parent, Vector2 size)
        {
            RectTransform rt = RectTransform.Create(name, parent ?? Canvas.transform);
            rt.sizeDelta = size;
            return rt;
        }

        public RectTransform Rect(string name, Transform? parent, Vector2 centre, Vector2 size)
        {
            RectTransform rt = Rect(name, parent, size);
            rt.anchoredPosition = centre;
            return rt;
        }

        public UIImage Image(string name, Transform? parent, Vector2 centre, Vector2 size)
        {
            RectTransform rt = Rect(name, parent, centre, size);
            return rt.gameObject.AddComponent<UIImage>();
        }

        /// <summary>Screen pixels (y up) of a point given in canvas units from the canvas centre.</summary>
        public Vector2 ToScreen(Vector2 canvasPoint) =>
            new(Host.Graphics.ViewportWidth * 0.5f + canvasPoint.x * Scale, Host.Graphics.ViewportHeight * 0.5f + canvasPoint.y * Scale);

        /// <summary>Sets pointer <paramref name="id"/> at a canvas point, pressed or not, and steps one frame.</summary>
        public void Pointer(int id, Vector2 canvasPoint, bool pressed)
        {
            Host.Input.SetPointer(id, ToScreen(canvasPoint), pressed, Host.Graphics.ViewportHeight);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }
}
