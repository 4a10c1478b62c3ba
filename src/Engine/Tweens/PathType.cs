namespace Engine.Tweens
{
    /// <summary>The curve a path tween draws through its points.</summary>
    public enum PathType
    {
        /// <summary>Straight segments from point to point.</summary>
        Linear,

        /// <summary>A Catmull-Rom spline through every point.</summary>
        CatmullRom,
    }
}
