#if DEBUG
namespace Engine
{
    /// <summary>Ends the process with a crash of a named kind (debug builds only); tests put a recording fake here.</summary>
    public interface IForcedCrashes
    {
        void ForceCrash(ForcedCrashCategory category);
    }
}
#endif
