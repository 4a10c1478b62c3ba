using Engine;
using Engine.UI;

namespace Modules.Utility
{
    /// <summary>A UI button that tells whether it is held down, and whether that began this frame.</summary>
    public class ButtonExposed : Button
    {
        private bool m_wasPressed;

        public bool isPressed => isPointerDown;

        public bool isPressedThisFrame => isPointerDown && !m_wasPressed;

        protected override void LateUpdate() => m_wasPressed = isPointerDown;
    }
}
