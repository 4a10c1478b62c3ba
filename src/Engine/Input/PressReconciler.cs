namespace Engine
{
    /// <summary>
    /// Joins two views of one button: the window library's state, which misses a press released before it looks
    /// again, and an event source that counts every press but is read on its own connection, so a press may reach
    /// it a poll before or after the window shows it. A counted press the window has not shown one poll later was
    /// released unseen; it is reported then, so a press the window shows late is never reported twice.
    /// </summary>
    public sealed class PressReconciler
    {
        // A window press the source has not counted after this many polls never will be (it was not ours to see).
        private const int PollsToForgive = 2;

        private bool m_wasDown;
        private long m_counted;
        private long m_countedBefore;
        private long m_reported;
        private int m_pollsAhead;

        /// <summary>
        /// Takes the presses the source counted since the last call and the window's state now; returns the presses
        /// of this interval (for <see cref="PressTimeline.Report"/>), the unseen ones first.
        /// </summary>
        public int Update(int counted, bool down)
        {
            if (counted > 0) m_counted += counted;
            int presses = 0;
            if (down && !m_wasDown)
            {
                presses = 1;
                m_reported++;
            }
            m_wasDown = down;
            long unseen = m_countedBefore - m_reported;
            if (unseen > 0)
            {
                int taps = unseen > PressTimeline.Capacity ? PressTimeline.Capacity : (int)unseen;
                presses += taps;
                m_reported += unseen;
            }
            m_pollsAhead = m_counted < m_reported ? m_pollsAhead + 1 : 0;
            if (m_pollsAhead >= PollsToForgive)
            {
                m_reported = m_counted;
                m_pollsAhead = 0;
            }
            m_countedBefore = m_counted;
            return presses;
        }
    }
}
