namespace QModules.Analytics
{
    /// <summary>Progression milestones for the attribution service; the value names are the event names.</summary>
    public enum EProgressionEvent
    {
        D3PROGRESSION_TOP_5 = 3005,
        D3PROGRESSION_TOP_20 = 3020,
        D3PROGRESSION_TOP_50 = 3050,
    }
}
