using System;
using System.Globalization;
using Engine;
using Engine.UI;

namespace UDM.UI
{
    /// <summary>An integer slider: the float slider's rules on whole numbers (positions truncate toward zero).</summary>
    public sealed class DefaultIntSlider : Behaviour, IIntSlider
    {
        public Text? m_valueText;
        public Slider? m_slider;
        private Action<int>? m_onChanged;
        private int m_min;
        private int m_max = 100;
        private bool m_initialized;
        private int m_previousValue;
        private Func<int>? m_valueGetter;

        public int Min => m_min;
        public int Max => m_max;

        public IIntSlider SetValue(int value)
        {
            m_previousValue = value;
            return this;
        }

        public IIntSlider SetValue(Func<int> getter)
        {
            m_valueGetter = getter;
            return this;
        }

        public IIntSlider ShowValue(bool show)
        {
            m_valueText?.gameObject.SetActive(show);
            return this;
        }

        public IIntSlider OnValueChanged(Action<int> action)
        {
            m_onChanged = action;
            return this;
        }

        public IIntSlider MinMax(int minValue, int maxValue)
        {
            m_min = Math.Min(minValue, maxValue);
            m_max = Math.Max(minValue, maxValue);
            if (m_initialized && m_slider != null)
            {
                Action<int>? callback = m_onChanged;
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
            if (m_initialized) Sync((int)newValue, null);
        }

        protected override void Start()
        {
            if (m_slider == null) return;
            m_slider.minValue = m_min;
            m_slider.maxValue = m_max;
            m_previousValue = Math.Clamp(m_previousValue, m_min, m_max);
            m_initialized = true;
            m_slider.value = m_valueGetter != null ? m_valueGetter() : m_previousValue;
            ShowText((int)m_slider.value);
        }

        protected override void Update()
        {
            if (!m_initialized || m_slider == null) return;
            int value = m_valueGetter != null ? m_valueGetter() : (int)m_slider.value;
            Sync(value, value);
        }

        private void Sync(int newValue, int? knownRealValue)
        {
            int clamped = Math.Clamp(newValue, m_min, m_max);
            int real = knownRealValue ?? (m_valueGetter != null ? m_valueGetter() : m_previousValue);
            int position = m_slider != null ? (int)m_slider.value : clamped;
            if (!SliderValueText.Approximately(clamped, real))
            {
                ShowText(clamped);
                m_onChanged?.Invoke(clamped);
            }
            if (m_slider != null && !SliderValueText.Approximately(position, clamped))
            {
                ShowText(clamped);
                m_slider.value = real;
            }
            m_previousValue = clamped;
        }

        private void ShowText(int value)
        {
            if (m_valueText == null) return;
            string text = value.ToString(CultureInfo.InvariantCulture);
            if (!string.Equals(m_valueText.text, text, StringComparison.Ordinal)) m_valueText.text = text;
        }
    }
}
