using Engine;

namespace UDM
{
    /// <summary>
    /// The root of the debug menu. Until the menu framework and the UI canvas exist it only holds its debug button
    /// and that button's vertical anchor.
    /// </summary>
    public sealed class DebugMenuController : Behaviour
    {
        public GameObject? m_debugButton;

        /// <summary>The vertical component of the debug button's lower anchor, upper anchor and pivot.</summary>
        public float DebugButtonVerticalAnchor { get; private set; } = 0.5f;

        public GameObject? DebugButton() => m_debugButton;

        public void SetDebugButtonVerticalAnchor(float value) => DebugButtonVerticalAnchor = value;
    }
}
