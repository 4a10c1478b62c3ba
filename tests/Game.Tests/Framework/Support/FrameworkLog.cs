/*
 * Registers itself as a log sink on construction and keeps every entry until disposal removes it,
 * so tests can read back messages by level.
 */
using System;
using System.Collections.Generic;
using Engine;

namespace Game.Tests.Framework.Support
{
    /// <summary>Collects the log lines written while it is alive.</summary>
    public sealed class FrameworkLog : ILogSink, IDisposable
    {
        private readonly List<LogEntry> m_entries = new();

        public FrameworkLog()
        {
            // Puts the threshold one past Exception, so entries up to that level are not echoed to
            // standard error.
            Debug.SetStandardErrorLevel(LogLevel.Exception + 1);
            Debug.AddSink(this);
        }

        /// <summary>
        /// Builds a new list per call, in the order written.
        /// </summary>
        public List<string> Messages(LogLevel level)
        {
            var list = new List<string>();
            foreach (LogEntry e in m_entries)
            {
                if (e.Level == level) list.Add(e.Message);
            }
            return list;
        }

        public void Write(in LogEntry entry) => m_entries.Add(entry);

        public void Dispose() => Debug.RemoveSink(this);
    }
}
