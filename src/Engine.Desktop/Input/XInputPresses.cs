using System;
using System.Runtime.InteropServices;

namespace Engine.Desktop
{
    /// <summary>
    /// Counts the pointer's button presses made over this process's window, from the X server's raw input events
    /// read on a connection of our own. The window library keeps only each button's state, so a press released
    /// before it looks again (a tap on a touchpad, a synthetic click) leaves no trace there; the raw events keep it.
    /// Without X or its input extension nothing is counted and the window's state is all there is.
    /// </summary>
    internal sealed unsafe class XInputPresses : IDisposable
    {
        public const int Buttons = 3;

        private const int GenericEvent = 35;
        private const int XIRawButtonPress = 15;
        private const int XIAllMasterDevices = 1;
        private const int XEventSize = 192;
        private const long XACardinal = 6;

        private static readonly int[] s_buttonOfDetail = { -1, 0, 2, 1 }; // X numbers left 1, middle 2, right 3

        private readonly IntPtr m_display;
        private readonly IntPtr m_root;
        private readonly int m_opcode;
        private readonly long m_pidAtom;
        private readonly long m_pid = Environment.ProcessId;
        private readonly int[] m_pending = new int[Buttons];
        private IntPtr m_window;

        private readonly delegate* unmanaged<IntPtr, int> m_pendingCount;
        private readonly delegate* unmanaged<IntPtr, byte*, int> m_nextEvent;
        private readonly delegate* unmanaged<IntPtr, byte*, int> m_getEventData;
        private readonly delegate* unmanaged<IntPtr, byte*, void> m_freeEventData;
        private readonly delegate* unmanaged<IntPtr, IntPtr, IntPtr*, IntPtr*, int*, int*, int*, int*, uint*, int> m_queryPointer;
        private readonly delegate* unmanaged<IntPtr, IntPtr, long, long, long, int, long, long*, int*, ulong*, ulong*, byte**, int> m_getProperty;
        private readonly delegate* unmanaged<void*, int> m_free;
        private readonly delegate* unmanaged<IntPtr, int> m_close;

        private XInputPresses(IntPtr x11, IntPtr display, int opcode)
        {
            m_display = display;
            m_opcode = opcode;
            m_root = ((delegate* unmanaged<IntPtr, IntPtr>)Export(x11, "XDefaultRootWindow"))(display);
            m_pendingCount = (delegate* unmanaged<IntPtr, int>)Export(x11, "XPending");
            m_nextEvent = (delegate* unmanaged<IntPtr, byte*, int>)Export(x11, "XNextEvent");
            m_getEventData = (delegate* unmanaged<IntPtr, byte*, int>)Export(x11, "XGetEventData");
            m_freeEventData = (delegate* unmanaged<IntPtr, byte*, void>)Export(x11, "XFreeEventData");
            m_queryPointer = (delegate* unmanaged<IntPtr, IntPtr, IntPtr*, IntPtr*, int*, int*, int*, int*, uint*, int>)Export(x11, "XQueryPointer");
            m_getProperty = (delegate* unmanaged<IntPtr, IntPtr, long, long, long, int, long, long*, int*, ulong*, ulong*, byte**, int>)Export(x11, "XGetWindowProperty");
            m_free = (delegate* unmanaged<void*, int>)Export(x11, "XFree");
            m_close = (delegate* unmanaged<IntPtr, int>)Export(x11, "XCloseDisplay");
            fixed (byte* name = "_NET_WM_PID\0"u8)
                m_pidAtom = ((delegate* unmanaged<IntPtr, byte*, int, long>)Export(x11, "XInternAtom"))(display, name, 0);
        }

        /// <summary>The counter, or null when there is no X display with the input extension (version 2.2).</summary>
        public static XInputPresses? TryOpen()
        {
            if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            // Both libraries stay loaded: the window library loads them too.
            if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11) || !NativeLibrary.TryLoad("libXi.so.6", out IntPtr xi)) return null;
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open)
                || !NativeLibrary.TryGetExport(x11, "XQueryExtension", out IntPtr query)
                || !NativeLibrary.TryGetExport(xi, "XIQueryVersion", out IntPtr version)
                || !NativeLibrary.TryGetExport(xi, "XISelectEvents", out IntPtr select))
                return null;
            foreach (string name in new[] { "XDefaultRootWindow", "XPending", "XNextEvent", "XGetEventData", "XFreeEventData", "XQueryPointer", "XGetWindowProperty", "XFree", "XCloseDisplay", "XInternAtom" })
            {
                if (!NativeLibrary.TryGetExport(x11, name, out _)) return null;
            }
            IntPtr display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int opcode, firstEvent, firstError, major = 2, minor = 2;
            bool usable;
            fixed (byte* extension = "XInputExtension\0"u8)
                usable = ((delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)query)(display, extension, &opcode, &firstEvent, &firstError) != 0
                    && ((delegate* unmanaged<IntPtr, int*, int*, int>)version)(display, &major, &minor) == 0;
            var presses = new XInputPresses(x11, display, usable ? opcode : 0);
            if (!usable)
            {
                presses.Dispose();
                return null;
            }
            // Raw events reach every client that asks for them on the root, whoever holds the pointer; the window
            // library's own button events are left to it.
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            XIEventMask mask = new() { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            ((delegate* unmanaged<IntPtr, IntPtr, XIEventMask*, int, int>)select)(display, presses.m_root, &mask, 1);
            return presses;
        }

        /// <summary>Reads what arrived; <paramref name="counts"/> gets the presses made over the window since the last call.</summary>
        public void Read(Span<int> counts)
        {
            counts.Clear();
            byte* ev = stackalloc byte[XEventSize];
            bool any = false;
            while (m_pendingCount(m_display) > 0)
            {
                m_nextEvent(m_display, ev);
                // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48; XIRawEvent's detail at 56.
                if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != m_opcode) continue;
                if (m_getEventData(m_display, ev) == 0) continue;
                if (*(int*)(ev + 36) == XIRawButtonPress)
                {
                    byte* data = *(byte**)(ev + 48);
                    int detail = *(int*)(data + 56);
                    if (detail > 0 && detail < s_buttonOfDetail.Length)
                    {
                        m_pending[s_buttonOfDetail[detail]]++;
                        any = true;
                    }
                }
                m_freeEventData(m_display, ev);
            }
            if (!any) return;
            // A raw press carries no window: it is ours when the pointer is over our window (a tap does not move it).
            bool ours = PointerIsOverOwnWindow();
            for (int i = 0; i < Buttons && i < counts.Length; i++)
            {
                if (ours) counts[i] = m_pending[i];
                m_pending[i] = 0;
            }
        }

        private bool PointerIsOverOwnWindow()
        {
            IntPtr window = m_root;
            for (int depth = 0; depth < 8; depth++)
            {
                IntPtr root, child;
                int rootX, rootY, x, y;
                uint buttons;
                if (m_queryPointer(m_display, window, &root, &child, &rootX, &rootY, &x, &y, &buttons) == 0 || child == IntPtr.Zero) return false;
                if (child == m_window || IsOwn(child))
                {
                    m_window = child;
                    return true;
                }
                window = child;
            }
            return false;
        }

        private bool IsOwn(IntPtr window)
        {
            long type;
            int format;
            ulong items, after;
            byte* value = null;
            bool own = m_getProperty(m_display, window, m_pidAtom, 0, 1, 0, XACardinal, &type, &format, &items, &after, &value) == 0
                && value != null && format == 32 && items == 1 && *(long*)value == m_pid;
            if (value != null) m_free(value);
            return own;
        }

        private static IntPtr Export(IntPtr library, string name) => NativeLibrary.GetExport(library, name);

        public void Dispose()
        {
            if (m_display != IntPtr.Zero) m_close(m_display);
        }

        [StructLayout(LayoutKind.Sequential)]
        private struct XIEventMask
        {
            public int DeviceId;
            public int MaskLength;
            public byte* Mask;
        }
    }
}
