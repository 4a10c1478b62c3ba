using System;

namespace Engine.Tweens
{
    /// <summary>
    /// A handle to a running tween. The default handle is none; a handle to a tween that died (killed,
    /// completed with auto-kill, or recycled for another tween) does nothing and reports inactive.
    /// </summary>
    public readonly struct Tween
    {
        private readonly TweenerCore? m_core;
        private readonly int m_version;

        internal Tween(TweenerCore core)
        {
            m_core = core;
            m_version = core.m_version;
        }

        internal TweenerCore? Core => m_core != null && m_core.m_version == m_version ? m_core : null;

        public Tween SetEase(Ease ease)
        {
            if (Core is { } c) c.m_ease = ease;
            return this;
        }

        /// <summary>Seconds to wait before the tween starts; only before it has started.</summary>
        public Tween SetDelay(float delay)
        {
            Core?.SetDelay(delay);
            return this;
        }

        /// <summary>How many times to play (0 counts as 1); -1 loops for ever.</summary>
        public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
        {
            Core?.SetLoops(loops, loopType);
            return this;
        }

        /// <summary>The end value is an offset from the start value; only before the tween has started.</summary>
        public Tween SetRelative(bool relative = true)
        {
            if (Core is { m_startedUp: false } c) c.m_relative = relative;
            return this;
        }

        /// <summary>Off: the tween stays after completing and can be restarted or rewound until killed.</summary>
        public Tween SetAutoKill(bool autoKill = true)
        {
            if (Core is { } c) c.m_autoKill = autoKill;
            return this;
        }

        public Tween SetUpdate(TweenUpdateType updateType)
        {
            if (Core is { } c) c.m_updateType = updateType;
            return this;
        }

        /// <summary>The object <see cref="Tweens.Kill"/> finds it by; a destroyed engine object target stops it quietly.</summary>
        public Tween SetTarget(object? target)
        {
            if (Core is { } c) c.m_target = target;
            return this;
        }

        /// <summary>Path tweens only: turns the object (about z) towards the point this share of the path ahead.</summary>
        public Tween SetLookAt(float lookAhead)
        {
            Core?.SetLookAt(lookAhead);
            return this;
        }

        public Tween OnStart(Action? callback)
        {
            if (Core is { } c) c.m_onStart = callback;
            return this;
        }

        public Tween OnUpdate(Action? callback)
        {
            if (Core is { } c) c.m_onUpdate = callback;
            return this;
        }

        public Tween OnStepComplete(Action? callback)
        {
            if (Core is { } c) c.m_onStepComplete = callback;
            return this;
        }

        public Tween OnComplete(Action? callback)
        {
            if (Core is { } c) c.m_onComplete = callback;
            return this;
        }

        public Tween OnKill(Action? callback)
        {
            if (Core is { } c) c.m_onKill = callback;
            return this;
        }

        /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
        public void Kill(bool complete = false) => Core?.KillByUser(complete);

        /// <summary>Jumps to the end and completes (once); the tween then dies unless auto-kill is off.</summary>
        public void Complete()
        {
            Core?.CompleteByUser();
        }

        public Tween Pause()
        {
            Core?.SetPlaying(false);
            return this;
        }

        public Tween Play()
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

        /// <summary>Seconds of the whole tween (infinity when endless), or of one loop.</summary>
        public float Duration(bool includeLoops = true) =>
            Core is { } c ? (includeLoops ? c.FullDuration() : c.LoopDuration) : 0f;

        /// <summary>Seconds played since the delay ended, over all loops or in the current one.</summary>
        public float Elapsed(bool includeLoops = true) =>
            Core is { } c ? (includeLoops ? c.Elapsed() : (float)c.m_position) : 0f;
    }
}
