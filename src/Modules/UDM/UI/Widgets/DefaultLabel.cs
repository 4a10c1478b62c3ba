/*
 * Shows one line of text. Start writes the first text, and Update polls only when a getter is set;
 * both go through Show, which skips the write when nothing changed.
 */
using System;
using Engine;
using Engine.UI;

namespace UDM.UI
{
    /// <summary>A text line, fixed or polled from a getter (an absent result shows the fixed text).</summary>
    public sealed class DefaultLabel : Behaviour, ILabel
    {
        public Text? m_text;
        private string m_initialText = string.Empty;
        private Func<string?>? m_textGetter;

        public string ShownText => m_text?.text ?? string.Empty;

        public DefaultLabel SetText(string text)
        {
            // Only stored here, and a getter set earlier stays in force: this text then appears
            // when the getter returns null.
            m_initialText = text;
            return this;
        }

        public DefaultLabel SetText(Func<string?> textGetter)
        {
            m_textGetter = textGetter;
            return this;
        }

        protected override void Start() => Show(m_textGetter?.Invoke() ?? m_initialText);

        protected override void Update()
        {
            if (m_textGetter != null) Show(m_textGetter() ?? m_initialText);
        }

        private void Show(string text)
        {
            if (m_text != null && !string.Equals(m_text.text, text, StringComparison.Ordinal)) m_text.text = text;
        }
    }
}
