using Engine;

namespace Game.Content.Autoplay
{
    /// <summary>The bot's hand on the mouse: a pointer position and a pressed flag that replace the real mouse's.</summary>
    internal sealed class BotPointer : IInputOverlay
    {
        /// <summary>Screen pixels, y up.</summary>
        public Vector2 Position;
        public bool Pressed;

        public void Apply(InputState state)
        {
            var viewport = new Vector2(Position.x, Screen.height - Position.y);
            state.mousePosition = viewport;
            state.mouseButtons[0] = Pressed;
            var sample = new PointerSample { id = 0, position = viewport, pressed = Pressed };
            for (int i = 0; i < state.pointerCount; i++)
            {
                if (state.pointers[i].id != 0) continue;
                state.pointers[i] = sample;
                return;
            }
            if (state.pointerCount < InputState.MaxPointers) state.pointers[state.pointerCount++] = sample;
        }
    }
}
