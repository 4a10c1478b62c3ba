using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;

namespace Engine.Desktop
{
    /// <summary>
    /// What frames cost the process, over windows of frames: CPU per frame of the main thread, of the software
    /// renderer's threads (Mesa's llvmpipe rasterisers) and of the rest, frames per second, and bytes allocated per
    /// frame on the main thread and in the whole process. Thread times come from /proc/self/task (Linux); elsewhere
    /// only the rate and the allocations are reported. Self-contained, so the bare-window yardstick links it too.
    /// </summary>
    public sealed class FrameCostMeter
    {
        private const string RendererThreadPrefix = "llvmpipe";

        private readonly int m_window;
        private readonly int m_settle;
        private readonly Action<string> m_report;
        private readonly int m_mainThread;
        private readonly Dictionary<int, long> m_startTicks = new();
        private string m_label;
        private int m_frames;
        private int m_firstFrame;
        private long m_startTimestamp;
        private long m_startMainBytes;
        private long m_startProcessBytes;

        /// <param name="window">Frames per reported window.</param>
        /// <param name="settleFrames">Frames skipped after a new label, so a window shows the phase, not the change to it.</param>
        /// <param name="label">The first window's label.</param>
        /// <param name="report">Receives one line per window. Call the meter from the thread that runs the frames.</param>
        public FrameCostMeter(int window, int settleFrames, string label, Action<string> report)
        {
            if (window < 1) throw new ArgumentOutOfRangeException(nameof(window), "A window needs at least one frame.");
            m_window = window;
            m_settle = Math.Max(0, settleFrames);
            m_label = label;
            m_report = report;
            m_mainThread = CurrentThreadId();
            m_frames = -m_settle;
        }

        /// <summary>Starts a new phase: the window under way is dropped and the next one begins after the settle frames.</summary>
        public void Mark(string label)
        {
            if (label == m_label) return;
            m_label = label;
            m_frames = -m_settle;
        }

        /// <summary>Call once at the end of every frame with the number of frames run so far.</summary>
        public void FrameEnded(int frameCount)
        {
            if (m_frames < 0)
            {
                if (++m_frames == 0) Begin(frameCount);
                return;
            }
            if (++m_frames < m_window) return;
            // Counters first and thread times last, so the meter's own reading is outside the window it reports.
            long mainBytes = GC.GetAllocatedBytesForCurrentThread();
            long processBytes = GC.GetTotalAllocatedBytes(false);
            double seconds = Stopwatch.GetElapsedTime(m_startTimestamp).TotalSeconds;
            ThreadTicks ticks = EndTicks();
            m_report(Format(frameCount, seconds, mainBytes - m_startMainBytes, processBytes - m_startProcessBytes, ticks));
            Begin(frameCount);
        }

        private void Begin(int frameCount)
        {
            m_firstFrame = frameCount + 1;
            m_frames = 0;
            m_startTicks.Clear();
            foreach ((int tid, _, long total) in ReadThreads()) m_startTicks[tid] = total;
            m_startTimestamp = Stopwatch.GetTimestamp();
            m_startProcessBytes = GC.GetTotalAllocatedBytes(false);
            m_startMainBytes = GC.GetAllocatedBytesForCurrentThread();
        }

        private readonly struct ThreadTicks
        {
            public ThreadTicks(bool known, long main, long renderer, int rendererThreads, long other)
            {
                Known = known;
                Main = main;
                Renderer = renderer;
                RendererThreads = rendererThreads;
                Other = other;
            }

            public bool Known { get; }
            public long Main { get; }
            public long Renderer { get; }
            public int RendererThreads { get; }
            public long Other { get; }
        }

        private ThreadTicks EndTicks()
        {
            long main = 0, renderer = 0, other = 0;
            int rendererThreads = 0;
            bool known = false;
            foreach ((int tid, string name, long total) in ReadThreads())
            {
                known = true;
                // A thread born inside the window counts from zero; one that ended inside it is lost (rare: the
                // renderer's and the runtime's threads live as long as the process).
                long used = total - (m_startTicks.TryGetValue(tid, out long start) ? start : 0);
                if (tid == m_mainThread) main += used;
                else if (name.StartsWith(RendererThreadPrefix, StringComparison.Ordinal))
                {
                    renderer += used;
                    rendererThreads++;
                }
                else other += used;
            }
            return new ThreadTicks(known, main, renderer, rendererThreads, other);
        }

        private string Format(int lastFrame, double seconds, long mainBytes, long processBytes, ThreadTicks t)
        {
            int frames = m_frames;
            double Ms(long ticks) => ticks / ProcStat.TicksPerSecond * 1000.0 / frames;
            string cpu = t.Known
                ? string.Create(CultureInfo.InvariantCulture,
                    $"CPU per frame: main {Ms(t.Main):F2} ms, renderer {Ms(t.Renderer):F2} ms ({t.RendererThreads} threads), other {Ms(t.Other):F2} ms, process {Ms(t.Main + t.Renderer + t.Other):F2} ms")
                : "CPU per frame: unknown (no /proc)";
            return string.Create(CultureInfo.InvariantCulture,
                $"[Frames] {m_label}: frames {m_firstFrame}-{lastFrame}, {frames / Math.Max(seconds, 1e-9):F1} fps; {cpu}; allocated per frame: main thread {mainBytes / (double)frames:F0} B, process {processBytes / (double)frames:F0} B");
        }

        /// <summary>Every thread of the process with its name and its user plus system time in clock ticks.</summary>
        private static List<(int Tid, string Name, long Ticks)> ReadThreads()
        {
            var threads = new List<(int, string, long)>();
            string[] folders;
            try
            {
                folders = Directory.GetDirectories("/proc/self/task");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return threads;
            }
            foreach (string folder in folders)
            {
                if (!int.TryParse(Path.GetFileName(folder), NumberStyles.None, CultureInfo.InvariantCulture, out int tid)) continue;
                string stat;
                try
                {
                    stat = File.ReadAllText(Path.Combine(folder, "stat"));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    continue; // the thread ended meanwhile
                }
                if (TryParseStat(stat, out string name, out long ticks)) threads.Add((tid, name, ticks));
            }
            return threads;
        }

        /// <summary>Reads a /proc task stat line: "tid (name) state ppid ... utime stime ...".</summary>
        public static bool TryParseStat(string stat, out string name, out long ticks)
        {
            ticks = 0;
            if (!ProcStat.TrySplit(stat, out name, out string[] fields)) return false;
            int utime = ProcStat.IndexOf(14), stime = ProcStat.IndexOf(15);
            if (fields.Length <= stime) return false;
            if (!long.TryParse(fields[utime], NumberStyles.None, CultureInfo.InvariantCulture, out long user)
                || !long.TryParse(fields[stime], NumberStyles.None, CultureInfo.InvariantCulture, out long system))
                return false;
            ticks = user + system;
            return true;
        }

        /// <summary>The kernel's id of the calling thread (from /proc/thread-self); -1 when unknown.</summary>
        private static int CurrentThreadId()
        {
            try
            {
                string? target = new DirectoryInfo("/proc/thread-self").LinkTarget;
                return target != null && int.TryParse(Path.GetFileName(target), NumberStyles.None, CultureInfo.InvariantCulture, out int tid) ? tid : -1;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return -1;
            }
        }
    }
}
