#if DEBUG
using System;
using System.Runtime.InteropServices;

namespace Engine
{
    /// <summary>
    /// The desktop's forced crashes: each ends this process at once, as a native crash of its kind would, and touches
    /// nothing outside it. No quit callback runs and nothing more is saved.
    /// </summary>
    public sealed partial class ProcessForcedCrashes : IForcedCrashes
    {
        private const int SignalSegmentationFault = 11;

        public void ForceCrash(ForcedCrashCategory category)
        {
            Console.Error.WriteLine("[Debug] Forcing a crash: " + category);
            Console.Error.Flush();
            switch (category)
            {
                case ForcedCrashCategory.AccessViolation:
                    // The signal an invalid memory read raises, with the runtime's own handler taken off so the process
                    // dies of it as a native program would.
                    if (!OperatingSystem.IsWindows())
                    {
                        Signal(SignalSegmentationFault, IntPtr.Zero);
                        Raise(SignalSegmentationFault);
                    }
                    Environment.FailFast("Access violation (forced).");
                    break;
                case ForcedCrashCategory.PureVirtualFunction:
                    // What the C++ runtime does on a pure virtual call: a line on standard error, then abort.
                    Console.Error.WriteLine("pure virtual method called");
                    Console.Error.Flush();
                    if (!OperatingSystem.IsWindows()) Abort();
                    Environment.FailFast("pure virtual method called");
                    break;
                default:
                    Environment.FailFast("Fatal error (forced).");
                    break;
            }
        }

        [LibraryImport("libc", EntryPoint = "raise")]
        private static partial int Raise(int signal);

        [LibraryImport("libc", EntryPoint = "signal")]
        private static partial IntPtr Signal(int signal, IntPtr handler);

        [LibraryImport("libc", EntryPoint = "abort")]
        private static partial void Abort();
    }
}
#endif
