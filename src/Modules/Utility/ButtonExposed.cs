using Engine;
using Engine.UI;

namespace Modules.Utility
{
    /// <summary>A UI button that tells whether it is held down, and whether that press began in the current frame.</summary>
    public class ButtonExposed : Button
    {
        private int m_pressFrame = -1;

        public bool isPressed => isPointerDown;

        /// <summary>Pressed now and not at the end of the previous frame (the press began this frame).</summary>
        public bool isPressedThisFrame => isPointerDown && m_pressFrame == Time.frameCount;

        public override void OnPointerDown(PointerEventData eventData)
        {
            bool was = isPointerDown;
            base.OnPointerDown(eventData);
            if (!was && isPointerDown) m_pressFrame = Time.frameCount;
        }
    }
}
