namespace Engine
{
    /// <summary>
    /// One key's or button's state as the frames see it. The device may report several presses between two polls
    /// (a tap's press and release arrive together); each becomes a frame down and a later frame up, one state per
    /// frame, so no press is lost and none is merged with the next.
    /// </summary>
    public sealed class PressTimeline
    {
        /// <summary>States waiting for their frame; a burst beyond it keeps its first presses.</summary>
        public const int Capacity = 16;

        private readonly bool[] m_pending = new bool[Capacity];
        private int m_head;
        private int m_count;
        private bool m_shown;
        private bool m_last;

        /// <summary>The state of the frame being run.</summary>
        public bool IsDown => m_shown;

        /// <summary>
        /// Records what happened since the last report: <paramref name="presses"/> counted (0 when the device only
        /// knows its state) and whether it is held now.
        /// </summary>
        public void Report(int presses, bool down)
        {
            // A press the device did not count still happened when it is held now and was not before.
            if (presses <= 0) presses = down && !m_last ? 1 : 0;
            if (m_last && (presses > 0 || !down)) Push(false);
            for (int i = 1; i <= presses; i++)
            {
                // Each press needs its down and, unless it is still held, its up.
                if (m_count > Capacity - 2) break;
                Push(true);
                if (i < presses || !down) Push(false);
            }
        }

        /// <summary>Moves to the next frame's state: the next one waiting, or the last one held.</summary>
        public bool Advance()
        {
            if (m_count > 0)
            {
                m_shown = m_pending[m_head];
                m_head = (m_head + 1) % Capacity;
                m_count--;
            }
            return m_shown;
        }

        private void Push(bool down)
        {
            if (m_count == Capacity) return;
            m_pending[(m_head + m_count) % Capacity] = down;
            m_count++;
            m_last = down;
        }
    }
}
