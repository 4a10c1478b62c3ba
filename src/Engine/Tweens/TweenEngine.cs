/*
 * Hands out tweens and sequences backed by pooled cores, and advances the running ones each time
 * Step is called for a clock. A factory method takes a core from its stack or creates one, Start
 * puts it on m_active, and the caller gets a handle around it. A dead core is reported through
 * Retire, which sets m_dirty and leaves m_active alone, so indexes stay valid while a walk runs
 * callbacks. Compact later closes the gaps and refills the pools; Step runs it before and after
 * its walk.
 */
using System;
using System.Collections.Generic;

namespace Engine.Tweens
{
    /// <summary>
    /// The tween runner of one engine, stepped by the frame loop. Cores are pooled; the running list only
    /// shrinks between steps, so callbacks may create and kill tweens freely.
    /// </summary>
    public sealed partial class TweenEngine
    {
        private readonly List<TweenCore> m_active = new(64);
        /// <summary>
        /// Dead cores that m_active no longer holds, such as tweens a sequence took over before
        /// they died; Compact's walk would not meet them.
        /// </summary>
        private readonly List<TweenCore> m_retired = new(16);
        private readonly Stack<TweenerCore> m_tweenerPool = new(64);
        private readonly Stack<SequenceCore> m_sequencePool = new(16);
        /// <summary>
        /// Counts cores ever created, pooled or in use, so SetCapacity does not create again for
        /// those that are out running.
        /// </summary>
        private int m_tweenersCreated;
        private int m_sequencesCreated;
        private bool m_dirty;
        private bool m_stepping;

        internal TweenEngine()
        {
        }

        /// <summary>The ease of a new tween (sequences start linear).</summary>
        public const Ease DefaultEase = Ease.OutQuad;

        internal int ActiveCount => m_active.Count;
        internal int PooledTweeners => m_tweenerPool.Count;
        internal int PooledSequences => m_sequencePool.Count;

        /// <summary>Presizes the pools; they still grow when more are needed.</summary>
        public void SetCapacity(int tweens, int sequences)
        {
            while (m_tweenersCreated < tweens) m_tweenerPool.Push(CreateTweener());
            while (m_sequencesCreated < sequences) m_sequencePool.Push(CreateSequence());
            int total = Math.Max(0, tweens) + Math.Max(0, sequences);
            if (m_active.Capacity < total) m_active.Capacity = total;
            if (m_retired.Capacity < total) m_retired.Capacity = total;
        }

        /// <summary>Steps the tweens of one update kind by its clock's delta.</summary>
        internal void Step(TweenUpdateType type, float delta)
        {
            // A callback that steps the engine again is ignored; otherwise the inner call could
            // compact the list under the outer walk.
            if (m_stepping) return;
            if (m_dirty) Compact();
            // Written as a negation so that a NaN delta is turned away along with zero and
            // negative ones.
            if (!(delta > 0f)) return;
            m_stepping = true;
            try
            {
                // Tweens made during the walk join the list's end and wait for the next step.
                int count = m_active.Count;
                for (int i = 0; i < count; i++)
                {
                    TweenCore c = m_active[i];
                    // Flags are read afresh at each core because an earlier callback in this walk
                    // may have killed, paused or adopted it. A core with an owner is skipped, as
                    // its sequence drives it.
                    if (c.m_killed || c.m_owner != null || c.m_updateType != type || !c.m_playing || c.m_complete) continue;
                    // Both checks are needed: NewTransformTween makes the transform the target
                    // too, but SetTarget can replace the target while the tween still writes to
                    // the transform.
                    if (c.TargetGone() || (c is TweenerCore t && t.TransformGone()))
                    {
                        c.KillQuietly();
                        continue;
                    }
                    c.Advance(delta);
                }
            }
            finally
            {
                m_stepping = false;
            }
            if (m_dirty) Compact();
        }

        internal void MarkDirty() => m_dirty = true;

        /// <summary>A core died; it goes back to its pool at the next compaction.</summary>
        internal void Retire(TweenCore core)
        {
            m_dirty = true;
            // A core still in the list is left for Compact's walk to find; adding it here as well
            // would push it to the pool twice and hand one core to two tweens.
            if (!core.m_inList) m_retired.Add(core);
        }

        private void Compact()
        {
            m_dirty = false;
            // Survivors slide down in order: with A, a dead B and C, the walk writes A to 0 and C
            // to 1, then the last entry is cut.
            int write = 0;
            for (int read = 0; read < m_active.Count; read++)
            {
                TweenCore c = m_active[read];
                // Death is tested before ownership, so a core that is both goes back to the pool;
                // a live adopted one just leaves the list.
                if (c.m_killed)
                {
                    c.m_inList = false;
                    Recycle(c);
                }
                else if (c.m_owner != null)
                {
                    c.m_inList = false;
                }
                else
                {
                    m_active[write++] = c;
                }
            }
            m_active.RemoveRange(write, m_active.Count - write);
            for (int i = 0; i < m_retired.Count; i++) Recycle(m_retired[i]);
            m_retired.Clear();
        }

        private void Recycle(TweenCore c)
        {
            // The reset comes before the push so that the pool keeps no delegates or transforms of
            // finished tweens alive.
            c.ResetForPool();
            if (c is TweenerCore t) m_tweenerPool.Push(t);
            else m_sequencePool.Push((SequenceCore)c);
        }

        private TweenerCore CreateTweener()
        {
            m_tweenersCreated++;
            var c = new TweenerCore(this);
            // A fresh core gets the same reset as a recycled one, so both start from the same
            // defaults, such as a vibrato of 10.
            c.ResetForPool();
            return c;
        }

        private SequenceCore CreateSequence()
        {
            m_sequencesCreated++;
            var c = new SequenceCore(this);
            c.ResetForPool();
            return c;
        }

        internal TweenerCore NewTweener(TweenKind kind, float duration)
        {
            TweenerCore c = m_tweenerPool.Count > 0 ? m_tweenerPool.Pop() : CreateTweener();
            c.m_kind = kind;
            c.m_duration = duration > 0f ? duration : 0f;
            Start(c);
            return c;
        }

        private void Start(TweenCore c)
        {
            c.Activate();
            c.m_inList = true;
            m_active.Add(c);
        }

        internal Tween NewTransformTween(Transform transform, TweenKind kind, Quad end, float duration)
        {
            // Checked before a core is taken, since NewTweener already puts it on the running list
            // and a throw after that would leave a half-filled tween there.
            ArgumentNullException.ThrowIfNull(transform);
            TweenerCore c = NewTweener(kind, duration);
            c.m_transform = transform;
            c.m_target = transform;
            c.m_end = end;
            return new Tween(c);
        }

        private Tween NewValueTween(TweenKind kind, Delegate getter, Delegate setter, Quad end, float duration)
        {
            TweenerCore c = NewTweener(kind, duration);
            // Stored as plain delegates and cast back by kind in ReadStart and Set, so the kind
            // must match their value type or the cast throws.
            c.m_getter = getter;
            c.m_setter = setter;
            c.m_end = end;
            return new Tween(c);
        }

        public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
        {
            ArgumentNullException.ThrowIfNull(getter);
            ArgumentNullException.ThrowIfNull(setter);
            return NewValueTween(TweenKind.Float, getter, setter, new Quad(endValue, 0f, 0f, 0f), duration);
        }

        public Tween To(Func<int> getter, Action<int> setter, int endValue, float duration)
        {
            ArgumentNullException.ThrowIfNull(getter);
            ArgumentNullException.ThrowIfNull(setter);
            return NewValueTween(TweenKind.Int, getter, setter, new Quad(endValue, 0f, 0f, 0f), duration);
        }

        public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        {
            ArgumentNullException.ThrowIfNull(getter);
            ArgumentNullException.ThrowIfNull(setter);
            return NewValueTween(TweenKind.Vector2, getter, setter, new Quad(endValue.x, endValue.y, 0f, 0f), duration);
        }

        public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        {
            ArgumentNullException.ThrowIfNull(getter);
            ArgumentNullException.ThrowIfNull(setter);
            return NewValueTween(TweenKind.Vector3, getter, setter, Quad.From(endValue), duration);
        }

        public Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        {
            ArgumentNullException.ThrowIfNull(getter);
            ArgumentNullException.ThrowIfNull(setter);
            return NewValueTween(TweenKind.Color, getter, setter, new Quad(endValue.r, endValue.g, endValue.b, endValue.a), duration);
        }

        public Sequence Sequence()
        {
            SequenceCore c = m_sequencePool.Count > 0 ? m_sequencePool.Pop() : CreateSequence();
            Start(c);
            return new Sequence(c);
        }

        /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (of real time when <paramref name="ignoreTimeScale"/>).</summary>
        public Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
        {
            ArgumentNullException.ThrowIfNull(callback);
            // The delay becomes the duration of a tween that drives nothing, so its completion is
            // the moment to call back. Calling OnComplete on the returned handle replaces the
            // callback.
            TweenerCore c = NewTweener(TweenKind.None, delay);
            c.m_ease = Ease.Linear;
            c.m_onComplete = callback;
            if (ignoreTimeScale) c.m_updateType = TweenUpdateType.Unscaled;
            return new Tween(c);
        }

        /// <summary>Kills every running tween and sequence whose target is <paramref name="target"/>; returns how many.</summary>
        public int Kill(object? target, bool complete = false)
        {
            if (target == null) return 0;
            int killed = 0;
            // Taken up front, so tweens that callbacks create during this walk are spared even if
            // they have the same target.
            int count = m_active.Count;
            for (int i = 0; i < count; i++)
            {
                TweenCore c = m_active[i];
                // Targets match by reference, not by Equals, so a boxed value matches just when
                // the same box is passed. Tweens inside a sequence are left to their sequence.
                if (c.m_killed || c.m_owner != null || !ReferenceEquals(c.m_target, target)) continue;
                killed++;
                if (complete) c.Complete(true);
                else c.Kill();
            }
            return killed;
        }

        /// <summary>True when a tween or sequence with this target is playing (not paused, not complete).</summary>
        public bool IsTweening(object? target)
        {
            if (target == null) return false;
            for (int i = 0; i < m_active.Count; i++)
            {
                TweenCore c = m_active[i];
                if (c.m_owner == null && ReferenceEquals(c.m_target, target) && c.IsPlaying()) return true;
            }
            return false;
        }
    }
}
