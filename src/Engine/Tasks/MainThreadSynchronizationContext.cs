using System.Collections.Concurrent;
using System.Threading;

namespace Engine
{
    /// <summary>
    /// Resumes awaits on the main thread: work posted from anywhere runs at the next pump, once per frame.
    /// Work posted during a pump waits for the next frame.
    /// </summary>
    public sealed class MainThreadSynchronizationContext : SynchronizationContext
    {
        private readonly ConcurrentQueue<(SendOrPostCallback callback, object? state)> m_queue = new();
        private readonly int m_mainThreadId;

        public MainThreadSynchronizationContext() => m_mainThreadId = System.Environment.CurrentManagedThreadId;

        public bool IsMainThread => System.Environment.CurrentManagedThreadId == m_mainThreadId;

        public int PendingCount => m_queue.Count;

        public override void Post(SendOrPostCallback d, object? state) => m_queue.Enqueue((d, state));

        public override void Send(SendOrPostCallback d, object? state)
        {
            if (IsMainThread)
            {
                d(state);
                return;
            }
            throw new System.NotSupportedException("Blocking sends to the main thread are not supported; post instead.");
        }

        public override SynchronizationContext CreateCopy() => this;

        /// <summary>Runs what was queued before this call; errors are logged and the rest still runs.</summary>
        public void Pump()
        {
            if (m_queue.IsEmpty) return;
            int count = m_queue.Count;
            for (int i = 0; i < count && m_queue.TryDequeue(out var item); i++)
            {
                try
                {
                    item.callback(item.state);
                }
                catch (System.Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
    }
}
