using System;
using Engine;

namespace QModules.Analytics
{
    /// <summary>The module's "now": the machine's UTC clock, which tests replace with a fixed one for their engine.</summary>
    internal static class AnalyticsClock
    {
        internal static ITimeProvider provider
        {
            get => EngineContext.Current?.State<Chosen>().provider ?? UtcNowProvider.instance;
            set => EngineContext.Require().State<Chosen>().provider = value;
        }

        internal static DateTime now => provider.time;

        private sealed class Chosen
        {
            public ITimeProvider? provider;
        }
    }
}
