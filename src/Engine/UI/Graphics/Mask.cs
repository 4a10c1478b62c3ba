namespace Engine.UI
{
    /// <summary>Clips the drawing and the pointer hits of everything below to this rectangle.</summary>
    public sealed class Mask : UIBehaviour
    {
        private bool m_showMaskGraphic = true;

        /// <summary>Whether the graphic on the mask's own object is drawn (it is still hit either way).</summary>
        public bool showMaskGraphic
        {
            get => m_showMaskGraphic;
            set => m_showMaskGraphic = value;
        }

        public bool ContainsScreenPoint(Vector2 screenPoint) => RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint);
    }
}
