using System;
using System.Runtime.ExceptionServices;
using System.Threading;
using System.Threading.Tasks;

namespace Engine
{
    /// <summary>
    /// Resumes routines waiting on frame awaitables at their phase. Tokens are polled at every phase point rather
    /// than registered, so a wait costs no allocation once its pooled record exists; a cancelled wait resumes at the
    /// next phase point whatever phase it waited for (fixed steps stop at time scale 0, cancellation must not).
    /// </summary>
    public sealed class FrameScheduler
    {
        // Frame times are floats: their sum can land a hair under a round duration and cost a whole extra frame.
        internal const double DueTolerance = 1e-6;

        private readonly EngineContext m_ctx;
        private readonly int m_mainThreadId;
        private FrameWaiter[] m_waiting = new FrameWaiter[64];
        private int m_waitingCount;
        private FrameWaiter[] m_pool = new FrameWaiter[64];
        private int m_poolCount;
        private int m_clockFrame;
        private double m_scaledClock;
        private double m_unscaledClock;
        private bool m_disposed;

        internal FrameScheduler(EngineContext ctx)
        {
            m_ctx = ctx;
            m_mainThreadId = Environment.CurrentManagedThreadId;
            m_clockFrame = ctx.Time.frameCount;
            TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
        }

        /// <summary>Waits that have not resumed yet.</summary>
        public int PendingCount => m_waitingCount;

        internal FrameAwaitable WaitFrames(FramePhase phase, int frames, CancellationToken token)
        {
            if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames), frames, "A frame count must be 0 or more.");
            if (token.IsCancellationRequested) return FrameAwaitable.Canceled(token);
            FrameWaiter w = Begin(WaitKind.Frames, phase, token);
            w.DueFrame = (long)m_ctx.Time.frameCount + frames;
            return new FrameAwaitable(w);
        }

        internal FrameAwaitable WaitTime(double seconds, DelayType type, CancellationToken token)
        {
            if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be 0 or more.");
            if (token.IsCancellationRequested) return FrameAwaitable.Canceled(token);
            FrameWaiter w = Begin(WaitKind.Delay, FramePhase.Update, token);
            w.Clock = type;
            w.DueTime = Now(type) + seconds;
            return new FrameAwaitable(w);
        }

        internal FrameAwaitable WaitCondition(Func<bool> condition, bool endsWhen, FramePhase phase, CancellationToken token)
        {
            ArgumentNullException.ThrowIfNull(condition);
            if (token.IsCancellationRequested) return FrameAwaitable.Canceled(token);
            FrameWaiter w = Begin(WaitKind.Condition, phase, token);
            w.Condition = condition;
            w.ConditionEnds = endsWhen;
            return new FrameAwaitable(w);
        }

        /// <summary>Resumes the waits due at <paramref name="phase"/> and every cancelled one.</summary>
        internal void Run(FramePhase phase)
        {
            SyncClocks();
            long frame = m_ctx.Time.frameCount;
            int count = m_waitingCount;
            int kept = 0;
            for (int i = 0; i < count; i++)
            {
                FrameWaiter w = m_waiting[i];
                if (!Settle(w, phase, frame))
                {
                    m_waiting[kept++] = w;
                    continue;
                }
                Resume(w);
                if (m_disposed) return;
            }
            // Waits begun by the continuations above were appended past `count`; they wait for the next pass.
            if (kept != count)
            {
                int added = m_waitingCount - count;
                Array.Copy(m_waiting, count, m_waiting, kept, added);
                Array.Clear(m_waiting, kept + added, count - kept);
                m_waitingCount = kept + added;
            }
        }

        internal void Release(FrameWaiter w)
        {
            w.Clear();
            if (m_poolCount == m_pool.Length) Array.Resize(ref m_pool, m_pool.Length * 2);
            m_pool[m_poolCount++] = w;
        }

        /// <summary>Drops the pending waits (their routines are never resumed) and unhooks the error log.</summary>
        internal void Dispose()
        {
            if (m_disposed) return;
            m_disposed = true;
            TaskScheduler.UnobservedTaskException -= OnUnobservedTaskException;
            Array.Clear(m_waiting, 0, m_waitingCount);
            m_waitingCount = 0;
        }

        private FrameWaiter Begin(WaitKind kind, FramePhase phase, CancellationToken token)
        {
            if (Environment.CurrentManagedThreadId != m_mainThreadId)
                throw new InvalidOperationException("Frame waits must begin on the main thread.");
            SyncClocks();
            FrameWaiter w = m_poolCount > 0 ? m_pool[--m_poolCount] : new FrameWaiter(this);
            m_pool[m_poolCount] = null!;
            w.Kind = kind;
            w.Phase = phase;
            w.Token = token;
            if (m_waitingCount == m_waiting.Length) Array.Resize(ref m_waiting, m_waiting.Length * 2);
            m_waiting[m_waitingCount++] = w;
            return w;
        }

        private bool Settle(FrameWaiter w, FramePhase phase, long frame)
        {
            if (w.Token.IsCancellationRequested)
            {
                w.Status = WaitStatus.Canceled;
                return true;
            }
            if (w.Phase != phase) return false;
            switch (w.Kind)
            {
                case WaitKind.Frames:
                    if (frame < w.DueFrame) return false;
                    break;
                case WaitKind.Delay:
                    if (Now(w.Clock) + DueTolerance < w.DueTime) return false;
                    break;
                default:
                    try
                    {
                        if (w.Condition!() != w.ConditionEnds) return false;
                    }
                    catch (Exception e)
                    {
                        w.Error = ExceptionDispatchInfo.Capture(e);
                        w.Status = WaitStatus.Faulted;
                        return true;
                    }
                    break;
            }
            w.Status = WaitStatus.Succeeded;
            return true;
        }

        private static void Resume(FrameWaiter w)
        {
            Action? continuation = w.Continuation;
            // Not awaited yet: the awaitable now reads as completed and its await goes straight on.
            if (continuation == null) return;
            w.Continuation = null;
            try
            {
                continuation();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }

        private void SyncClocks()
        {
            TimeState t = m_ctx.Time;
            if (t.frameCount == m_clockFrame) return;
            m_clockFrame = t.frameCount;
            m_scaledClock += t.deltaTime;
            m_unscaledClock += t.unscaledDeltaTime;
        }

        /// <summary>Scaled seconds on the clock delays are measured by; delayed destroys use it too.</summary>
        internal double ScaledNow()
        {
            SyncClocks();
            return m_scaledClock;
        }

        /// <summary>Whether a due time on the scaled clock has come, with the tolerance delays use.</summary>
        internal bool ScaledDue(double dueTime) => ScaledNow() + DueTolerance >= dueTime;

        private double Now(DelayType type) => type switch
        {
            DelayType.Scaled => m_scaledClock,
            DelayType.Unscaled => m_unscaledClock,
            _ => m_ctx.Time.Clock.Now,
        };

        private static void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs e)
        {
            e.SetObserved();
            foreach (Exception inner in e.Exception.Flatten().InnerExceptions)
            {
                if (inner is OperationCanceledException) continue;
                Debug.LogException(inner);
            }
        }
    }
}
