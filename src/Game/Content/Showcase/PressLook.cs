using Engine;
using Engine.UI;
using QModules.Buttons;

namespace Game.Content.Showcase
{
    /// <summary>The showcase buttons' press: the face sinks onto its edge while held.</summary>
    public sealed class PressLook : AFeedback
    {
        public RectTransform? m_face;
        public Vector2 m_rest;

        public override void OnButtonPressed() => Move(-14f);

        public override void OnButtonReleased() => Move(0f);

        private void Move(float by)
        {
            if (m_face != null) m_face.anchoredPosition = m_rest + new Vector2(0f, by);
        }
    }
}
