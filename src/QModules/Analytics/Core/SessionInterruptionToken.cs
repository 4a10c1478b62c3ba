namespace QModules.Analytics
{
    /// <summary>While a tracker holds its token active, pausing and resuming the application leaves the session alone.</summary>
    public sealed class SessionInterruptionToken
    {
        public bool isActive;
    }
}
