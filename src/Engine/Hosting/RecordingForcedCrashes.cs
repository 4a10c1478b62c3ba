#if DEBUG
using System.Collections.Generic;

namespace Engine.Hosting
{
    /// <summary>The headless host's forced crashes: recorded and logged, never carried out (a test process must live).</summary>
    public sealed class RecordingForcedCrashes : IForcedCrashes
    {
        public List<ForcedCrashCategory> Crashes { get; } = new();

        public void ForceCrash(ForcedCrashCategory category)
        {
            Crashes.Add(category);
            Debug.LogWarning("[Debug] Forced crash not carried out headless: " + category);
        }
    }
}
#endif
