using System;
using Engine;
using Engine.UI;

namespace UDM.UI
{
    /// <summary>A check box or a toggle button: a fixed starting value, or a getter it follows every shown frame.</summary>
    public sealed class DefaultCheckBox : Behaviour, ICheckBox
    {
        public Text? m_title;
        public Toggle? m_toggle;
        private Action<bool>? m_onChanged;
        private Func<bool>? m_valueGetter;
        private bool m_value;

        /// <summary>Raised when the component is disabled (its section, or something above it, was hidden).</summary>
        public event Action? onDisable;

        public bool Value => m_value;

        public ICheckBox OnValueChanged(Action<bool> action)
        {
            m_onChanged = action;
            return this;
        }

        public DefaultCheckBox SetValue(bool value)
        {
            m_value = value;
            return this;
        }

        public DefaultCheckBox SetValue(Func<bool> valueGetter)
        {
            m_valueGetter = valueGetter;
            return this;
        }

        public DefaultCheckBox SetTitle(string title)
        {
            if (m_title != null) m_title.text = title;
            return this;
        }

        /// <summary>Bound to the UI toggle's change event.</summary>
        public void OnToggleValueChanged(bool newValue)
        {
            m_value = newValue;
            m_onChanged?.Invoke(newValue);
        }

        protected override void Start()
        {
            if (m_valueGetter != null) m_value = m_valueGetter();
            m_toggle?.SetIsOnWithoutNotify(m_value);
        }

        protected override void Update()
        {
            if (m_valueGetter == null) return;
            bool value = m_valueGetter();
            if (value == m_value) return;
            m_value = value;
            m_toggle?.SetIsOnWithoutNotify(value);
        }

        protected override void OnDisable() => onDisable?.Invoke();
    }
}
