namespace Engine.Backend
{
    /// <summary>Reads the device's keys and pointers once per frame into <paramref name="state"/>.</summary>
    public interface IInputBackend
    {
        void Poll(InputState state);

        /// <summary>
        /// Handles the window's pending events between polls (during a long frame), keeping presses, typed text and
        /// wheel moves for the next poll; true when the window was asked to close. Backends without a window do nothing.
        /// </summary>
        bool PumpEvents() => false;
    }
}
