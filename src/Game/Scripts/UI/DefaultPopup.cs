using Engine;
using Engine.UI;

namespace Game.UI
{
    /// <summary>
    /// The frame of a popup: its canvas, title, dimming veil and body. Hidden from creation (both groups transparent);
    /// <see cref="ShowPopup"/> shows it. A hidden popup also lets touches through, so an invisible veil cannot swallow
    /// the player's taps on the screen beneath.
    /// </summary>
    public sealed class DefaultPopup : Behaviour
    {
        public Canvas? Canvas;
        public Text? Title;
        public UIImage? BlackVeil;
        public RectTransform? Content;

        private CanvasGroup? _blackVeilGroup;
        private CanvasGroup? _popupGroup;

        /// <summary>The canvas groups that show or hide the veil and the popup (authored with the template).</summary>
        public void SetGroups(CanvasGroup blackVeilGroup, CanvasGroup popupGroup)
        {
            _blackVeilGroup = blackVeilGroup;
            _popupGroup = popupGroup;
        }

        protected override void Awake() => SetShown(false);

        public void ShowPopup() => SetShown(true);

        public bool IsShown => _popupGroup.Exists() && _popupGroup!.alpha > 0f;

        private void SetShown(bool shown)
        {
            float alpha = shown ? 1f : 0f;
            if (_blackVeilGroup.Exists())
            {
                _blackVeilGroup!.alpha = alpha;
                _blackVeilGroup.blocksRaycasts = shown;
            }
            if (_popupGroup.Exists())
            {
                _popupGroup!.alpha = alpha;
                _popupGroup.blocksRaycasts = shown;
            }
        }
    }
}
