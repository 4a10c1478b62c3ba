/*
 * Gathers the engine's log entries so that tests can search them afterwards. The constructor
 * registers the object as a sink, and Write then adds entries under a lock, since they may come
 * from several threads. The search methods read through Entries, which hands out a snapshot.
 */
using System;
using System.Collections.Generic;
using Engine;

namespace Game.Tests.GameData.Support
{
    /// <summary>Collects log lines while it lives; keeps standard error quiet.</summary>
    internal sealed class LogCapture : ILogSink, IDisposable
    {
        private readonly List<LogEntry> _entries = new();
        private readonly object _gate = new();

        public LogCapture()
        {
            Debug.SetStandardErrorLevel(LogLevel.Exception);
            Debug.AddSink(this);
        }

        public IReadOnlyList<LogEntry> Entries
        {
            get
            {
                // A copy, so a caller can iterate while other threads keep logging. Entries
                // written later do not appear in it.
                lock (_gate) return _entries.ToArray();
            }
        }

        public void Write(in LogEntry entry)
        {
            lock (_gate) _entries.Add(entry);
        }

        public bool Contains(LogLevel level, string text)
        {
            foreach (LogEntry e in Entries)
            {
                if (e.Level == level && e.Message.Contains(text, StringComparison.Ordinal)) return true;
            }
            return false;
        }

        public int Count(string text)
        {
            int n = 0;
            foreach (LogEntry e in Entries)
            {
                if (e.Message.Contains(text, StringComparison.Ordinal)) n++;
            }
            return n;
        }

        public string Dump()
        {
            var lines = new List<string>();
            foreach (LogEntry e in Entries) lines.Add(e.Level + ": " + e.Message);
            return string.Join("\n", lines);
        }

        /// <summary>
        /// Ends the collecting, but what was gathered stays readable.
        /// </summary>
        public void Dispose() => Debug.RemoveSink(this);
    }
}
