namespace Engine
{
    /// <summary>Changes the input the backend reported for this frame, as if a player had done it.</summary>
    public interface IInputOverlay
    {
        void Apply(InputState state);
    }
}
