namespace Engine.Tweens
{
    /// <summary>What a tween does when one of its loops ends and another begins.</summary>
    public enum LoopType
    {
        /// <summary>Jumps back to the start and plays forward again.</summary>
        Restart,

        /// <summary>Plays backward to the start, then forward, alternately.</summary>
        Yoyo,

        /// <summary>Each loop starts where the last ended and adds the same change again (sequences restart).</summary>
        Incremental,
    }
}
