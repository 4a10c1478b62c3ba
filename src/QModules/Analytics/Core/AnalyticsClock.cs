using System;

namespace QModules.Analytics
{
    /// <summary>The module's "now": the machine's UTC clock, which tests replace with a fixed one.</summary>
    internal static class AnalyticsClock
    {
        internal static ITimeProvider provider = UtcNowProvider.instance;

        internal static DateTime now => provider.time;
    }
}
