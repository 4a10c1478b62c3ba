using System;
using System.Globalization;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Game.UI
{
    /// <summary>
    /// Hit points as a fill bar coloured from a gradient, an optional back fill that trails the bar, and the text
    /// "{current}/{max}". A change animates from the value shown at that moment, so the bar never jumps.
    /// </summary>
    public sealed class HpBar : Behaviour
    {
        private float _backFillChangeDuration = 0.25f;
        private float _changeDuration = 0.5f;
        private Text? _label;
        private UIImage? _fillImage;
        private UIImage? _backFill;
        private Gradient _gradient = new();
        private Sequence _updateSequence;
        private float _maxHp;
        private float _currentHp;
        private float _shownValue = float.NaN;
        private float _shownMax = float.NaN;
        // Made once: a bar changes on every hit, and fresh delegates each time were a fight's own garbage.
        private readonly Func<float> _getCurrentHp;
        private readonly Action<float> _onStep;

        public HpBar()
        {
            _getCurrentHp = () => _currentHp;
            _onStep = OnStep;
        }

        public void Author(Text label, UIImage fillImage, UIImage? backFill, Gradient gradient, float changeDuration = 0.5f,
            float backFillChangeDuration = 0.25f)
        {
            _label = label;
            _fillImage = fillImage;
            _backFill = backFill;
            _gradient = gradient;
            _changeDuration = changeDuration;
            _backFillChangeDuration = backFillChangeDuration;
        }

        public bool IsInitialized => _maxHp > 0f;

        public float MaxHp => _maxHp;

        public float CurrentHp => _currentHp;

        public void Initialize(float maxHp)
        {
            _maxHp = maxHp;
            _currentHp = maxHp;
            if (_fillImage.Exists())
            {
                _fillImage!.color = _gradient.Evaluate(1f);
                _fillImage.fillAmount = 1f;
            }
            if (_backFill.Exists()) _backFill!.fillAmount = 1f;
            WriteLabel(_currentHp);
        }

        /// <summary>Shows a value at once; the back fill and a running change are left alone.</summary>
        public void SetHp(float hp)
        {
            _currentHp = hp;
            ShowFill(hp);
            WriteLabel(hp);
        }

        public void ChangeHP(float changed, float maxHp)
        {
            _maxHp = maxHp;
            ChangeHP(changed);
        }

        public void ChangeHP(float changed)
        {
            _updateSequence.Kill();
            _updateSequence = Tweening.Sequence().SetEase(Ease.Linear).SetAutoKill(false);
            Tween main = Tweening.To(_getCurrentHp, _onStep, changed, _changeDuration).SetEase(Ease.OutSine);
            if (!_backFill.Exists())
            {
                _updateSequence.Insert(0f, main);
                return;
            }
            Tween back = _backFill!.TweenFillAmount(Fraction(changed), _backFillChangeDuration).SetEase(Ease.InSine);
            if (changed < _currentHp) _updateSequence.Insert(0f, main).Append(back);
            else _updateSequence.Insert(0f, back).Append(main);
        }

        protected override void OnDisable()
        {
            _updateSequence.Kill();
            _updateSequence = default;
        }

        private void OnStep(float value)
        {
            _currentHp = value;
            ShowFill(value);
            WriteLabel(Mathf.Round(value));
        }

        // A bar without a maximum shows empty rather than dividing by zero.
        private float Fraction(float value) => _maxHp > 0f ? Mathf.Clamp01(value / _maxHp) : 0f;

        private void ShowFill(float value)
        {
            if (!_fillImage.Exists()) return;
            float f = Fraction(value);
            _fillImage!.color = _gradient.Evaluate(f);
            _fillImage.fillAmount = f;
        }

        private void WriteLabel(float value)
        {
            if (!_label.Exists()) return;
            // The text changes only with the whole number shown, so a running bar formats a few strings, not one a frame.
            if (value.Equals(_shownValue) && _maxHp.Equals(_shownMax)) return;
            _shownValue = value;
            _shownMax = _maxHp;
            _label!.text = value.ToString(CultureInfo.InvariantCulture) + "/" + _maxHp.ToString(CultureInfo.InvariantCulture);
        }
    }
}
