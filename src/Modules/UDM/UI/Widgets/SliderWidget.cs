using System;
using Engine;
using Engine.UI;

namespace UDM.UI
{
    /// <summary>
    /// What the float and integer sliders share. Bound to a getter, a slider follows the game's value every shown
    /// frame and writes a value outside its bounds back, clamped, through its change callback; unbound, every user
    /// change reaches the callback once.
    /// </summary>
    public abstract class SliderWidget<TValue> : Behaviour where TValue : struct, IComparable<TValue>
    {
        public Text? m_valueText;
        public Slider? m_slider;
        private protected Action<TValue>? m_onChanged;
        private protected TValue m_min;
        private protected TValue m_max;
        private protected bool m_initialized;
        private protected TValue m_previousValue;
        private protected Func<TValue>? m_valueGetter;

        public TValue Min => m_min;
        public TValue Max => m_max;

        private protected abstract float ToFloat(TValue value);
        private protected abstract TValue FromPosition(float position);
        private protected abstract string Format(TValue value);

        /// <summary>The integer slider reads the slider's position before the callback runs, the float one after.</summary>
        private protected abstract bool ReadsPositionFirst { get; }

        private protected void SetBounds(TValue a, TValue b)
        {
            m_min = a.CompareTo(b) <= 0 ? a : b;
            m_max = a.CompareTo(b) <= 0 ? b : a;
            if (!m_initialized || m_slider == null) return;
            Action<TValue>? callback = m_onChanged;
            m_onChanged = null;
            m_slider.minValue = ToFloat(m_min);
            m_slider.maxValue = ToFloat(m_max);
            m_onChanged = callback;
            Sync(Clamp(m_previousValue), null);
        }

        /// <summary>Bound to the UI slider's change event; ignored until the slider has been set up.</summary>
        public void OnSliderValueChanged(float newValue)
        {
            if (m_initialized) Sync(FromPosition(newValue), null);
        }

        protected override void Start()
        {
            if (m_slider == null) return;
            m_slider.minValue = ToFloat(m_min);
            m_slider.maxValue = ToFloat(m_max);
            m_previousValue = Clamp(m_previousValue);
            m_initialized = true;
            m_slider.value = ToFloat(m_valueGetter != null ? m_valueGetter() : m_previousValue);
            ShowText(FromPosition(m_slider.value));
        }

        protected override void Update()
        {
            if (!m_initialized || m_slider == null) return;
            TValue value = m_valueGetter != null ? m_valueGetter() : FromPosition(m_slider.value);
            Sync(value, value);
        }

        private void Sync(TValue newValue, TValue? knownRealValue)
        {
            TValue clamped = Clamp(newValue);
            TValue real = knownRealValue ?? (m_valueGetter != null ? m_valueGetter() : m_previousValue);
            float position = ReadsPositionFirst && m_slider != null ? ToFloat(FromPosition(m_slider.value)) : 0f;
            if (!SliderValueText.Approximately(ToFloat(clamped), ToFloat(real)))
            {
                ShowText(clamped);
                m_onChanged?.Invoke(clamped);
            }
            if (m_slider == null) return;
            if (!ReadsPositionFirst) position = m_slider.value;
            if (!SliderValueText.Approximately(position, ToFloat(clamped)))
            {
                ShowText(clamped);
                m_slider.value = ToFloat(real);
            }
            m_previousValue = clamped;
        }

        private TValue Clamp(TValue value) => value.CompareTo(m_min) < 0 ? m_min : value.CompareTo(m_max) > 0 ? m_max : value;

        private protected void ShowText(TValue value)
        {
            if (m_valueText == null) return;
            string text = Format(value);
            if (!string.Equals(m_valueText.text, text, StringComparison.Ordinal)) m_valueText.text = text;
        }
    }
}
