/*
 * Animates one value from a start it reads itself to a given end, either on its own or as a child
 * of a sequence. StartUp reads the current value through ReadStart and turns the end into
 * m_change; after that each frame goes through Apply, which eases the position, and Set, which
 * writes the result. Render and RenderRewind lead there for a free tween, while RenderInSequence
 * and RewindInSequence serve a sequence, the former also running the callbacks. An exception from
 * a getter or setter is logged and drops this tween through Fail.
 */
using System;

namespace Engine.Tweens
{
    /// <summary>A single tween: one value from its start to its end, through a getter and setter or a transform.</summary>
    internal sealed class TweenerCore : TweenCore
    {
        internal TweenKind m_kind;
        internal Delegate? m_getter;
        internal Delegate? m_setter;
        internal Transform? m_transform;
        internal float m_duration;

        /// <summary>The end (or punch) as given; the start is read when the tween starts.</summary>
        internal Quad m_end;
        private Quad m_start;
        /// <summary>
        /// Full travel of one loop, in the same slots as m_start. LocalPath leaves it unused, as
        /// the curve holds its own points.
        /// </summary>
        private Quad m_change;

        internal RotateMode m_rotateMode;
        internal int m_vibrato;
        internal float m_elasticity;
        internal TweenPath? m_path;

        // Playhead inside the owning sequence.
        internal float m_sequenceLocal;
        internal bool m_sequenceRendered;

        /// <summary>Inside a sequence: its target was destroyed or its setter failed, so it is skipped.</summary>
        internal bool m_gone;

        internal TweenerCore(TweenEngine engine) : base(engine)
        {
        }

        internal override float LoopDuration => m_duration;

        internal override void ResetForPool()
        {
            base.ResetForPool();
            m_kind = TweenKind.None;
            m_getter = null;
            m_setter = null;
            m_transform = null;
            m_duration = 0f;
            m_end = default;
            m_start = default;
            m_change = default;
            m_rotateMode = RotateMode.Fast;
            m_vibrato = 10;
            m_elasticity = 1f;
            m_sequenceLocal = 0f;
            m_sequenceRendered = false;
            m_gone = false;
            // The path object and its buffers stay for reuse; with look-ahead off, the next path
            // tween does not turn its transform unasked.
            if (m_path != null) m_path.LookAhead = -1f;
        }

        internal TweenPath Path => m_path ??= new TweenPath();

        internal void SetLookAt(float lookAhead)
        {
            if (m_kind != TweenKind.LocalPath || m_path == null) return;
            // Zero or less means off in SetOnPath, so such input is raised to a tiny positive step
            // and still turns the transform.
            m_path.LookAhead = lookAhead > 0.0001f ? lookAhead : 0.0001f;
        }

        internal bool TransformGone() => m_transform is { IsDestroyed: true };

        protected override bool StartUp()
        {
            try
            {
                ReadStart();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
                Fail();
                return false;
            }
            bool relative = m_relative || m_owner is { m_relative: true };
            switch (m_kind)
            {
                case TweenKind.Rotation:
                case TweenKind.LocalRotation:
                    // Relative and beyond-360 turns keep the full angle. Otherwise the shorter way
                    // is taken: from 350 to 10 the change is +20, not -340.
                    if (relative || m_rotateMode == RotateMode.FastBeyond360) m_change = relative ? m_end : m_end - m_start;
                    else m_change = new Quad(Mathf.DeltaAngle(m_start.x, m_end.x), Mathf.DeltaAngle(m_start.y, m_end.y),
                        Mathf.DeltaAngle(m_start.z, m_end.z), 0f);
                    break;
                case TweenKind.PunchPosition:
                case TweenKind.PunchScale:
                    // A punch is already an offset that the curve scales, so the start is not
                    // subtracted from it.
                    m_change = m_end;
                    break;
                case TweenKind.LocalPath:
                    m_path!.Build(m_start.ToVector3(), relative);
                    break;
                default:
                    m_change = relative ? m_end : m_end - m_start;
                    break;
            }
            return true;
        }

        private void ReadStart()
        {
            Transform? tr = m_transform;
            switch (m_kind)
            {
                case TweenKind.Float:
                    m_start = new Quad(((Func<float>)m_getter!)(), 0f, 0f, 0f);
                    break;
                case TweenKind.Int:
                    m_start = new Quad(((Func<int>)m_getter!)(), 0f, 0f, 0f);
                    break;
                case TweenKind.Vector2:
                    Vector2 v2 = ((Func<Vector2>)m_getter!)();
                    m_start = new Quad(v2.x, v2.y, 0f, 0f);
                    break;
                case TweenKind.Vector3:
                    m_start = Quad.From(((Func<Vector3>)m_getter!)());
                    break;
                case TweenKind.Color:
                    Color c = ((Func<Color>)m_getter!)();
                    m_start = new Quad(c.r, c.g, c.b, c.a);
                    break;
                case TweenKind.Position:
                case TweenKind.PunchPosition:
                    m_start = Quad.From(tr!.position);
                    break;
                case TweenKind.PositionX:
                    m_start = new Quad(tr!.position.x, 0f, 0f, 0f);
                    break;
                case TweenKind.PositionY:
                    // Single-axis kinds keep their number in x, whichever axis they drive, so
                    // m_end must carry it in x too and Set reads it from there.
                    m_start = new Quad(tr!.position.y, 0f, 0f, 0f);
                    break;
                case TweenKind.LocalPosition:
                case TweenKind.LocalPath:
                    m_start = Quad.From(tr!.localPosition);
                    break;
                case TweenKind.LocalPositionX:
                    m_start = new Quad(tr!.localPosition.x, 0f, 0f, 0f);
                    break;
                case TweenKind.LocalPositionY:
                    m_start = new Quad(tr!.localPosition.y, 0f, 0f, 0f);
                    break;
                case TweenKind.Scale:
                case TweenKind.PunchScale:
                    m_start = Quad.From(tr!.localScale);
                    break;
                case TweenKind.Rotation:
                    m_start = Quad.From(tr!.eulerAngles);
                    break;
                case TweenKind.LocalRotation:
                    m_start = Quad.From(tr!.localEulerAngles);
                    break;
            }
        }

        protected override bool Render(int loop, float position) => Apply(loop, position);

        protected override void RenderRewind() => Apply(0, 0f);

        /// <summary>Shows one point of one loop; false when the setter failed and the tween was dropped.</summary>
        private bool Apply(int loop, float position)
        {
            float d = m_duration;
            // Odd yoyo loops run backward: with d = 2 and position 0.5, the ease gets 0.25 on loop
            // 0 and 0.75 on loop 1. Mirroring the input, not the output, makes the way back
            // retrace the way out.
            bool backward = m_loopType == LoopType.Yoyo && (loop & 1) == 1;
            float f;
            // A zero duration cannot be divided by, so the tween sits at its end, or at its start
            // on a backward loop.
            if (d > 0f) f = EaseFunctions.Evaluate(m_ease, backward ? (d - position) / d : position / d);
            else f = backward ? 0f : 1f;
            int k = m_loopType == LoopType.Incremental ? loop : 0;
            try
            {
                Set(k, f);
                return true;
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
                Fail();
                return false;
            }
        }

        private void Set(int k, float f)
        {
            // k shifts an incremental loop by whole changes: with start 1 and change 4, loop 2 at
            // f = 0.5 gives g = 2.5 and the value 11. Other loop types pass k as 0.
            float g = k + f;
            Transform? tr = m_transform;
            switch (m_kind)
            {
                case TweenKind.None:
                    break;
                case TweenKind.Float:
                    ((Action<float>)m_setter!)(m_start.x + m_change.x * g);
                    break;
                case TweenKind.Int:
                    ((Action<int>)m_setter!)(Mathf.RoundToInt(m_start.x + m_change.x * g));
                    break;
                case TweenKind.Vector2:
                    ((Action<Vector2>)m_setter!)(new Vector2(m_start.x + m_change.x * g, m_start.y + m_change.y * g));
                    break;
                case TweenKind.Vector3:
                    ((Action<Vector3>)m_setter!)(m_start.Plus(m_change, g).ToVector3());
                    break;
                case TweenKind.Color:
                    Quad c = m_start.Plus(m_change, g);
                    ((Action<Color>)m_setter!)(new Color(c.x, c.y, c.z, c.w));
                    break;
                case TweenKind.Position:
                    tr!.position = m_start.Plus(m_change, g).ToVector3();
                    break;
                case TweenKind.PositionX:
                    // The vector is read back each time and one component replaced, so the other
                    // axes stay free for other tweens or game code.
                    Vector3 px = tr!.position;
                    px.x = m_start.x + m_change.x * g;
                    tr.position = px;
                    break;
                case TweenKind.PositionY:
                    Vector3 py = tr!.position;
                    py.y = m_start.x + m_change.x * g;
                    tr.position = py;
                    break;
                case TweenKind.LocalPosition:
                    tr!.localPosition = m_start.Plus(m_change, g).ToVector3();
                    break;
                case TweenKind.LocalPositionX:
                    Vector3 lx = tr!.localPosition;
                    lx.x = m_start.x + m_change.x * g;
                    tr.localPosition = lx;
                    break;
                case TweenKind.LocalPositionY:
                    Vector3 ly = tr!.localPosition;
                    ly.y = m_start.x + m_change.x * g;
                    tr.localPosition = ly;
                    break;
                case TweenKind.Scale:
                    tr!.localScale = m_start.Plus(m_change, g).ToVector3();
                    break;
                case TweenKind.Rotation:
                    tr!.rotation = Quaternion.Euler(Angles(k, f));
                    break;
                case TweenKind.LocalRotation:
                    tr!.localRotation = Quaternion.Euler(Angles(k, f));
                    break;
                case TweenKind.PunchPosition:
                    // The punch curve takes f alone, so incremental loops repeat the same punch
                    // and do not drift.
                    tr!.position = m_start.Plus(m_change, PunchCurve.Evaluate(f, m_vibrato, m_elasticity)).ToVector3();
                    break;
                case TweenKind.PunchScale:
                    tr!.localScale = m_start.Plus(m_change, PunchCurve.Evaluate(f, m_vibrato, m_elasticity)).ToVector3();
                    break;
                case TweenKind.LocalPath:
                    SetOnPath(tr!, f);
                    break;
            }
        }

        /// <summary>Angles of an incremental rotation grow without bound; double and a wrap keep them exact.</summary>
        private Vector3 Angles(int k, float f) => new(Angle(m_start.x, m_change.x, k, f), Angle(m_start.y, m_change.y, k, f),
            Angle(m_start.z, m_change.z, k, f));

        /// <summary>
        /// With start 10, change 90 and k = 5, 460 wraps to 100 and f = 0.5 adds 45 for 145, the
        /// same direction as the unwrapped 505. The f part is added after the wrap, so motion
        /// within a loop has no jump.
        /// </summary>
        private static float Angle(float start, float change, int k, float f)
        {
            double a = (start + (double)change * k) % 360.0;
            return (float)(a + (double)change * f);
        }

        private void SetOnPath(Transform tr, float u)
        {
            TweenPath path = m_path!;
            Vector3 p = path.Evaluate(u);
            tr.localPosition = p;
            float ahead = path.LookAhead;
            if (ahead <= 0f) return;
            Vector3 from, to;
            // Near the end the window is held on the last stretch: at u = 0.95 with ahead 0.1 it
            // runs from 0.9 to 1. Looking past 1 would be clamped, and at u = 1 both points would
            // coincide and give no direction.
            if (u + ahead <= 1f)
            {
                from = p;
                to = path.Evaluate(u + ahead);
            }
            else
            {
                from = path.Evaluate(1f - ahead);
                to = path.Evaluate(1f);
            }
            Vector3 dir = to - from;
            // Without a usable direction in the xy plane the last rotation stays, since Atan2 of
            // two zeros would snap it to angle 0.
            if (dir.x * dir.x + dir.y * dir.y < 1e-12f) return;
            tr.localRotation = Quaternion.Euler(0f, 0f, MathF.Atan2(dir.y, dir.x) * Mathf.Rad2Deg);
        }

        private void Fail()
        {
            // A sequence goes on without a failed child, so the child is just marked and skipped;
            // a free tween has no owner to skip it and is killed.
            if (m_owner != null) m_gone = true;
            else KillQuietly();
        }

        /// <summary>
        /// Shows local time <paramref name="local"/> (0..<paramref name="span"/>) as a sequence's playhead reaches it.
        /// False when a callback killed or moved the sequence.
        /// </summary>
        internal bool RenderInSequence(float local, float span)
        {
            SequenceCore owner = m_owner!;
            // Taken before any user code runs. A callback can kill or move the sequence, and
            // comparing these after each one shows whether the caller may carry on.
            int ov = owner.m_version, oe = owner.m_epoch;
            if (TargetGone() || TransformGone())
            {
                m_gone = true;
                return true;
            }
            // -1 stands for before the start, so the first render counts as forward and events at
            // time 0 can fire.
            float previous = m_sequenceRendered ? m_sequenceLocal : -1f;
            bool forward = local >= previous;
            m_sequenceLocal = local;
            m_sequenceRendered = true;
            if (!m_startedUp)
            {
                m_startedUp = true;
                // A tween dropped here is no reason to stop the sequence, so the result reports
                // the owner's state alone.
                if (!StartUp()) return OwnerAlive(ov, oe);
            }
            if (!m_startFired)
            {
                m_startFired = true;
                Invoke(m_onStart);
                if (!OwnerAlive(ov, oe)) return false;
            }
            int loops = FiniteLoops;
            float d = m_duration;
            int loop;
            float pos;
            if (d <= 0f)
            {
                loop = loops - 1;
                pos = 0f;
            }
            else
            {
                // With d = 1, three loops and local 2.2, this is loop 2 at 0.2. An inner boundary
                // such as local 1 shows the start of the next loop, while the very end stays at
                // pos = d of the last one.
                loop = (int)(local / d);
                if (loop >= loops)
                {
                    loop = loops - 1;
                    pos = d;
                }
                else
                {
                    pos = local - loop * d;
                }
            }
            if (!Apply(loop, pos)) return OwnerAlive(ov, oe);
            Invoke(m_onUpdate);
            if (!OwnerAlive(ov, oe)) return false;
            // Moving backward shows values and runs the update callback, but the step and
            // completion callbacks belong to forward play.
            if (!forward) return true;
            // One call can cross several loop ends: going from 0.5 to 2.2 with d = 1 fires for 1
            // and 2. The strict lower bound keeps an end that was hit exactly from firing again on
            // the next render.
            for (int i = 1; i <= loops; i++)
            {
                float end = d * i;
                if (end > previous && end <= local)
                {
                    Invoke(m_onStepComplete);
                    if (!OwnerAlive(ov, oe)) return false;
                }
            }
            if (local >= span && previous < span)
            {
                Invoke(m_onComplete);
                if (!OwnerAlive(ov, oe)) return false;
            }
            return true;
        }

        /// <summary>Back to the start values when the owning sequence starts a loop again.</summary>
        internal void RewindInSequence()
        {
            // A tween the playhead has not reached has changed nothing here and may have no start
            // value yet, so writing one would disturb its target.
            if (!m_sequenceRendered || m_gone) return;
            m_sequenceLocal = 0f;
            Apply(0, 0f);
        }

        private static bool OwnerAlive(SequenceCore owner, int v, int e) => owner.m_version == v && owner.m_epoch == e;

        /// <summary>
        /// m_owner is tested first because a callback may have detached this tween, leaving no
        /// sequence to compare with.
        /// </summary>
        private bool OwnerAlive(int v, int e) => m_owner != null && OwnerAlive(m_owner, v, e);
    }
}
