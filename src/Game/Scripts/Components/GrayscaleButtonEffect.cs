using Engine;
using Engine.UI;
using QModules.ProceduralPolygons;

namespace Game.Components
{
    /// <summary>
    /// Greys a button's polygon background and its images while the button is not interactable and gives them their
    /// own colours back when it is again. The grey is always made from the stored colours, never read back.
    /// </summary>
    public sealed class GrayscaleButtonEffect : Behaviour
    {
        public ProceduralPolygon? _proceduralPolygon;
        public UIImage[] _images = System.Array.Empty<UIImage>();
        public Color[] _imageColors = System.Array.Empty<Color>();
        public Color _backDefaultColor = Color.white;

        /// <summary>The luma of a colour (BT.601 weights), alpha kept.</summary>
        public static Color Grey(Color c)
        {
            float y = 0.587f * c.g + 0.299f * c.r + 0.114f * c.b;
            return new Color(y, y, y, c.a);
        }

        // The button raises no change for its first state, nor for one made while it was hidden, so each time the
        // effect is switched on it takes the look of the button's state itself.
        protected override void OnEnable() => TakeButtonState();

        // Authored after it was added, the effect looks once more on its first frame.
        protected override void Start() => TakeButtonState();

        private void TakeButtonState()
        {
            Button? button = GetComponent<Button>();
            if (button == null || _proceduralPolygon == null) return;
            if (button.interactable) OnEnabled();
            else OnDisabled();
        }

        public void OnDisabled()
        {
            SetBackground(Grey(_backDefaultColor));
            if (!ImagesMatch()) return;
            for (int i = 0; i < _images.Length; i++) _images[i].color = Grey(_imageColors[i]);
        }

        public void OnEnabled()
        {
            SetBackground(_backDefaultColor);
            RestoreImages();
        }

        public void UpdateDefaults()
        {
            if (_proceduralPolygon != null) SetBackground(_backDefaultColor);
            RestoreImages();
        }

        private void RestoreImages()
        {
            if (!ImagesMatch()) return;
            for (int i = 0; i < _images.Length; i++) _images[i].color = _imageColors[i];
        }

        private bool ImagesMatch() => _images.Length > 0 && _imageColors.Length == _images.Length;

        private void SetBackground(Color color)
        {
            ProceduralPolygon polygon = _proceduralPolygon ?? throw new System.InvalidOperationException("GrayscaleButtonEffect needs its procedural polygon.");
            BodySettings current = polygon.GetBodySettings();
            polygon.SetBodySettings(BodySettings.Custom(color, LineWidth.Custom(current.antialiasingWidth, current.antialiasingPosition)) with
            {
                hasBody = current.hasBody,
            });
        }
    }
}
