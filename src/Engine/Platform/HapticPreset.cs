namespace Engine
{
    /// <summary>The haptics layer's preset patterns, in the order the platform lists them.</summary>
    public enum HapticPreset
    {
        Selection,
        Success,
        Warning,
        Failure,
        LightImpact,
        MediumImpact,
        HeavyImpact,
        RigidImpact,
        SoftImpact,
        None,
    }
}
