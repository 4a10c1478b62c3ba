using System;
using System.Collections.Generic;

namespace Engine
{
    /// <summary>The engine's log: levels, sinks (standard error, the ring buffer) and a development flag.</summary>
    public static class Debug
    {
        // Replaced, never changed in place, so a sink may add or remove sinks while a line is being written.
        private static ILogSink[] s_sinks = { new StandardErrorSink() };
        private static readonly object s_gate = new();

        /// <summary>The newest lines, for the on-screen console and for tests.</summary>
        public static LogRingBuffer Buffer { get; } = new LogRingBuffer(2000);

        static Debug() => AddSink(Buffer);

        public static bool isDebugBuild => Application.isDebugBuild;

        public static void AddSink(ILogSink sink)
        {
            ArgumentNullException.ThrowIfNull(sink);
            lock (s_gate)
            {
                var sinks = new List<ILogSink>(s_sinks) { sink };
                s_sinks = sinks.ToArray();
            }
        }

        public static void RemoveSink(ILogSink sink)
        {
            lock (s_gate)
            {
                var sinks = new List<ILogSink>(s_sinks);
                if (sinks.Remove(sink)) s_sinks = sinks.ToArray();
            }
        }

        /// <summary>Standard error output on or off (tests keep it quiet).</summary>
        public static void SetStandardErrorLevel(LogLevel minimum)
        {
            lock (s_gate)
            {
                foreach (ILogSink s in s_sinks)
                {
                    if (s is StandardErrorSink e) e.MinimumLevel = minimum;
                }
            }
        }

        public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");
        public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");
        public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");
        public static void LogException(Exception e) => Write(LogLevel.Exception, e.ToString());

        public static void LogFormat(string format, params object?[] args) =>
            Write(LogLevel.Info, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

        public static void Write(LogLevel level, string message)
        {
            message ??= "Null";
            float t = EngineContext.Current?.Time.Clock is { } c ? (float)c.Now : 0f;
            var entry = new LogEntry(level, message, t);
            // Log lines can come from other threads (SDK callbacks); the sinks are shared.
            lock (s_gate)
            {
                ILogSink[] sinks = s_sinks;
                for (int i = 0; i < sinks.Length; i++)
                {
                    ILogSink s = sinks[i];
                    try
                    {
                        s.Write(entry);
                    }
                    catch (Exception)
                    {
                        // A failing sink must not take the log down with it.
                    }
                }
            }
        }
    }
}
