using System;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Game.UI
{
    /// <summary>An icon and a counter (the coins): a new count is shown at once or counted up to linearly.</summary>
    public sealed class IconCountPanel : Behaviour
    {
        private UIImage? _icon;
        private Text? _label;
        private float _changeDuration = 0.4f;
        private int _currentCount;
        private Tween _countTween;
        private readonly Func<int> _getCount;
        private readonly Action<int> _setCount;

        public IconCountPanel()
        {
            // Made once: a count started for every coin must not allocate.
            _getCount = () => _currentCount;
            _setCount = v =>
            {
                _currentCount = v;
                Write(v);
            };
        }

        public void Author(UIImage icon, Text label, float changeDuration = 0.4f)
        {
            _icon = icon;
            _label = label;
            _changeDuration = changeDuration;
        }

        public RectTransform? IconRectTransform => _icon.Exists() ? _icon!.rectTransform : null;

        public int CurrentCount => _currentCount;

        protected override void Awake() => Write(0);

        public void SetCount(int count, bool force)
        {
            // A count still running would otherwise keep writing over the new one (a forced count above all).
            _countTween.Kill();
            _countTween = default;
            if (force)
            {
                _currentCount = count;
                Write(count);
                return;
            }
            _countTween = Tweening.To(_getCount, _setCount, count, _changeDuration).SetEase(Ease.Linear).SetAutoKill(true);
        }

        protected override void OnDestroy() => _countTween.Kill();

        private void Write(int value)
        {
            if (_label.Exists()) _label!.text = NumberStrings.Get(value);
        }
    }
}
