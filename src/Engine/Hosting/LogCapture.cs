using System;
using System.Collections.Generic;

namespace Engine.Hosting
{
    /// <summary>
    /// Collects the log lines written while it is alive (tests read what was logged). Standard error is kept quiet
    /// meanwhile. Lines may come from other threads (network callbacks), so the list is guarded.
    /// </summary>
    public sealed class LogCapture : ILogSink, IDisposable
    {
        private readonly List<LogEntry> m_entries = new();
        private readonly object m_gate = new();

        public LogCapture()
        {
            Debug.SetStandardErrorLevel(LogLevel.Exception + 1);
            Debug.AddSink(this);
        }

        public IReadOnlyList<LogEntry> Entries
        {
            get
            {
                lock (m_gate) return m_entries.ToArray();
            }
        }

        public void Write(in LogEntry entry)
        {
            lock (m_gate) m_entries.Add(entry);
        }

        /// <summary>Forgets every line so far, so a long run holds only what it has not yet looked at.</summary>
        public void Clear()
        {
            lock (m_gate) m_entries.Clear();
        }

        public List<string> Messages(LogLevel level)
        {
            var list = new List<string>();
            foreach (LogEntry e in Entries)
            {
                if (e.Level == level) list.Add(e.Message);
            }
            return list;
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

        public void Dispose() => Debug.RemoveSink(this);
    }
}
