using System;

namespace Engine.Tweens
{
    /// <summary>
    /// A handle to a running sequence. The default handle is none; a handle to a sequence that died (killed,
    /// completed with auto-kill, or recycled for another tween) does nothing and reports inactive.
    /// The settings and controls it shares with the tween are in <see cref="TweenHandleExtensions"/>.
    /// </summary>
    public readonly struct Sequence : ITweenHandle
    {
        private readonly SequenceCore? m_core;
        private readonly int m_version;

        internal Sequence(SequenceCore core)
        {
            m_core = core;
            m_version = core.m_version;
        }

        internal SequenceCore? Core => m_core != null && m_core.m_version == m_version ? m_core : null;

        TweenCore? ITweenHandle.Core => Core;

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
    }
}
