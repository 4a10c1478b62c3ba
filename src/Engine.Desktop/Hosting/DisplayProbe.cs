using System;
using System.Runtime.InteropServices;
using System.Threading;

namespace Engine.Desktop
{
    /// <summary>
    /// A connection to the window system, held while the window opens. The window library ends the process instead
    /// of failing softly when it cannot connect, so the connection is made here first, where failing is safe. It is
    /// kept open until the window has its own: an X server resets itself when its last client leaves, and a window
    /// that connects during that reset fails (on a virtual server that has no other clients, now and then).
    /// </summary>
    internal sealed unsafe class DisplayProbe : IDisposable
    {
        // A server that is resetting after the previous client left answers again within a few milliseconds.
        private const int Attempts = 40;
        private const int PauseMilliseconds = 25;

        private static IntPtr s_library;

        private readonly delegate* unmanaged<IntPtr, int> m_close;
        private IntPtr m_display;

        private DisplayProbe(IntPtr display, delegate* unmanaged<IntPtr, int> close)
        {
            m_display = display;
            m_close = close;
        }

        /// <summary>The open connection, or null when no display can be reached. Off Linux there is nothing to hold.</summary>
        public static DisplayProbe? TryConnect()
        {
            if (!OperatingSystem.IsLinux()) return new DisplayProbe(IntPtr.Zero, null);
            // The library stays loaded: the window library loads it too, and unloading it under a live connection is unsafe.
            if (s_library == IntPtr.Zero && !NativeLibrary.TryLoad("libX11.so.6", out s_library)) return null;
            if (!NativeLibrary.TryGetExport(s_library, "XOpenDisplay", out IntPtr openPtr)
                || !NativeLibrary.TryGetExport(s_library, "XCloseDisplay", out IntPtr closePtr))
                return null;
            var open = (delegate* unmanaged<IntPtr, IntPtr>)openPtr;
            for (int attempt = 0; attempt < Attempts; attempt++)
            {
                IntPtr display = open(IntPtr.Zero);
                if (display != IntPtr.Zero) return new DisplayProbe(display, (delegate* unmanaged<IntPtr, int>)closePtr);
                if (!DisplayIsNamedLocally()) return null;
                Thread.Sleep(PauseMilliseconds);
            }
            return null;
        }

        /// <summary>A local server (its socket exists) may be resetting and is worth asking again; anything else is not there.</summary>
        private static bool DisplayIsNamedLocally()
        {
            string? name = Environment.GetEnvironmentVariable("DISPLAY");
            if (string.IsNullOrEmpty(name) || name[0] != ':') return false;
            int dot = name.IndexOf('.', StringComparison.Ordinal);
            string number = dot > 0 ? name[1..dot] : name[1..];
            return System.IO.File.Exists("/tmp/.X11-unix/X" + number);
        }

        /// <summary>Closes the connection; call once the window has opened (or failed to).</summary>
        public void Dispose()
        {
            if (m_display == IntPtr.Zero) return;
            m_close(m_display);
            m_display = IntPtr.Zero;
        }
    }
}
