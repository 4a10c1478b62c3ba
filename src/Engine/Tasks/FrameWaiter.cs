using System;
using System.Runtime.ExceptionServices;
using System.Threading;

namespace Engine
{
    internal enum WaitKind : byte
    {
        Frames,
        Delay,
        Condition,
    }

    internal enum WaitStatus : byte
    {
        Pending,
        Succeeded,
        Canceled,
        Faulted,
    }

    /// <summary>
    /// One pending wait, pooled by its scheduler. The version changes each time the record goes back to the pool,
    /// so an awaitable kept past its await can no longer reach the record's next use.
    /// </summary>
    internal sealed class FrameWaiter
    {
        public readonly FrameScheduler Owner;
        public int Version;
        public WaitKind Kind;
        public FramePhase Phase;
        public WaitStatus Status;
        public DelayType Clock;
        public bool ConditionEnds;
        public long DueFrame;
        public double DueTime;
        public Func<bool>? Condition;
        public CancellationToken Token;
        public Action? Continuation;
        public ExceptionDispatchInfo? Error;

        public FrameWaiter(FrameScheduler owner) => Owner = owner;

        public void Clear()
        {
            Version++;
            Status = WaitStatus.Pending;
            Condition = null;
            Token = default;
            Continuation = null;
            Error = null;
        }
    }
}
