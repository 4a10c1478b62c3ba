using System;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.UI
{
    /// <summary>A headless engine at the phone size with one canvas; pointer positions are screen pixels.</summary>
    internal sealed class GameUiScene : IDisposable
    {
        public GameUiScene()
        {
            Debug.SetStandardErrorLevel(LogLevel.Error);
            Host = new HeadlessHost();
            Host.BootEmpty();
            Canvas = UIFactory.CreateCanvas("Canvas");
        }

        public HeadlessHost Host { get; }
        public Canvas Canvas { get; }

        /// <summary>Presses and releases pointer 1 at the centre of a rectangle.</summary>
        public void Tap(RectTransform rt)
        {
            Canvas.ForceUpdateCanvases();
            var corners = new Vector3[4];
            rt.GetWorldCorners(corners);
            var p = new Vector2((corners[0].x + corners[2].x) * 0.5f, (corners[0].y + corners[2].y) * 0.5f);
            Host.Input.SetPointer(1, p, true, Host.Graphics.ViewportHeight);
            Host.Step();
            Host.Input.SetPointer(1, p, false, Host.Graphics.ViewportHeight);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }
}
