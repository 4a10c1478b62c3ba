using System;

namespace Engine.Desktop
{
    /// <summary>A /proc stat line of a process or thread: "pid (name) state ppid ...".</summary>
    public static class ProcStat
    {
        /// <summary>Clock ticks of /proc's times: the kernel reports them in USER_HZ, 100 on Linux.</summary>
        public const double TicksPerSecond = 100.0;

        /// <summary>
        /// The name and the fields after it, the first being the state (field 3 of the line). The name may hold spaces
        /// and parentheses, so the fields are counted from the last ')'.
        /// </summary>
        public static bool TrySplit(string stat, out string name, out string[] fields)
        {
            name = string.Empty;
            fields = Array.Empty<string>();
            int open = stat.IndexOf('(', StringComparison.Ordinal), close = stat.LastIndexOf(')');
            if (open < 0 || close < open) return false;
            name = stat.Substring(open + 1, close - open - 1);
            fields = stat.Substring(close + 1).Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return true;
        }

        /// <summary>The index in <see cref="TrySplit"/>'s fields of field <paramref name="number"/> of the line (1-based).</summary>
        public static int IndexOf(int number) => number - 3;
    }
}
