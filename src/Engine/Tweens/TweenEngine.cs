namespace Engine.Tweens
{
    /// <summary>The tween runner of one engine, stepped by the frame loop.</summary>
    public sealed partial class TweenEngine
    {
        internal TweenEngine()
        {
        }

        /// <summary>Steps the tweens of one update kind by its clock's delta.</summary>
        internal void Step(TweenUpdateType type, float delta)
        {
            _ = type;
            _ = delta;
        }
    }

    public enum TweenUpdateType
    {
        /// <summary>Scaled game time, stepped at the update phase.</summary>
        Normal,

        /// <summary>Unscaled frame time, stepped at the update phase.</summary>
        Unscaled,

        /// <summary>The fixed physics step.</summary>
        Fixed,

        /// <summary>Scaled game time, stepped at the late-update phase.</summary>
        Late,
    }
}
