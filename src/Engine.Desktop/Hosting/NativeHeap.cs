using System;
using System.Runtime.InteropServices;

namespace Engine.Desktop
{
    /// <summary>
    /// Hands the C heap's free pages back to the system. The GNU C library keeps what is freed inside its arenas
    /// resident (the driver's shader builds and upload copies, the runtime compiler's scratch), and only gives back
    /// the free space at an arena's top; after a scene loads that is megabytes. Another C library is left alone.
    /// </summary>
    public static class NativeHeap
    {
        private static volatile bool s_unavailable = !OperatingSystem.IsLinux();

        [DllImport("libc", EntryPoint = "malloc_trim")]
        private static extern int MallocTrim(nuint pad);

        /// <summary>Returns the free pages of every arena; false when there were none or the C library cannot.</summary>
        public static bool ReturnFreePages()
        {
            if (s_unavailable) return false;
            try
            {
                return MallocTrim(0) != 0;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                s_unavailable = true;
                return false;
            }
        }
    }
}
