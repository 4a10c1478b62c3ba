using System;
using Engine;
using Engine.Hosting;
using Engine.UI;
using TestKit;

namespace Game.Tests.UI
{
    /// <summary>The kit's UI test scene at the phone size; pointer positions are screen pixels.</summary>
    internal sealed class GameUiScene : IDisposable
    {
        private readonly UITestScene _scene = new();

        public HeadlessHost Host => _scene.Host;
        public Canvas Canvas => _scene.Canvas;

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

        public void Dispose() => _scene.Dispose();
    }
}
