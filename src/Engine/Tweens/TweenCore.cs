using System;

namespace Engine.Tweens
{
    /// <summary>
    /// The pooled state behind a tween or sequence handle: settings, playhead, loops and callbacks.
    /// <see cref="m_version"/> changes when the core dies, so every handle taken before goes dead at once.
    /// </summary>
    internal abstract class TweenCore
    {
        /// <summary>Accumulated frame times drift by a few ulps; this much short of the end counts as the end.</summary>
        private const double EndTolerance = 1e-6;

        internal readonly TweenEngine m_engine;
        internal int m_version;

        /// <summary>Bumped by restart and complete, so a running step notices a callback moved the playhead.</summary>
        internal int m_epoch;

        internal bool m_killed;
        internal bool m_inList;
        internal SequenceCore? m_owner;

        internal Ease m_ease;
        internal float m_delay;
        internal int m_loops = 1;
        internal LoopType m_loopType;
        internal bool m_autoKill = true;
        internal bool m_relative;
        internal TweenUpdateType m_updateType;
        internal object? m_target;
        internal Action? m_onStart;
        internal Action? m_onUpdate;
        internal Action? m_onStepComplete;
        internal Action? m_onComplete;
        internal Action? m_onKill;

        internal bool m_playing;
        internal bool m_complete;

        // Set while Complete runs its callbacks: a Complete or Kill(true) from inside them only asks for the kill,
        // instead of starting the jump to the end again.
        private bool m_completing;
        private bool m_killWhenCompleted;
        internal bool m_startedUp;
        internal bool m_startFired;
        internal double m_delayLeft;
        internal int m_loop;
        internal double m_position;

        protected TweenCore(TweenEngine engine) => m_engine = engine;

        /// <summary>Seconds of one loop.</summary>
        internal abstract float LoopDuration { get; }

        internal bool IsEndless => m_loops < 0;

        /// <summary>Loops as a sequence plays them: an endless nested tween plays once.</summary>
        internal int FiniteLoops => m_loops < 1 ? 1 : m_loops;

        /// <summary>Reads start values; false when the core died doing so.</summary>
        protected abstract bool StartUp();

        /// <summary>Shows the state at <paramref name="position"/> seconds into loop <paramref name="loop"/>.</summary>
        protected abstract bool Render(int loop, float position);

        /// <summary>Puts everything back to the start values, without callbacks.</summary>
        protected abstract void RenderRewind();

        /// <summary>Before the playhead wraps into the next loop (sequences fire what lies before the end).</summary>
        protected virtual bool RenderLoopEnd(int loop) => true;

        internal virtual void ResetForPool()
        {
            m_owner = null;
            m_ease = Ease.OutQuad;
            m_delay = 0f;
            m_loops = 1;
            m_loopType = LoopType.Restart;
            m_autoKill = true;
            m_relative = false;
            m_updateType = TweenUpdateType.Normal;
            m_target = null;
            m_onStart = m_onUpdate = m_onStepComplete = m_onComplete = m_onKill = null;
            m_playing = false;
            m_complete = false;
            m_completing = false;
            m_killWhenCompleted = false;
            m_startedUp = false;
            m_startFired = false;
            m_delayLeft = 0;
            m_loop = 0;
            m_position = 0;
        }

        internal void Activate()
        {
            m_killed = false;
            m_playing = true;
        }

        internal bool TargetGone() => m_target is EngineObject o && o.IsDestroyed;

        internal void SetDelay(float delay)
        {
            if (m_startedUp || m_owner != null) return;
            m_delay = delay > 0f ? delay : 0f;
            m_delayLeft = m_delay;
        }

        internal void SetLoops(int loops, LoopType type)
        {
            if (m_owner != null) return;
            m_loops = loops < 0 ? -1 : Math.Max(1, loops);
            m_loopType = type;
        }

        /// <summary>One step of a top-level core by <paramref name="dt"/> seconds.</summary>
        internal void Advance(double dt)
        {
            int v = m_version, e = m_epoch;
            if (m_delayLeft > 0)
            {
                m_delayLeft -= dt;
                if (m_delayLeft > EndTolerance) return;
                dt = -m_delayLeft;
                m_delayLeft = 0;
            }
            if (!BeginPlay(v, e)) return;

            double d = LoopDuration;
            int loop = m_loop;
            double pos = m_position + dt;
            int steps = 0;
            bool done = false;
            if (d <= 0)
            {
                // A zero-length loop ends at once; an endless one ends one loop per step instead of spinning.
                pos = 0;
                if (IsEndless)
                {
                    loop++;
                    steps = 1;
                }
                else
                {
                    loop = m_loops - 1;
                    done = true;
                }
            }
            else
            {
                while (pos >= d - EndTolerance)
                {
                    if (!IsEndless && loop + 1 >= m_loops)
                    {
                        pos = d;
                        done = true;
                        break;
                    }
                    if (!RenderLoopEnd(loop) || !Alive(v, e)) return;
                    // The overshoot carries into the next loop.
                    pos = Math.Max(0, pos - d);
                    loop++;
                    steps++;
                }
            }
            m_loop = loop;
            m_position = pos;
            if (!Render(loop, (float)pos) || !Alive(v, e)) return;
            if (!Fire(m_onUpdate, v, e)) return;
            for (int i = 0; i < steps; i++)
            {
                if (!Fire(m_onStepComplete, v, e)) return;
            }
            if (done) Finish(v, e, false);
        }

        private bool BeginPlay(int v, int e)
        {
            if (!m_startedUp)
            {
                m_startedUp = true;
                if (!StartUp() || !Alive(v, e)) return false;
            }
            if (!m_startFired)
            {
                m_startFired = true;
                if (!Fire(m_onStart, v, e)) return false;
            }
            return true;
        }

        private void Finish(int v, int e, bool thenKill)
        {
            m_complete = true;
            if (!Fire(m_onStepComplete, v, e)) return;
            if (!Fire(m_onComplete, v, e)) return;
            if (thenKill || m_autoKill) Kill();
        }

        /// <summary>Jumps to the end, fires the completion once, then dies when auto-kill or <paramref name="thenKill"/> says so.</summary>
        internal void Complete(bool thenKill)
        {
            if (m_killed || m_owner != null) return;
            if (m_completing)
            {
                m_killWhenCompleted |= thenKill;
                return;
            }
            if (m_complete)
            {
                if (thenKill) Kill();
                return;
            }
            m_completing = true;
            m_killWhenCompleted = thenKill;
            try
            {
                JumpToEnd();
            }
            finally
            {
                m_completing = false;
            }
            if (m_killWhenCompleted && m_complete) Kill();
        }

        private void JumpToEnd()
        {
            m_epoch++;
            int v = m_version, e = m_epoch;
            m_delayLeft = 0;
            if (!BeginPlay(v, e)) return;
            int loop = IsEndless ? m_loop : m_loops - 1;
            float d = LoopDuration;
            m_loop = loop;
            m_position = d;
            if (!Render(loop, d) || !Alive(v, e)) return;
            if (!Fire(m_onUpdate, v, e)) return;
            Finish(v, e, false);
        }

        internal void Restart(bool play)
        {
            if (m_killed || m_owner != null) return;
            m_epoch++;
            if (m_startedUp) RenderRewind();
            m_loop = 0;
            m_position = 0;
            m_complete = false;
            m_startFired = false;
            m_delayLeft = m_delay;
            m_playing = play;
        }

        /// <summary>Kill from a handle; a tween inside a sequence is controlled through the sequence.</summary>
        internal void KillByUser(bool complete)
        {
            if (!ControllableByUser()) return;
            if (complete) Complete(true);
            else Kill();
        }

        internal void SetPlaying(bool playing)
        {
            if (ControllableByUser()) m_playing = playing;
        }

        internal void CompleteByUser()
        {
            if (ControllableByUser()) Complete(false);
        }

        internal void RestartByUser(bool play)
        {
            if (ControllableByUser()) Restart(play);
        }

        private bool ControllableByUser()
        {
            if (m_owner == null) return !m_killed;
            Debug.LogWarning("[Tweens] A tween inside a sequence is controlled through its sequence.");
            return false;
        }

        /// <summary>Dies now: the handles go dead, the kill callback runs, the pool takes the core at the next step.</summary>
        internal void Kill()
        {
            if (m_killed) return;
            Action? onKill = m_onKill;
            Die();
            KillChildren(false);
            Invoke(onKill);
        }

        /// <summary>Dies without callbacks: the target was destroyed or a setter failed.</summary>
        internal void KillQuietly()
        {
            if (m_killed) return;
            Die();
            KillChildren(true);
        }

        private void Die()
        {
            m_killed = true;
            m_version++;
            m_playing = false;
            m_engine.Retire(this);
        }

        protected virtual void KillChildren(bool quietly)
        {
        }

        internal bool IsPlaying()
        {
            if (m_owner != null) return m_owner.IsPlaying();
            return !m_killed && m_playing && !m_complete;
        }

        internal float Elapsed() => (float)(m_loop * (double)LoopDuration + m_position);

        internal float FullDuration() => IsEndless ? float.PositiveInfinity : LoopDuration * m_loops;

        protected bool Alive(int v, int e) => m_version == v && m_epoch == e;

        /// <summary>Runs a callback; false when it killed, restarted or completed this core.</summary>
        protected bool Fire(Action? callback, int v, int e)
        {
            Invoke(callback);
            return Alive(v, e);
        }

        protected static void Invoke(Action? callback)
        {
            if (callback == null) return;
            try
            {
                callback();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }
}
