/*
 * Decides when each Behaviour gets its callbacks and carries out destruction. Refresh is the
 * centre: it compares the wanted state with m_live, runs Awake once, and then enters or leaves the
 * three per-frame lists with OnEnable or OnDisable. EngineContext drives the rest each frame:
 * pending starts before the fixed and normal updates, then late updates, then the deferred
 * destroys. Callbacks may create, disable or destroy objects while any of this runs, so state
 * flags are set before a callback and checked again after it.
 */
using System;
using System.Collections.Generic;

namespace Engine
{
    /// <summary>Drives component callbacks: activation, the per-frame lists, Start and deferred destruction.</summary>
    internal sealed class LifecycleSystem
    {
        private const int FixedSlot = 0, UpdateSlot = 1, LateSlot = 2;

        private readonly EngineContext m_ctx;
        private readonly BehaviourList m_fixed = new(FixedSlot);
        private readonly BehaviourList m_update = new(UpdateSlot);
        private readonly BehaviourList m_late = new(LateSlot);
        /// <summary>
        /// Behaviours waiting for Start. RunPendingStarts moves them to m_startBatch first, so a
        /// Start that enables another behaviour adds to this list and not to the one being walked.
        /// </summary>
        private readonly List<Behaviour> m_pendingStart = new(64);
        private readonly List<Behaviour> m_startBatch = new(64);
        private readonly List<EngineObject> m_pendingDestroy = new(64);
        private readonly List<(EngineObject obj, double time)> m_delayedDestroy = new();
        /// <summary>
        /// Behaviours that have awoken and handle pause or quit. Disabling does not remove them, so
        /// disabled ones are still told; only destruction takes them out.
        /// </summary>
        private readonly List<Behaviour> m_pauseListeners = new();
        /// <summary>
        /// A depth count, so that suspensions can nest: after two Suspend calls and one Resume it
        /// is 1 and callbacks are still held back.
        /// </summary>
        private int m_suspend;

        public LifecycleSystem(EngineContext ctx) => m_ctx = ctx;

        /// <summary>While suspended (a template or a scene is being built) no callback runs.</summary>
        public bool Suspended => m_suspend > 0;

        public void Suspend() => m_suspend++;

        /// <summary>
        /// Only lowers the count. Behaviours passed over meanwhile get their callbacks when a later
        /// Refresh or RefreshTree reaches them.
        /// </summary>
        public void Resume() => m_suspend--;

        /// <summary>Brings a behaviour's callbacks in line with its object's active state and its enabled flag.</summary>
        public void Refresh(Behaviour b)
        {
            if (m_suspend > 0 || b.IsDestroyed) return;
            GameObject go = b.gameObject;
            if (go.m_activeInHierarchy && !b.m_awoken)
            {
                // Set before the call, so a Refresh caused from inside Awake cannot run Awake a
                // second time. The enabled flag is not asked: a disabled behaviour on an active
                // object awakes too.
                b.m_awoken = true;
                if (b.m_callbacks.ApplicationPause || b.m_callbacks.ApplicationQuit) m_pauseListeners.Add(b);
                Invoke(b, static x => x.Awake());
                if (b.IsDestroyed) return;
            }
            // Worked out after Awake, which may have disabled the behaviour or deactivated or
            // destroyed its object.
            bool wanted = go.m_activeInHierarchy && b.enabled && !b.IsDestroyed && !go.IsDestroyed;
            if (wanted == b.m_live) return;
            if (wanted)
            {
                // Set before OnEnable for the same reason: a nested Refresh then sees the current
                // state and can switch it off again.
                b.m_live = true;
                if (b.m_callbacks.FixedUpdate) m_fixed.Add(b);
                if (b.m_callbacks.Update) m_update.Add(b);
                if (b.m_callbacks.LateUpdate) m_late.Add(b);
                // Start runs once in a lifetime. The queued flag keeps a behaviour that is
                // enabled, disabled and enabled again before its Start from being listed twice.
                if (!b.m_started && !b.m_startQueued)
                {
                    b.m_startQueued = true;
                    m_pendingStart.Add(b);
                }
                Invoke(b, static x => x.OnEnable());
            }
            else
            {
                b.m_live = false;
                m_fixed.Remove(b);
                m_update.Remove(b);
                m_late.Remove(b);
                Invoke(b, static x => x.OnDisable());
            }
        }

        /// <summary>Refreshes every component of the tree, parents first, in component order.</summary>
        public void RefreshTree(GameObject go)
        {
            if (go.IsDestroyed) return;
            List<Component> comps = go.m_components;
            // The counts are read anew on every pass, because a callback may add components or
            // children. The walk stops once a callback has destroyed the object.
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Behaviour b) Refresh(b);
                if (go.IsDestroyed) return;
            }
            List<Transform> children = go.transform.Children;
            for (int i = 0; i < children.Count; i++) RefreshTree(children[i].gameObject);
        }

        public void OnActiveChanged(GameObject go) => OnHierarchyChanged(go);

        /// <summary>Recomputes active-in-hierarchy for the tree first, then runs the callbacks it implies.</summary>
        public void OnHierarchyChanged(GameObject go)
        {
            bool parentActive = go.transform.parent == null || go.transform.parent.gameObject.m_activeInHierarchy;
            bool before = go.m_activeInHierarchy;
            SetActiveInHierarchy(go, parentActive);
            if (before != go.m_activeInHierarchy || go.m_activeInHierarchy) RefreshTree(go);
        }

        private static void SetActiveInHierarchy(GameObject go, bool parentActive)
        {
            // A child switched off by itself stays inactive when its parent comes on, and the
            // false passes down to everything below it.
            go.m_activeInHierarchy = parentActive && go.activeSelf;
            List<Transform> children = go.transform.Children;
            for (int i = 0; i < children.Count; i++) SetActiveInHierarchy(children[i].gameObject, go.m_activeInHierarchy);
        }

        /// <summary>
        /// A positive delay is stored as a due time: 2 seconds at scaled time 10 gives 12. Zero or
        /// a negative delay queues the object for the next RunDeferredDestroys, once only, guarded
        /// by m_destroyPending. Delayed entries leave that flag unset, so the object does not count
        /// as pending until its time is due.
        /// </summary>
        public void ScheduleDestroy(EngineObject obj, float delay)
        {
            if (delay > 0f)
            {
                // On the delays' clock, so a destroy and a delay of the same length land in the same frame.
                m_delayedDestroy.Add((obj, m_ctx.Scheduler.ScaledNow() + delay));
                return;
            }
            if (obj.m_destroyPending) return;
            obj.m_destroyPending = true;
            m_pendingDestroy.Add(obj);
        }

        public void DestroyNow(EngineObject obj)
        {
            if (obj.IsDestroyed) return;
            switch (obj)
            {
                case GameObject go:
                    DestroyGameObject(go);
                    break;
                // A Transform cannot be destroyed alone, so the whole object goes. This keeps slot
                // 0 of the component list filled.
                case Transform t:
                    DestroyGameObject(t.gameObject);
                    break;
                case Component c:
                    DestroyComponent(c);
                    break;
            }
        }

        private void DestroyGameObject(GameObject go)
        {
            if (go.IsDestroyed) return;
            // Callbacks first, while the hierarchy is intact: OnDisable for the whole tree, then OnDestroy.
            SetActiveInHierarchy(go, false);
            // With all flags forced to false, the refresh takes every live behaviour of the tree
            // through OnDisable. The objects' own activeSelf flags are left as they were.
            RefreshTree(go);
            // An OnDisable may itself have destroyed this object; the nested call has then done
            // the rest.
            if (go.IsDestroyed) return;
            Transform t = go.transform;
            if (t.parent != null)
            {
                // Only the top of the tree is unlinked. Descendants keep their links, which
                // TearDown needs to reach them.
                t.parent.Children.Remove(t);
            }
            else
            {
                m_ctx.SceneSystem.RemoveRoot(go);
            }
            TearDown(go);
        }

        /// <summary>
        /// Marks and finishes parents before children. The object counts as destroyed before any
        /// OnDestroy runs, so a handler that destroys it again has no effect and one that adds a
        /// component to it gets an exception.
        /// </summary>
        private void TearDown(GameObject go)
        {
            go.IsDestroyed = true;
            List<Component> comps = go.m_components;
            for (int i = 0; i < comps.Count; i++)
            {
                Component c = comps[i];
                if (c.IsDestroyed) continue;
                c.IsDestroyed = true;
                if (c is Behaviour b) FinishBehaviour(b);
                else m_ctx.NotifyComponentDestroyed(c);
            }
            List<Transform> children = go.transform.Children;
            for (int i = 0; i < children.Count; i++) TearDown(children[i].gameObject);
        }

        /// <summary>
        /// Expects IsDestroyed to be set already. OnDestroy runs only if Awake did, so a behaviour
        /// on an object that was never active goes without either. The token is cancelled and the
        /// engine-wide event raised after OnDestroy.
        /// </summary>
        private void FinishBehaviour(Behaviour b)
        {
            m_pauseListeners.Remove(b);
            if (b.m_awoken) Invoke(b, static x => x.OnDestroy());
            b.CancelDestroyToken();
            m_ctx.NotifyComponentDestroyed(b);
        }

        private void DestroyComponent(Component c)
        {
            if (c is Behaviour b)
            {
                // The object itself stays active, so Refresh would see no reason to disable the
                // behaviour; leaving the lists and OnDisable are done here instead.
                if (b.m_live)
                {
                    b.m_live = false;
                    m_fixed.Remove(b);
                    m_update.Remove(b);
                    m_late.Remove(b);
                    Invoke(b, static x => x.OnDisable());
                }
                c.IsDestroyed = true;
                FinishBehaviour(b);
            }
            else
            {
                c.IsDestroyed = true;
                m_ctx.NotifyComponentDestroyed(c);
            }
            // Removed last, so the component is still listed during its OnDestroy, though lookups
            // already skip it as destroyed.
            c.gameObject.m_components.Remove(c);
        }

        /// <summary>Calls Start on behaviours enabled since the last call.</summary>
        public void RunPendingStarts()
        {
            if (m_pendingStart.Count == 0) return;
            m_startBatch.AddRange(m_pendingStart);
            m_pendingStart.Clear();
            for (int i = 0; i < m_startBatch.Count; i++)
            {
                Behaviour b = m_startBatch[i];
                // Cleared before the checks, so a behaviour skipped for being disabled can be
                // queued again later.
                b.m_startQueued = false;
                if (b.IsDestroyed || b.m_started) continue;
                if (!b.m_live) continue; // queued again when it is enabled
                b.m_started = true;
                Invoke(b, static x => x.Start());
            }
            m_startBatch.Clear();
        }

        public void RunFixedUpdate() => Walk(m_fixed, FixedSlot);

        public void RunUpdate() => Walk(m_update, UpdateSlot);

        public void RunLateUpdate() => Walk(m_late, LateSlot);

        /// <summary>
        /// Calls one kind of update on each started behaviour. The count is fixed at the start, so
        /// behaviours added by a callback wait for the next walk. Each call has its own try block,
        /// so one exception is logged and the rest still run.
        /// </summary>
        private void Walk(BehaviourList list, int slot)
        {
            int count = list.Count;
            for (int i = 0; i < count; i++)
            {
                Behaviour? b = list[i];
                // An entry can be null, and a behaviour enabled since the last RunPendingStarts is
                // listed before its Start has run; both are passed over, so no update comes before
                // Start.
                if (b == null || !b.m_started) continue;
                try
                {
                    switch (slot)
                    {
                        case FixedSlot: b.FixedUpdate(); break;
                        case UpdateSlot: b.Update(); break;
                        default: b.LateUpdate(); break;
                    }
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
            // Done after the loop, since moving entries during it would upset the indices.
            list.Compact();
        }

        /// <summary>End of frame: destroys what was scheduled, including what those destructions scheduled.</summary>
        public void RunDeferredDestroys()
        {
            if (m_delayedDestroy.Count > 0)
            {
                FrameScheduler clock = m_ctx.Scheduler;
                // Goes backwards so that RemoveAt does not shift entries still to be checked. Due
                // objects join the same queue as undelayed ones and go in the loop below.
                for (int i = m_delayedDestroy.Count - 1; i >= 0; i--)
                {
                    if (!clock.ScaledDue(m_delayedDestroy[i].time)) continue;
                    EngineObject obj = m_delayedDestroy[i].obj;
                    m_delayedDestroy.RemoveAt(i);
                    ScheduleDestroy(obj, 0f);
                }
            }
            // Count is read on every pass: if an OnDestroy destroys another object without delay,
            // that one is appended and handled in this same loop. One given a delay there waits
            // for a later frame at least.
            for (int i = 0; i < m_pendingDestroy.Count; i++)
            {
                EngineObject obj = m_pendingDestroy[i];
                obj.m_destroyPending = false;
                DestroyNow(obj);
            }
            m_pendingDestroy.Clear();
        }

        public void BroadcastPause(bool pause)
        {
            // Works on a copy, because a handler may destroy listeners or awaken new ones. Those
            // destroyed on the way are skipped, and new ones are not told of this change.
            Behaviour[] snapshot = m_pauseListeners.ToArray();
            foreach (Behaviour b in snapshot)
            {
                if (!b.IsDestroyed && b.m_callbacks.ApplicationPause) Invoke(b, x => x.OnApplicationPause(pause));
            }
        }

        public void BroadcastQuit()
        {
            Behaviour[] snapshot = m_pauseListeners.ToArray();
            foreach (Behaviour b in snapshot)
            {
                if (!b.IsDestroyed && b.m_callbacks.ApplicationQuit) Invoke(b, static x => x.OnApplicationQuit());
            }
        }

        /// <summary>
        /// Logs an exception instead of passing it on, so a failing callback cannot break off a
        /// tree walk or a destruction halfway. The flags set beforehand stay set, so a failed Awake
        /// or Start is not tried again.
        /// </summary>
        private static void Invoke(Behaviour b, Action<Behaviour> call)
        {
            try
            {
                call(b);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
