namespace Engine.Tweens
{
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
