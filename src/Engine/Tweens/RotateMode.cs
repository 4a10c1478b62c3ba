namespace Engine.Tweens
{
    /// <summary>How a rotation tween gets from the current angles to the target ones.</summary>
    public enum RotateMode
    {
        /// <summary>The shortest way on every axis (never more than 180 degrees).</summary>
        Fast,

        /// <summary>The full difference of the angles, so 0 to 360 is one whole turn.</summary>
        FastBeyond360,
    }
}
