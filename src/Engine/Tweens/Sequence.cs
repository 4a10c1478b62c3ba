using System;

namespace Engine.Tweens
{
    /// <summary>
    /// A handle to a running sequence. The default handle is none; a handle to a sequence that died (killed,
    /// completed with auto-kill, or recycled for another tween) does nothing and reports inactive.
    /// </summary>
    public readonly struct Sequence
    {
        private readonly SequenceCore? m_core;
        private readonly int m_version;

        internal Sequence(SequenceCore core)
        {
            m_core = core;
            m_version = core.m_version;
        }

        internal SequenceCore? Core => m_core != null && m_core.m_version == m_version ? m_core : null;

        public Sequence Append(Tween tween)
        {
            if (Core is { } c && tween.Core is { } t) c.Append(t);
            return this;
        }

        /// <summary>Adds the tween at the start of the last one added (tween, callback or interval).</summary>
        public Sequence Join(Tween tween)
        {
            if (Core is { } c && tween.Core is { } t) c.Join(t);
            return this;
        }

        public Sequence Insert(float atPosition, Tween tween)
        {
            if (Core is { } c && tween.Core is { } t) c.Insert(atPosition, t);
            return this;
        }

        public Sequence AppendCallback(Action callback)
        {
            ArgumentNullException.ThrowIfNull(callback);
            Core?.AppendCallback(callback);
            return this;
        }

        public Sequence InsertCallback(float atPosition, Action callback)
        {
            ArgumentNullException.ThrowIfNull(callback);
            Core?.InsertCallback(atPosition, callback);
            return this;
        }

        public Sequence AppendInterval(float interval)
        {
            Core?.AppendInterval(interval);
            return this;
        }

        /// <summary>Moves everything already added later by <paramref name="interval"/> seconds.</summary>
        public Sequence PrependInterval(float interval)
        {
            Core?.PrependInterval(interval);
            return this;
        }

        public Sequence SetEase(Ease ease)
        {
            if (Core is { } c) c.m_ease = ease;
            return this;
        }

        /// <summary>Seconds to wait before the sequence starts; only before it has started.</summary>
        public Sequence SetDelay(float delay)
        {
            Core?.SetDelay(delay);
            return this;
        }

        /// <summary>How many times to play (0 counts as 1); -1 loops for ever.</summary>
        public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart)
        {
            Core?.SetLoops(loops, loopType);
            return this;
        }

        /// <summary>Makes every tween in the sequence relative; only before the sequence has started.</summary>
        public Sequence SetRelative(bool relative = true)
        {
            if (Core is { m_startedUp: false } c) c.m_relative = relative;
            return this;
        }

        /// <summary>Off: the sequence stays after completing and can be restarted or rewound until killed.</summary>
        public Sequence SetAutoKill(bool autoKill = true)
        {
            if (Core is { } c) c.m_autoKill = autoKill;
            return this;
        }

        public Sequence SetUpdate(TweenUpdateType updateType)
        {
            if (Core is { } c) c.m_updateType = updateType;
            return this;
        }

        /// <summary>The object <see cref="Tweens.Kill"/> finds it by; a destroyed engine object target stops it quietly.</summary>
        public Sequence SetTarget(object? target)
        {
            if (Core is { } c) c.m_target = target;
            return this;
        }

        public Sequence OnStart(Action? callback)
        {
            if (Core is { } c) c.m_onStart = callback;
            return this;
        }

        public Sequence OnUpdate(Action? callback)
        {
            if (Core is { } c) c.m_onUpdate = callback;
            return this;
        }

        public Sequence OnStepComplete(Action? callback)
        {
            if (Core is { } c) c.m_onStepComplete = callback;
            return this;
        }

        public Sequence OnComplete(Action? callback)
        {
            if (Core is { } c) c.m_onComplete = callback;
            return this;
        }

        public Sequence OnKill(Action? callback)
        {
            if (Core is { } c) c.m_onKill = callback;
            return this;
        }

        /// <summary>Stops the sequence; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
        public void Kill(bool complete = false) => Core?.KillByUser(complete);

        /// <summary>Jumps to the end and completes (once); the sequence then dies unless auto-kill is off.</summary>
        public void Complete()
        {
            Core?.CompleteByUser();
        }

        public Sequence Pause()
        {
            Core?.SetPlaying(false);
            return this;
        }

        public Sequence Play()
        {
            Core?.SetPlaying(true);
            return this;
        }

        /// <summary>Back to the start values and plays again, delay included; the start callback runs again.</summary>
        public void Restart()
        {
            Core?.RestartByUser(true);
        }

        /// <summary>Back to the start values, paused.</summary>
        public void Rewind()
        {
            Core?.RestartByUser(false);
        }

        public bool IsActive() => Core != null;

        public bool IsPlaying() => Core is { } c && c.IsPlaying();

        /// <summary>Seconds of the whole sequence (infinity when endless), or of one loop.</summary>
        public float Duration(bool includeLoops = true) =>
            Core is { } c ? (includeLoops ? c.FullDuration() : c.LoopDuration) : 0f;

        /// <summary>Seconds played since the delay ended, over all loops or in the current one.</summary>
        public float Elapsed(bool includeLoops = true) =>
            Core is { } c ? (includeLoops ? c.Elapsed() : (float)c.m_position) : 0f;
    }
}
