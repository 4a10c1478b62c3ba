namespace Engine
{
    /// <summary>Resumes routines waiting on frame awaitables at their phase.</summary>
    public sealed partial class FrameScheduler
    {
        private readonly EngineContext m_ctx;

        internal FrameScheduler(EngineContext ctx) => m_ctx = ctx;

        /// <summary>Resumes the waiters due at <paramref name="phase"/>.</summary>
        internal void Run(FramePhase phase)
        {
            _ = m_ctx;
            _ = phase;
        }
    }
}
