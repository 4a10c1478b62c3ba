/*
 * Keeps the newest log entries in a fixed array used as a ring, so memory stays bounded however
 * much is logged. Write fills slots until the array is full, then overwrites the oldest entry and
 * moves the start forward; readers turn an age-ordered index into a slot by adding that start. One
 * lock guards the entries, start, count and version together, since writers and readers may be on
 * different threads.
 */
using System;
using System.Collections.Generic;

namespace Engine
{
    /// <summary>The newest log lines, for the on-screen console. Lines may arrive from other threads.</summary>
    public sealed class LogRingBuffer : ILogSink
    {
        private readonly LogEntry[] m_entries;
        private readonly object m_gate = new();
        private int m_start;
        private int m_count;
        private int m_version;

        public LogRingBuffer(int capacity = 500)
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
            m_entries = new LogEntry[capacity];
        }

        public int Count
        {
            get
            {
                lock (m_gate) return m_count;
            }
        }

        public int Capacity => m_entries.Length;

        /// <summary>Bumped on every line, so a console redraws only when something changed.</summary>
        public int Version
        {
            get
            {
                lock (m_gate) return m_version;
            }
        }

        /// <summary>Oldest first: 0 is the oldest line kept, Count - 1 the newest.</summary>
        public LogEntry this[int index]
        {
            get
            {
                lock (m_gate)
                {
                    // The unsigned cast turns a negative index into a huge value, so one
                    // comparison rejects both ends.
                    if ((uint)index >= (uint)m_count) throw new ArgumentOutOfRangeException(nameof(index), index, "No log line at that index.");
                    return m_entries[(m_start + index) % m_entries.Length];
                }
            }
        }

        public void Write(in LogEntry entry)
        {
            lock (m_gate)
            {
                // With capacity 3, the fourth write lands in slot 0 and moves m_start to 1, so
                // index 0 then reads slot 1.
                int end = (m_start + m_count) % m_entries.Length;
                m_entries[end] = entry;
                if (m_count < m_entries.Length) m_count++;
                else m_start = (m_start + 1) % m_entries.Length;
                m_version++;
            }
        }

        public void Clear()
        {
            lock (m_gate)
            {
                // Clearing the array also drops the references to the message strings, which
                // resetting the counters alone would keep alive.
                Array.Clear(m_entries);
                m_start = 0;
                m_count = 0;
                m_version++;
            }
        }

        public List<LogEntry> ToList()
        {
            lock (m_gate)
            {
                // The copy is made under a single lock, so it is a consistent snapshot; reading
                // Count and then indexing takes the lock each time, and a write may shift the
                // entries in between.
                var list = new List<LogEntry>(m_count);
                for (int i = 0; i < m_count; i++) list.Add(m_entries[(m_start + i) % m_entries.Length]);
                return list;
            }
        }
    }
}
