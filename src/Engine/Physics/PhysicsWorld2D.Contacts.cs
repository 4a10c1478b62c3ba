/*
 * Turns the contact begins and ends of a physics step into calls on the game's collision and
 * trigger handlers. OnBeginContact, OnEndContact and RecordManual queue records in m_records, and
 * OnPostSolve adds impulses to them. DispatchContacts then walks the queue: Dispatch drops pairs
 * that must stay silent, Side reports to each collider in turn, and SendTo calls the handlers.
 * Records return to m_pool after the whole pass, and all collision handlers receive the one shared
 * m_collision.
 */
using System;
using System.Collections.Generic;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine
{
    public sealed partial class PhysicsWorld2D
    {
        /// <summary>A begin or end of contact seen during a step, reported after it. Pooled.</summary>
        private sealed class ContactRecord
        {
            /// <summary>
            /// a and b follow the contact's fixtures A and B; the normal's direction and the two
            /// velocities depend on that order.
            /// </summary>
            public Collider2D a = null!;
            public Collider2D b = null!;
            /// <summary>
            /// Null for records made by RecordManual, which OnPostSolve therefore skips.
            /// </summary>
            public Contact? contact;
            public bool begin;
            public bool trigger;
            public AVec normal;
            public int pointCount;
            public AVec point0, point1;
            public float impulse0, impulse1;
            /// <summary>
            /// Copied during the callback, since the bodies' velocities may have changed by the
            /// time handlers run.
            /// </summary>
            public AVec velocityA, velocityB;
        }

        private readonly List<ContactRecord> m_records = new();
        private readonly List<ContactRecord> m_pool = new();
        /// <summary>
        /// Pairs whose begin was dropped. An entry outlasts the dispatch and stays until the pair's
        /// end arrives and is swallowed too.
        /// </summary>
        private readonly List<(Collider2D, Collider2D)> m_unreported = new();
        private readonly List<Component> m_targets = new(8);
        private readonly Collision2D m_collision = new();
        /// <summary>
        /// Index in m_records where OnPostSolve starts to search. It returns to 0 when the list is
        /// emptied, as a higher value would skip new records.
        /// </summary>
        private int m_stepStart;
        private bool m_dispatching;

        private ContactRecord Record(Contact c, bool begin)
        {
            // The casts need both tags to be colliders; both callers check that first. One sensor
            // is enough to make the pair a trigger.
            ContactRecord r = NewRecord((Collider2D)c.FixtureA.Tag, (Collider2D)c.FixtureB.Tag, c, begin,
                c.FixtureA.IsSensor || c.FixtureB.IsSensor);
            r.velocityA = c.FixtureA.Body.LinearVelocity;
            r.velocityB = c.FixtureB.Body.LinearVelocity;
            return r;
        }

        private void RecordManual(Collider2D a, Collider2D b, bool begin) => NewRecord(a, b, null, begin, trigger: true);

        /// <summary>A pooled record, cleared and queued for dispatch after the step.</summary>
        private ContactRecord NewRecord(Collider2D a, Collider2D b, Contact? contact, bool begin, bool trigger)
        {
            ContactRecord r;
            if (m_pool.Count > 0)
            {
                r = m_pool[m_pool.Count - 1];
                m_pool.RemoveAt(m_pool.Count - 1);
            }
            else
            {
                r = new ContactRecord();
            }
            r.a = a;
            r.b = b;
            r.contact = contact;
            r.begin = begin;
            r.trigger = trigger;
            // point0 and point1 keep values from an earlier use; the zero count keeps them from
            // being read.
            r.pointCount = 0;
            r.impulse0 = r.impulse1 = 0f;
            r.normal = default;
            r.velocityA = r.velocityB = default;
            m_records.Add(r);
            return r;
        }

        private bool OnBeginContact(Contact c)
        {
            // A fixture without a collider in its tag gets no record, yet true is returned so that
            // the contact itself stays enabled.
            if (c.FixtureA.Tag is not Collider2D || c.FixtureB.Tag is not Collider2D) return true;
            ContactRecord r = Record(c, true);
            if (!r.trigger)
            {
                // The manifold has to be read now, because the engine updates and reuses contact
                // objects before dispatch.
                c.GetWorldManifold(out AVec normal, out FixedArray2<AVec> points);
                r.normal = normal;
                r.pointCount = Math.Min(c.Manifold.PointCount, 2);
                r.point0 = points[0];
                r.point1 = points[1];
            }
            return true;
        }

        private void OnEndContact(Contact c)
        {
            if (c.FixtureA.Tag is not Collider2D || c.FixtureB.Tag is not Collider2D) return;
            Record(c, false);
        }

        private void OnPostSolve(Contact c, ContactVelocityConstraint impulse)
        {
            // Only contacts that began in this step report an impulse.
            for (int i = m_stepStart; i < m_records.Count; i++)
            {
                ContactRecord r = m_records[i];
                if (r.contact == null || r.contact != c || !r.begin) continue;
                // Neither side's count may be exceeded, as the record and the solver can hold
                // different numbers of points.
                int n = Math.Min(impulse.pointCount, r.pointCount);
                // A contact may be solved more than once in a step, so the strongest impulse is
                // kept: 2, then 5, then 3 leaves 5.
                if (n > 0) r.impulse0 = MathF.Max(r.impulse0, impulse.points[0].normalImpulse);
                if (n > 1) r.impulse1 = MathF.Max(r.impulse1, impulse.points[1].normalImpulse);
                return;
            }
        }

        private void DispatchContacts()
        {
            // A handler may lead back here. A nested pass would overwrite m_collision and
            // m_targets while they are in use, so it returns and the outer loop picks up whatever
            // was queued.
            if (m_dispatching) return;
            m_dispatching = true;
            try
            {
                // Handlers may end contacts (disable, destroy): those records are appended and reported in this pass.
                for (int i = 0; i < m_records.Count; i++) Dispatch(m_records[i]);
            }
            finally
            {
                // Recycling waits until the loop has ended; returning records earlier would let
                // NewRecord overwrite one still being dispatched. The references are cleared so
                // that the pool keeps no colliders alive.
                for (int i = 0; i < m_records.Count; i++)
                {
                    m_records[i].contact = null;
                    m_records[i].a = null!;
                    m_records[i].b = null!;
                    m_pool.Add(m_records[i]);
                }
                m_records.Clear();
                m_stepStart = 0;
                m_dispatching = false;
                // The reused collision must not hold the last pair's colliders (and their scenes) until the next one.
                m_collision.collider = null!;
                m_collision.otherCollider = null!;
                System.Array.Clear(m_collision.m_points);
                m_collision.m_pointCount = 0;
            }
        }

        private void Dispatch(ContactRecord r)
        {
            if (r.begin)
            {
                // A pair whose side left the world before its turn is never entered, so it is never exited either.
                if (!r.a.m_inWorld || !r.b.m_inWorld || r.a.IsDestroyed || r.b.IsDestroyed)
                {
                    // Example: a handler takes collider C out of the world while the begin of (B,
                    // C) is still queued. That begin lands here, and the later end of (B, C)
                    // removes the entry below without calling anyone.
                    m_unreported.Add((r.a, r.b));
                    return;
                }
            }
            else
            {
                for (int i = 0; i < m_unreported.Count; i++)
                {
                    // Relies on begin and end naming the pair in the same order. One entry cancels
                    // one end, so repeated drops of a pair stay balanced.
                    if (m_unreported[i].Item1 == r.a && m_unreported[i].Item2 == r.b)
                    {
                        m_unreported.RemoveAt(i);
                        return;
                    }
                }
            }
            Side(r, true);
            Side(r, false);
        }

        private void Side(ContactRecord r, bool sideA)
        {
            Collider2D own = sideA ? r.a : r.b;
            Collider2D other = sideA ? r.b : r.a;
            // Checked for each side because the first side's handlers may have destroyed the
            // second. The other collider is not checked, so a survivor still hears of an end
            // caused by destruction.
            if (own.IsDestroyed || own.gameObject.IsDestroyed) return;
            // Refilled for each side, since m_collision still holds the opposite view. Trigger
            // handlers get only the other collider.
            if (!r.trigger) FillCollision(r, sideA, own, other);
            GameObject go = own.gameObject;
            SendTo(go, r, other);
            Rigidbody2D? rb = own.m_attached;
            // A body on an ancestor object is told as well; when collider and body share an
            // object, the test prevents a second call.
            if (rb != null && !rb.IsDestroyed && rb.gameObject != go) SendTo(rb.gameObject, r, other);
        }

        private void FillCollision(ContactRecord r, bool sideA, Collider2D own, Collider2D other)
        {
            Collision2D col = m_collision;
            col.collider = other;
            col.otherCollider = own;
            // Other minus own: if A moves at (3, 0) and B rests, A sees (-3, 0) and B sees (3, 0).
            AVec rel = sideA ? r.velocityB - r.velocityA : r.velocityA - r.velocityB;
            var relative = new Vector2(rel.X, rel.Y);
            col.relativeVelocity = relative;
            // Aether's normal points from A to B; each side sees it pointing from the other towards itself.
            AVec n = sideA ? -r.normal : r.normal;
            // An end carries no points, so exit handlers see a contactCount of 0.
            int count = r.begin ? r.pointCount : 0;
            col.m_pointCount = count;
            for (int i = 0; i < count; i++)
            {
                AVec p = i == 0 ? r.point0 : r.point1;
                col.m_points[i] = new ContactPoint2D
                {
                    point = new Vector2(p.X, p.Y),
                    normal = new Vector2(n.X, n.Y),
                    normalImpulse = i == 0 ? r.impulse0 : r.impulse1,
                    relativeVelocity = relative,
                    collider = other,
                    otherCollider = own,
                };
            }
        }

        private void SendTo(GameObject go, ContactRecord r, Collider2D other)
        {
            if (go.IsDestroyed) return;
            // A copy: handlers may add or remove components.
            m_targets.Clear();
            m_targets.AddRange(go.m_components);
            for (int i = 0; i < m_targets.Count; i++)
            {
                // An earlier handler may have destroyed this component after the copy was made.
                // Being disabled does not exclude it.
                if (m_targets[i] is not Behaviour b || b.IsDestroyed) continue;
                try
                {
                    if (r.trigger)
                    {
                        if (r.begin && b is ITriggerEnter2D te) te.OnTriggerEnter2D(other);
                        else if (!r.begin && b is ITriggerExit2D tx) tx.OnTriggerExit2D(other);
                    }
                    else
                    {
                        if (r.begin && b is ICollisionEnter2D ce) ce.OnCollisionEnter2D(m_collision);
                        else if (!r.begin && b is ICollisionExit2D cx) cx.OnCollisionExit2D(m_collision);
                    }
                }
                catch (Exception e)
                {
                    // Logging here keeps one failing handler from stopping the remaining
                    // components and records.
                    Debug.LogException(e);
                }
            }
            // Emptied so that the list does not keep components alive between messages.
            m_targets.Clear();
        }
    }
}
