/*
 * Supplies the float side of SliderWidget: chained setters that store into the base's fields, and
 * the conversions the base calls while syncing. Value and slider position are the same number
 * here, so only the text is rounded.
 */
using System;

namespace UDM.UI
{
    /// <summary>A float slider whose value text shows a chosen number of decimal places.</summary>
    public sealed class DefaultFloatSlider : SliderWidget<float>, IFloatSlider
    {
        private int m_showValueDigits = 2;

        /// <summary>
        /// The lower bound keeps its default of 0, so the range is 0 to 1 until MinMax is called.
        /// </summary>
        public DefaultFloatSlider() => m_max = 1f;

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
            // Used from the next text write on; text already showing is not reformatted here.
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
            SetBounds(minValue, maxValue);
            return this;
        }

        private protected override float ToFloat(float value) => value;
        private protected override float FromPosition(float position) => position;
        private protected override string Format(float value) => SliderValueText.Format(value, m_showValueDigits);
        /// <summary>
        /// Sync reads the position after the change callback, so it sees a slider that the callback
        /// moved.
        /// </summary>
        private protected override bool ReadsPositionFirst => false;
    }
}
