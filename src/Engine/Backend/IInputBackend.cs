namespace Engine.Backend
{
    /// <summary>Reads the device's keys and pointers once per frame into <paramref name="state"/>.</summary>
    public interface IInputBackend
    {
        void Poll(InputState state);
    }
}
