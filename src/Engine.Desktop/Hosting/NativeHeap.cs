using System;
using System.Runtime.InteropServices;

namespace Engine.Desktop
{
    /// <summary>
    /// The C library's allocator serves blocks from 128 KiB up with their own mappings, returned to the system when
    /// freed, but raises that bound to the size of each such block freed. Textures' staging buffers and the driver's
    /// copies are such blocks, made and freed one after another at a scene's start: with the bound raised, they come
    /// from the shared heap instead, whose freed gaps stay resident (about 1 MiB at the peak). Fixing the bound keeps
    /// them apart. A C library without the call is left as it is.
    /// </summary>
    public static class NativeHeap
    {
        private const int MmapThreshold = -3;

        /// <summary>The allocator's bound for blocks of their own, in bytes: its usual starting value.</summary>
        public const int LargeBlockBytes = 128 * 1024;

        [DllImport("libc", EntryPoint = "mallopt")]
        private static extern int MallOpt(int parameter, int value);

        public static void KeepLargeBlocksApart()
        {
            if (!OperatingSystem.IsLinux()) return;
            try
            {
                if (MallOpt(MmapThreshold, LargeBlockBytes) == 0) Debug.LogWarning("[Host] the C library kept its bound for large blocks");
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Another C library: its own policy stands.
            }
        }
    }
}
