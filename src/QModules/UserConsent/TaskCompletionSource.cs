namespace QModules.UserConsent
{
    /// <summary>The consent module's completion signal: the same as the analytics module's.</summary>
    public sealed class TaskCompletionSource : QModules.Analytics.TaskCompletionSource
    {
    }
}
