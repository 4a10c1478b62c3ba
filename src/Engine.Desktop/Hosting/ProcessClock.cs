using System;
using System.Globalization;
using System.IO;
using System.Runtime.CompilerServices;

namespace Engine.Desktop
{
    /// <summary>
    /// How long the process has run. On Linux from the kernel's own record of its start, which keeps the runtime's
    /// process library (half a megabyte resident) out of a game that only logs its start-up; elsewhere from that library.
    /// </summary>
    public static class ProcessClock
    {
        public static double SecondsSinceStart()
        {
            if (OperatingSystem.IsLinux())
            {
                try
                {
                    if (TrySecondsSinceStart(File.ReadAllText("/proc/self/stat"), File.ReadAllText("/proc/uptime"), out double seconds)) return seconds;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Fall back below.
                }
            }
            return FromProcessLibrary();
        }

        /// <summary>
        /// From the process's stat line (field 22: its start, in clock ticks after boot) and /proc/uptime (seconds since
        /// boot, then idle seconds). False for a line that is cut short or not numbers.
        /// </summary>
        public static bool TrySecondsSinceStart(string stat, string uptime, out double seconds)
        {
            seconds = 0;
            if (!ProcStat.TrySplit(stat, out _, out string[] fields)) return false;
            int start = ProcStat.IndexOf(22);
            if (fields.Length <= start || !long.TryParse(fields[start], NumberStyles.None, CultureInfo.InvariantCulture, out long ticks)) return false;
            string[] up = uptime.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (up.Length == 0 || !double.TryParse(up[0], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double sinceBoot)) return false;
            // Both clocks count from boot; uptime is read after the start, so only rounding can take it below.
            seconds = Math.Max(0.0, sinceBoot - ticks / ProcStat.TicksPerSecond);
            return true;
        }

        // Not inlined, so the process library loads only when this runs.
        [MethodImpl(MethodImplOptions.NoInlining)]
        private static double FromProcessLibrary()
        {
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalSeconds;
        }
    }
}
