#if DEBUG
namespace Engine
{
    /// <summary>The kinds of native crash the debug tools can force.</summary>
    public enum ForcedCrashCategory
    {
        AccessViolation = 0,
        FatalError = 2,
        PureVirtualFunction = 3,
    }
}
#endif
