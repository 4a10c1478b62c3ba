using System;
using Engine;
using Engine.UI;

namespace QModules.SafeArea
{
    /// <summary>
    /// Lives on a root canvas and tells the safe areas under it when the canvas's size, scale, position or the screen
    /// orientation changed by at least one unit; the first frame always counts as a change.
    /// </summary>
    public sealed class CanvasChangeDetector : Behaviour
    {
        private event Action? m_onChanged;
        private Vector2 m_previousCanvasSize;
        private Vector3 m_previousCanvasScale;
        private Vector3 m_previousCanvasPosition;
        private ScreenOrientation? m_previousScreenOrientation;

        public event Action OnChanged
        {
            add => m_onChanged += value;
            remove => m_onChanged -= value;
        }

        public static CanvasChangeDetector GetDetector(Canvas canvas) =>
            canvas.GetComponent<CanvasChangeDetector>() ?? canvas.gameObject.AddComponent<CanvasChangeDetector>();

        protected override void Update()
        {
            RectTransform rt = (RectTransform)transform;
            ScreenOrientation orientation = Screen.orientation;
            Vector2 size = rt.sizeDelta;
            Vector3 scale = rt.localScale, position = rt.localPosition;
            bool changed = Moved(size.x, m_previousCanvasSize.x) || Moved(size.y, m_previousCanvasSize.y) ||
                Moved(scale.x, m_previousCanvasScale.x) || Moved(scale.y, m_previousCanvasScale.y) || Moved(scale.z, m_previousCanvasScale.z) ||
                Moved(position.x, m_previousCanvasPosition.x) || Moved(position.y, m_previousCanvasPosition.y) ||
                Moved(position.z, m_previousCanvasPosition.z) || m_previousScreenOrientation != orientation;
            if (!changed) return;
            m_onChanged?.Invoke();
            m_previousScreenOrientation = orientation;
            m_previousCanvasSize = size;
            m_previousCanvasScale = scale;
            m_previousCanvasPosition = position;
        }

        private static bool Moved(float now, float before) => MathF.Abs(now - before) >= 1f;
    }
}
