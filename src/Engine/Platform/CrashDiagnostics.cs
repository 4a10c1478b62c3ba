#if DEBUG
namespace Engine
{
    /// <summary>The engine's diagnostics that force a crash of a named kind, in debug builds.</summary>
    public static class CrashDiagnostics
    {
        public static void ForceCrash(ForcedCrashCategory category) => EngineContext.Require().Platform.ForcedCrashes.ForceCrash(category);
    }
}
#endif
