using Engine;
using QModules.Stylizer;

namespace QModules.Buttons
{
    /// <summary>
    /// Swaps the style of the button's stylizer per event and puts the default back on release and enable; a style
    /// written by anyone else while idle becomes the new default.
    /// </summary>
    public abstract class AStyleFeedback<T> : AFeedback<T> where T : AStyle
    {
        private AStylizer<T>? m_stylizer;
        private T? m_defaultStyle;
        private bool m_ignoreStyleChange;

        internal T? defaultStyle => m_defaultStyle;

        protected override void OnInitialized()
        {
            m_stylizer = StyleConfigurationException.Require(GetComponent<AStylizer<T>>(), "stylizer of " + typeof(T).Name);
            m_defaultStyle = m_stylizer.style;
            m_stylizer.OnStyleChanged += OnStylizerChanged;
        }

        private void OnStylizerChanged()
        {
            if (!m_ignoreStyleChange && m_stylizer != null) m_defaultStyle = m_stylizer.style;
        }

        public override void OnButtonReleased() => RestoreDefault();

        public override void OnButtonEnabled() => RestoreDefault();

        private void RestoreDefault()
        {
            if (m_stylizer != null) m_stylizer.style = m_defaultStyle;
        }

        protected override void DoFeedback(T? style)
        {
            if (style == null || m_stylizer == null) return;
            m_ignoreStyleChange = true;
            try
            {
                m_stylizer.style = style;
            }
            finally
            {
                // A failing apply must not leave later changes of the default ignored.
                m_ignoreStyleChange = false;
            }
        }
    }

    public sealed class ColorStyleFeedback : AStyleFeedback<ColorStyle>
    {
    }

    public sealed class CompositionStyleFeedback : AStyleFeedback<CompositionStyle>
    {
    }

    public sealed class RoundingStyleFeedback : AStyleFeedback<RoundingStyle>
    {
    }

    public sealed class SizeStyleFeedback : AStyleFeedback<SizeStyle>
    {
    }
}
