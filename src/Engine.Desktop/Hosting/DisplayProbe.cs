using System;
using System.Runtime.InteropServices;

namespace Engine.Desktop
{
    /// <summary>
    /// Checks that the window system can be reached before the window is opened: the window library ends the
    /// process instead of failing softly when it cannot connect, and it speaks only X11 on Linux.
    /// </summary>
    internal static unsafe class DisplayProbe
    {
        public static bool CanOpenDisplay()
        {
            if (!OperatingSystem.IsLinux()) return true;
            if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr lib)) return false;
            try
            {
                if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out IntPtr openPtr)
                    || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out IntPtr closePtr))
                    return false;
                var open = (delegate* unmanaged<IntPtr, IntPtr>)openPtr;
                var close = (delegate* unmanaged<IntPtr, int>)closePtr;
                IntPtr display = open(IntPtr.Zero);
                if (display == IntPtr.Zero) return false;
                close(display);
                return true;
            }
            finally
            {
                NativeLibrary.Free(lib);
            }
        }
    }
}
