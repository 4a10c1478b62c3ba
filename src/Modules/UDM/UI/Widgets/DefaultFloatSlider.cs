using System;
using Engine;
using Engine.UI;

namespace UDM.UI
{
    /// <summary>
    /// A float slider. Bound to a getter, it follows the game's value every shown frame and writes a value outside
    /// its bounds back, clamped, through its change callback; unbound, every user change reaches the callback once.
    /// </summary>
    public sealed class DefaultFloatSlider : Behaviour, IFloatSlider
    {
        public Text? m_valueText;
        public Slider? m_slider;
        private int m_showValueDigits = 2;
        private Action<float>? m_onChanged;
        private float m_min;
        private float m_max = 1f;
        private bool m_initialized;
        private float m_previousValue;
        private Func<float>? m_valueGetter;

        public float Min => m_min;
        public float Max => m_max;

        public IFloatSlider SetValue(float value)
        {
            m_previousValue = value;
            return this;
        }

        public IFloatSlider SetValue(Func<float> getter)
        {
            m_valueGetter = getter;
            return this;
        }

        public IFloatSlider ShowValue(bool show, int digits)
        {
            m_valueText?.gameObject.SetActive(show);
            m_showValueDigits = digits;
            return this;
        }

        public IFloatSlider OnValueChanged(Action<float> action)
        {
            m_onChanged = action;
            return this;
        }

        public IFloatSlider MinMax(float minValue, float maxValue)
        {
            m_min = MathF.Min(minValue, maxValue);
            m_max = MathF.Max(minValue, maxValue);
            if (m_initialized && m_slider != null)
            {
                Action<float>? callback = m_onChanged;
                m_onChanged = null;
                m_slider.minValue = m_min;
                m_slider.maxValue = m_max;
                m_onChanged = callback;
                Sync(Math.Clamp(m_previousValue, m_min, m_max), null);
            }
            return this;
        }

        /// <summary>Bound to the UI slider's change event; ignored until the slider has been set up.</summary>
        public void OnSliderValueChanged(float newValue)
        {
            if (m_initialized) Sync(newValue, null);
        }

        protected override void Start()
        {
            if (m_slider == null) return;
            m_slider.minValue = m_min;
            m_slider.maxValue = m_max;
            m_previousValue = Math.Clamp(m_previousValue, m_min, m_max);
            m_initialized = true;
            m_slider.value = m_valueGetter != null ? m_valueGetter() : m_previousValue;
            ShowText(m_slider.value);
        }

        protected override void Update()
        {
            if (!m_initialized || m_slider == null) return;
            float value = m_valueGetter != null ? m_valueGetter() : m_slider.value;
            Sync(value, value);
        }

        private void Sync(float newValue, float? knownRealValue)
        {
            float clamped = Math.Clamp(newValue, m_min, m_max);
            float real = knownRealValue ?? (m_valueGetter != null ? m_valueGetter() : m_previousValue);
            if (!SliderValueText.Approximately(clamped, real))
            {
                ShowText(clamped);
                m_onChanged?.Invoke(clamped);
            }
            if (m_slider != null && !SliderValueText.Approximately(m_slider.value, clamped))
            {
                ShowText(clamped);
                m_slider.value = real;
            }
            m_previousValue = clamped;
        }

        private void ShowText(float value)
        {
            if (m_valueText == null) return;
            string text = SliderValueText.Format(value, m_showValueDigits);
            if (!string.Equals(m_valueText.text, text, StringComparison.Ordinal)) m_valueText.text = text;
        }
    }
}
