namespace Engine.UI
{
    /// <summary>
    /// Finds the front-most world object under a screen point (the physics layer answers it with its point query).
    /// The event system falls back to it where no UI graphic is hit, and asks it for a world pointer area.
    /// </summary>
    public interface IWorldPointQuery
    {
        bool TryQuery(Vector2 screenPosition, out GameObject hit, out Vector3 worldPosition);
    }
}
