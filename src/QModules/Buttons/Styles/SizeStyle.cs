/*
 * Scales a button's parts by copying the two factors of a SizeStyle to three RectTransformScaler
 * components.
 */
using QModules.Stylizer;
using QModules.UIGoodies;

namespace QModules.Buttons
{
    /// <summary>How large a button's body (and overlay) and its content are drawn.</summary>
    public sealed class SizeStyle : AStyle
    {
        public float bodySize = 1f;
        public float contentSize = 1f;
    }

    public sealed class SizeStylizer : AStylizer<SizeStyle>
    {
        public RectTransformScaler? m_body;
        public RectTransformScaler? m_overlay;
        public RectTransformScaler? m_content;

        public override void ApplyStyle()
        {
            SizeStyle s = m_style!;
            StyleConfigurationException.Require(m_body, "body scaler").scale = s.bodySize;
            // The overlay takes the body's factor so that the two stay matched: bodySize 1.2 with
            // contentSize 1 enlarges both and leaves the content alone.
            StyleConfigurationException.Require(m_overlay, "overlay scaler").scale = s.bodySize;
            StyleConfigurationException.Require(m_content, "content scaler").scale = s.contentSize;
        }
    }
}
