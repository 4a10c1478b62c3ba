/*
 * Supplies the integer side of SliderWidget: chained setters that store into the base's fields,
 * and the conversions between whole values and the slider's float position.
 */
using System;
using System.Globalization;

namespace UDM.UI
{
    /// <summary>An integer slider: the slider's position is read truncated toward zero (user drags too).</summary>
    public sealed class DefaultIntSlider : SliderWidget<int>, IIntSlider
    {
        /// <summary>
        /// The lower bound keeps its default of 0, so the range is 0 to 100 until MinMax is called.
        /// </summary>
        public DefaultIntSlider() => m_max = 100;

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
            SetBounds(minValue, maxValue);
            return this;
        }

        private protected override float ToFloat(int value) => value;
        /// <summary>
        /// The cast drops the fraction: 3.9 gives 3 and -3.9 gives -3.
        /// </summary>
        private protected override int FromPosition(float position) => (int)position;
        private protected override string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
        /// <summary>
        /// Sync takes the truncated position before the callback, so a drag to 3.9 compares as 3
        /// and the handle is not moved back.
        /// </summary>
        private protected override bool ReadsPositionFirst => true;
    }
}
