/*
 * Splits a key/value label into a component with two texts and a typed widget that fills them.
 * SetRealLabel hooks the widget into the view's frame delegates and has to run before the view's
 * Start, since only FirstFrame writes the key. After that, EveryFrame polls the getter and formats
 * again only when the value changed.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Engine;
using Engine.UI;

namespace UDM.UI
{
    /// <summary>The view of a key/value label: two texts and the frame calls its typed widget runs on.</summary>
    public sealed class DefaultLabelWithValue : Behaviour, ILabel
    {
        public Text? keyText;
        public Text? valueText;
        public Action? onStart;
        public Action? onUpdate;

        protected override void Start() => onStart?.Invoke();

        protected override void Update() => onUpdate?.Invoke();
    }

    /// <summary>A key/value label of type T with a fixed value or a polled getter.</summary>
    public sealed class DefaultLabelWithValue<T> : ILabelWithValue<T>
    {
        /// <summary>
        /// Starts as the default formatter, so ShowValue can call it without a null check.
        /// </summary>
        private Func<T, string> m_valueFunction = DefaultText;
        private DefaultLabelWithValue? m_label;
        private T m_value = default!;
        private Func<T>? m_valueGetter;
        private string m_key = "?";

        public void SetRealLabel(DefaultLabelWithValue view)
        {
            m_label = view;
            view.onStart = FirstFrame;
            view.onUpdate = EveryFrame;
        }

        public DefaultLabelWithValue<T> Init(string key, T value)
        {
            m_key = key;
            m_value = value;
            return this;
        }

        public DefaultLabelWithValue<T> Init(string key, Func<T> valueGetter)
        {
            m_key = key;
            m_valueGetter = valueGetter;
            return this;
        }

        public ILabelWithValue<T> CustomNaming(Func<T, string> namingFunction)
        {
            m_valueFunction = namingFunction;
            return this;
        }

        private void FirstFrame()
        {
            // Adds the colon only when missing: "Speed" becomes "Speed:", while "Speed:" stays as
            // it is.
            if (!m_key.EndsWith(':')) m_key += ":";
            if (m_label?.keyText != null) m_label.keyText.text = m_key;
            // Keeps the first polled value as the baseline that EveryFrame compares with.
            if (m_valueGetter != null) m_value = m_valueGetter();
            ShowValue();
        }

        private void EveryFrame()
        {
            if (m_valueGetter == null) return;
            T value = m_valueGetter();
            // Uses the type's own equality, so a class without its own Equals counts as unchanged
            // while the getter returns the same object, whatever happened inside it.
            if (EqualityComparer<T>.Default.Equals(value, m_value)) return;
            m_value = value;
            ShowValue();
        }

        private void ShowValue()
        {
            if (m_label?.valueText != null) m_label.valueText.text = m_valueFunction(m_value);
        }

        /// <summary>
        /// Formats with the invariant culture where the type allows it, so 1.5 shows a point in
        /// every locale; null gives an empty string. DefaultDropdown uses it for options without a
        /// naming function.
        /// </summary>
        internal static string DefaultText(T value) =>
            value is IFormattable formattable ? formattable.ToString(null, CultureInfo.InvariantCulture) : value?.ToString() ?? string.Empty;
    }
}
