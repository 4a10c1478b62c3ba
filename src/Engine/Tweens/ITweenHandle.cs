namespace Engine.Tweens
{
    /// <summary>
    /// A tween or sequence handle. Their common settings and controls are written once, in
    /// <see cref="TweenHandleExtensions"/>, over this; only the engine's handles implement it.
    /// </summary>
    public interface ITweenHandle
    {
        /// <summary>The live core, or null when the handle is none or its tween died.</summary>
        internal TweenCore? Core { get; }
    }
}
