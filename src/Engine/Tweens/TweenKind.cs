namespace Engine.Tweens
{
    /// <summary>What a tweener drives; transform kinds need no delegates, so the shortcuts allocate nothing.</summary>
    internal enum TweenKind
    {
        None,
        Float,
        Int,
        Vector2,
        Vector3,
        Color,
        Position,
        PositionX,
        PositionY,
        LocalPosition,
        LocalPositionX,
        LocalPositionY,
        Scale,
        Rotation,
        LocalRotation,
        PunchPosition,
        PunchScale,
        LocalPath,
    }
}
