using System.Collections.Generic;

namespace Engine
{
    /// <summary>The newest log lines, for the on-screen console.</summary>
    public sealed class LogRingBuffer : ILogSink
    {
        private readonly LogEntry[] m_entries;
        private int m_start;
        private int m_count;

        public LogRingBuffer(int capacity = 500) => m_entries = new LogEntry[capacity];

        public int Count => m_count;
        public int Capacity => m_entries.Length;

        /// <summary>Bumped on every line, so a console redraws only when something changed.</summary>
        public int Version { get; private set; }

        public LogEntry this[int index] => m_entries[(m_start + index) % m_entries.Length];

        public void Write(in LogEntry entry)
        {
            int end = (m_start + m_count) % m_entries.Length;
            m_entries[end] = entry;
            if (m_count < m_entries.Length) m_count++;
            else m_start = (m_start + 1) % m_entries.Length;
            Version++;
        }

        public void Clear()
        {
            m_start = 0;
            m_count = 0;
            Version++;
        }

        public List<LogEntry> ToList()
        {
            var list = new List<LogEntry>(m_count);
            for (int i = 0; i < m_count; i++) list.Add(this[i]);
            return list;
        }
    }
}
