/*
 * Builds a list of tweens and callbacks ordered by start time, then plays it by turning each loop
 * position into one point on a shared timeline. The stepping code in TweenCore calls Render and
 * RenderLoopEnd, which ease the position and hand the old and new playhead to RenderTimeline,
 * where callbacks fire and nested tweens are drawn at their local times. Building is possible only
 * until the first step. Callbacks may kill or restart the sequence midway, so the render methods
 * return false to stop the step.
 */
using System;
using System.Collections.Generic;

namespace Engine.Tweens
{
    /// <summary>
    /// A timeline of tweens and callbacks played as one. Its own ease warps the timeline; the tweens it holds
    /// belong to it (they are not stepped on their own and die with it).
    /// </summary>
    internal sealed class SequenceCore : TweenCore
    {
        /// <summary>
        /// Holds either a tween or a callback; a callback keeps span 0, and start already includes
        /// a nested tween's delay.
        /// </summary>
        private struct Item
        {
            internal float start;
            internal float span;
            internal TweenerCore? tween;
            internal Action? callback;
        }

        private readonly List<Item> m_items = new(8);
        private float m_duration;
        private float m_lastInsert;
        /// <summary>
        /// -1 means no loop has been drawn since creation, reset or rewind, so the next Render
        /// enters its loop without rewinding.
        /// </summary>
        private int m_renderedLoop = -1;
        /// <summary>
        /// Starts below zero so that a callback at exactly 0 counts as passed on the first forward
        /// render.
        /// </summary>
        private float m_lastTimeline = -1f;

        internal SequenceCore(TweenEngine engine) : base(engine)
        {
        }

        internal override float LoopDuration => m_duration;

        internal override void ResetForPool()
        {
            base.ResetForPool();
            // Must follow the base call, which sets OutQuad and would otherwise bend the whole
            // timeline.
            m_ease = Ease.Linear;
            m_items.Clear();
            m_duration = 0f;
            m_lastInsert = 0f;
            m_renderedLoop = -1;
            m_lastTimeline = -1f;
        }

        /// <summary>
        /// BeginPlay sets m_startedUp before any callback runs and Restart leaves it set, so the
        /// item list stays fixed while RenderTimeline walks it.
        /// </summary>
        private bool CanBuild()
        {
            if (m_killed) return false;
            if (!m_startedUp) return true;
            Debug.LogWarning("[Tweens] A sequence cannot be changed once it has started.");
            return false;
        }

        internal void Insert(float at, TweenerCore tween)
        {
            if (!CanBuild()) return;
            if (tween.m_killed || tween.m_owner != null || tween.m_startedUp || tween.m_position > 0)
            {
                Debug.LogWarning("[Tweens] Only a fresh tween that is in no other sequence can be added to a sequence.");
                return;
            }
            if (tween.IsEndless) Debug.LogWarning("[Tweens] An endless tween plays its loop once inside a sequence.");
            if (at < 0f) at = 0f;
            tween.m_owner = this;
            // The delay becomes part of the start time. Inserting at 2 a 1 second tween with delay
            // 0.5 and 3 loops gives start 2.5, span 3 and a sequence at least 5.5 long, while a
            // later Join still uses 2.
            float start = at + tween.m_delay;
            tween.m_delay = 0f;
            tween.m_delayLeft = 0;
            m_engine.MarkDirty();
            AddItem(new Item { start = start, span = tween.m_duration * tween.FiniteLoops, tween = tween });
            m_lastInsert = at;
        }

        internal void Append(TweenerCore tween) => Insert(m_duration, tween);

        internal void Join(TweenerCore tween) => Insert(m_lastInsert, tween);

        internal void InsertCallback(float at, Action callback)
        {
            if (!CanBuild()) return;
            if (at < 0f) at = 0f;
            AddItem(new Item { start = at, callback = callback });
            m_lastInsert = at;
        }

        internal void AppendCallback(Action callback) => InsertCallback(m_duration, callback);

        internal void AppendInterval(float interval)
        {
            if (!CanBuild()) return;
            // Taken before the duration grows, so a Join after this lands at the beginning of the
            // interval, not its end.
            m_lastInsert = m_duration;
            if (interval > 0f) m_duration += interval;
        }

        internal void PrependInterval(float interval)
        {
            if (!CanBuild() || !(interval > 0f)) return;
            for (int i = 0; i < m_items.Count; i++)
            {
                // Item is a struct, so the changed copy has to be written back.
                Item it = m_items[i];
                it.start += interval;
                m_items[i] = it;
            }
            m_duration += interval;
            m_lastInsert += interval;
        }

        /// <summary>Keeps the items ordered by start time, equal starts in the order they were added.</summary>
        private void AddItem(Item item)
        {
            // Searches from the end and stops at an equal start, which keeps ties in insertion
            // order.
            int index = m_items.Count;
            while (index > 0 && m_items[index - 1].start > item.start) index--;
            m_items.Insert(index, item);
            float end = item.start + item.span;
            if (end > m_duration) m_duration = end;
        }

        protected override bool StartUp() => true;

        /// <summary>
        /// Plays what lies between the last step and the loop's end; without it a long step would
        /// skip those callbacks.
        /// </summary>
        protected override bool RenderLoopEnd(int loop) => Render(loop, m_duration);

        protected override bool Render(int loop, float position)
        {
            int v = m_version, e = m_epoch;
            float d = m_duration;
            bool backward = IsBackward(loop);
            float timeline = 0f;
            if (d > 0f)
            {
                // With a duration of 4 and linear ease, position 1 maps to 1 going forward and 3
                // going backward. The clamp keeps an overshooting ease inside the timeline.
                float linear = backward ? (d - position) / d : position / d;
                timeline = Mathf.Clamp01(EaseFunctions.Evaluate(m_ease, linear)) * d;
            }
            if (loop != m_renderedLoop)
            {
                if (m_renderedLoop < 0 || m_loopType != LoopType.Yoyo)
                {
                    // Restart and Incremental loops both begin again from the start values, with
                    // every callback ready to fire again.
                    if (m_renderedLoop >= 0) RewindItems();
                    m_lastTimeline = -1f;
                }
                else
                {
                    // A yoyo turns at an end; a jump over the turn (Complete) still passes through it.
                    float turn = backward ? d : 0f;
                    // The field is updated before rendering because a callback may restart the
                    // sequence, and a later write would undo the reset made by RenderRewind.
                    float from = m_lastTimeline;
                    m_lastTimeline = turn;
                    if (!RenderTimeline(from, turn) || !Alive(v, e)) return false;
                }
                m_renderedLoop = loop;
            }
            float previous = m_lastTimeline;
            m_lastTimeline = timeline;
            return RenderTimeline(previous, timeline);
        }

        private bool IsBackward(int loop) => m_loopType == LoopType.Yoyo && (loop & 1) == 1;

        protected override void RenderRewind()
        {
            RewindItems();
            m_renderedLoop = -1;
            m_lastTimeline = -1f;
        }

        private void RewindItems()
        {
            // Goes from last to first so that, where tweens share a property, the earliest one
            // restores its value last.
            for (int i = m_items.Count - 1; i >= 0; i--) m_items[i].tween?.RewindInSequence();
        }

        /// <summary>Moves the playhead between two timeline points; callbacks fire when passed going forward.</summary>
        private bool RenderTimeline(float from, float to)
        {
            int v = m_version, e = m_epoch;
            List<Item> items = m_items;
            if (to >= from)
            {
                for (int i = 0; i < items.Count; i++)
                {
                    Item it = items[i];
                    TweenerCore? t = it.tween;
                    if (t == null)
                    {
                        // The range excludes from and includes to, so consecutive steps never fire
                        // the same callback twice.
                        if (it.start > from && it.start <= to)
                        {
                            Invoke(it.callback);
                            if (!Alive(v, e)) return false;
                        }
                        continue;
                    }
                    if (t.m_gone || to < it.start) continue;
                    // Capped at the span, so a step past the tween's end still draws its final
                    // state once; the next line then skips it.
                    float local = Math.Min(to - it.start, it.span);
                    if (t.m_sequenceRendered && local == t.m_sequenceLocal) continue;
                    if (!t.RenderInSequence(local, it.span)) return false;
                }
                return true;
            }
            // Backward play visits later items first, ignores callbacks and leaves alone tweens
            // that were never drawn. Clamping at 0 returns a tween to its start once the playhead
            // is before it.
            for (int i = items.Count - 1; i >= 0; i--)
            {
                Item it = items[i];
                TweenerCore? t = it.tween;
                if (t == null || t.m_gone || !t.m_sequenceRendered) continue;
                float local = Math.Clamp(to - it.start, 0f, it.span);
                if (local == t.m_sequenceLocal) continue;
                if (!t.RenderInSequence(local, it.span)) return false;
            }
            return true;
        }

        protected override void KillChildren(bool quietly)
        {
            for (int i = 0; i < m_items.Count; i++)
            {
                TweenerCore? t = m_items[i].tween;
                if (t == null || t.m_killed) continue;
                // Repeats the steps of Kill for each child, reading the callback before the core
                // is retired. Children's kill callbacks run before the sequence's own, which Kill
                // invokes after this returns.
                Action? onKill = t.m_onKill;
                t.m_killed = true;
                t.m_version++;
                t.m_playing = false;
                m_engine.Retire(t);
                if (!quietly) Invoke(onKill);
            }
        }
    }
}
