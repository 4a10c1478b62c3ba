namespace Engine.UI
{
    /// <summary>
    /// Marks a UI element through which the pointer sees the world (a full-screen play area): its pointer events are
    /// routed to it as usual, while their current raycast reports the world object under the pointer, found by the
    /// world point query, with its world and screen positions (no object when nothing is there).
    /// </summary>
    public sealed class WorldPointerArea : UIBehaviour
    {
    }
}
