using System;
using Engine;
using Engine.UI;

namespace Game.UI
{
    /// <summary>
    /// The end-of-round popup: a title, a description and one button whose press calls the callback of the latest
    /// <see cref="Show"/>. The popup does not hide itself; the caller decides what follows.
    /// </summary>
    public sealed class AlertPopup : Behaviour
    {
        private DefaultPopup? _defaultPopup;
        private Text? _description;
        private CustomButton? _button;
        private Action? _closeCallback;
        private Action? _closeHandler;

        public void Author(DefaultPopup defaultPopup, Text description, CustomButton button)
        {
            _defaultPopup = defaultPopup;
            _description = description;
            _button = button;
        }

        /// <summary>The popup's one button.</summary>
        public CustomButton? Button => _button;

        public Text? Description => _description;

        /// <summary>True while the popup is on screen (from its <see cref="Show"/> on).</summary>
        public bool IsShown => _defaultPopup.Exists() && _defaultPopup!.IsShown;

        protected override void Awake()
        {
            _closeHandler = OnClose;
            if (_defaultPopup == null) return;
            if (_defaultPopup.Canvas.Exists()) _defaultPopup.Canvas!.gameObject.SetActive(true);
            if (_defaultPopup.Content.Exists()) _defaultPopup.Content!.gameObject.SetActive(false);
        }

        public void Show(string title, string description, string buttonLabel, Action? closeCallback)
        {
            if (_defaultPopup != null)
            {
                if (_defaultPopup.Title.Exists()) _defaultPopup.Title!.text = title;
                if (_defaultPopup.Content.Exists()) _defaultPopup.Content!.gameObject.SetActive(true);
            }
            if (_description.Exists()) _description!.text = description;
            _defaultPopup?.ShowPopup();
            _closeCallback = closeCallback;
            if (_button == null) return;
            if (_button.Label.Exists()) _button.Label!.text = buttonLabel;
            if (_button.Button.Exists())
            {
                // One listener however often the popup is shown: a press calls the latest callback once.
                _closeHandler ??= OnClose;
                _button.Button!.onClick.RemoveListener(_closeHandler);
                _button.Button.onClick.AddListener(_closeHandler);
            }
        }

        private void OnClose() => _closeCallback?.Invoke();
    }
}
