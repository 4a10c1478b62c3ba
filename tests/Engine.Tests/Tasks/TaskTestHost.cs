/*
 * Boots a headless engine for task tests and counts what it logs. Boot empties the static log
 * buffer first, and both CountLog overloads then scan that buffer, so a count covers whatever was
 * logged since the last Boot.
 */
using System;
using System.Threading.Tasks;
using Engine.Hosting;

namespace Engine.Tests.Tasks
{
    /// <summary>A booted headless engine with an empty log, for the task tests.</summary>
    internal static class TaskTestHost
    {
        public static HeadlessHost Boot()
        {
            Debug.SetStandardErrorLevel(LogLevel.Error);
            // Cleared before the host boots, so messages logged during the boot still count and
            // those of an earlier test do not.
            Debug.Buffer.Clear();
            var host = new HeadlessHost();
            host.BootEmpty();
            return host;
        }

        /// <summary>How many log lines at <paramref name="level"/> contain <paramref name="text"/>.</summary>
        public static int CountLog(LogLevel level, string text)
        {
            int n = 0;
            for (int i = 0; i < Debug.Buffer.Count; i++)
            {
                LogEntry e = Debug.Buffer[i];
                if (e.Level == level && e.Message.Contains(text, StringComparison.Ordinal)) n++;
            }
            return n;
        }

        public static int CountLog(LogLevel level)
        {
            int n = 0;
            for (int i = 0; i < Debug.Buffer.Count; i++)
            {
                if (Debug.Buffer[i].Level == level) n++;
            }
            return n;
        }

        public static async Task Await(FrameAwaitable wait) => await wait;
    }
}
