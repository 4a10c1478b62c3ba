using System;
using System.Runtime.CompilerServices;
using System.Threading;
using System.Threading.Tasks;

namespace Engine
{
    /// <summary>
    /// A wait resumed by the frame loop (see <see cref="GameTask"/>). Await it once; a cancelled wait throws
    /// <see cref="OperationCanceledException"/> from the await. The default value is an already finished wait.
    /// </summary>
    public readonly struct FrameAwaitable : ICriticalNotifyCompletion
    {
        private readonly FrameWaiter? m_waiter;
        private readonly int m_version;
        private readonly bool m_canceled;
        private readonly CancellationToken m_token;

        internal FrameAwaitable(FrameWaiter waiter)
        {
            m_waiter = waiter;
            m_version = waiter.Version;
            m_canceled = false;
            m_token = default;
        }

        private FrameAwaitable(CancellationToken canceledToken)
        {
            m_waiter = null;
            m_version = 0;
            m_canceled = true;
            m_token = canceledToken;
        }

        /// <summary>A wait whose token was cancelled before it began: it is finished and throws on the await.</summary>
        internal static FrameAwaitable Canceled(CancellationToken token) => new(token);

        public FrameAwaitable GetAwaiter() => this;

        public bool IsCompleted => m_waiter == null || Live().Status != WaitStatus.Pending;

        public void GetResult()
        {
            if (m_waiter == null)
            {
                if (m_canceled) throw new OperationCanceledException(m_token);
                return;
            }
            FrameWaiter w = Live();
            WaitStatus status = w.Status;
            if (status == WaitStatus.Pending) throw new InvalidOperationException("The frame wait has not finished yet; await it instead of reading its result.");
            CancellationToken token = w.Token;
            var error = w.Error;
            w.Owner.Release(w);
            if (status == WaitStatus.Canceled) throw new OperationCanceledException(token);
            error?.Throw();
        }

        /// <summary>Same as <see cref="UnsafeOnCompleted"/>: the frame loop runs continuations on the main thread.</summary>
        public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);

        public void UnsafeOnCompleted(Action continuation)
        {
            ArgumentNullException.ThrowIfNull(continuation);
            if (m_waiter == null)
            {
                continuation();
                return;
            }
            FrameWaiter w = Live();
            if (w.Continuation != null) throw new InvalidOperationException("The frame wait is already awaited; a frame wait can be awaited once.");
            if (w.Status != WaitStatus.Pending)
            {
                continuation();
                return;
            }
            w.Continuation = continuation;
        }

        /// <summary>The wait as a standard task (for Task.WhenAll / WhenAny); allocates.</summary>
        public Task AsTask()
        {
            if (m_waiter == null) return m_canceled ? Task.FromCanceled(m_token) : Task.CompletedTask;
            return AwaitAsTask(this);
        }

        private static async Task AwaitAsTask(FrameAwaitable wait) => await wait;

        private FrameWaiter Live()
        {
            FrameWaiter w = m_waiter!;
            if (w.Version != m_version) throw new InvalidOperationException("The frame wait was already awaited; a frame wait can be awaited once.");
            return w;
        }
    }
}
