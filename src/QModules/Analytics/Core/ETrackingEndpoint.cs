namespace QModules.Analytics
{
    /// <summary>Where an event goes. An event names one endpoint; one meant for two is tracked twice.</summary>
    public enum ETrackingEndpoint
    {
        AMPLITUDE = 0,
        FIREBASE = 2,
        ADJUST = 3,
    }
}
