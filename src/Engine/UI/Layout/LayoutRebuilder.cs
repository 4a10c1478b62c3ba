/*
 * Collects the rectangles whose layout is out of date and lays them out together.
 * MarkLayoutForRebuild climbs from a changed rectangle to the topmost group that can be affected
 * and queues that root once, guarded by its m_layoutQueued flag. Run first lets the registered
 * groups look for changed children, then empties the queue and passes each live root to Rebuild,
 * which measures and places one axis at a time. The m_rebuilding flag is set meanwhile, so size
 * changes made by the pass itself queue nothing.
 */
using System;
using System.Collections.Generic;

namespace Engine.UI
{
    /// <summary>
    /// Queues layout roots marked dirty and lays each out once per frame: sizes are calculated bottom-up and set
    /// top-down, the horizontal axis before the vertical one.
    /// </summary>
    public sealed class LayoutRebuilder
    {
        private readonly List<RectTransform> m_queue = new();
        /// <summary>
        /// Holds the roots of the current run, so the queue is already empty when layout starts;
        /// kept as a field to reuse its storage.
        /// </summary>
        private readonly List<RectTransform> m_batch = new();
        private readonly List<LayoutGroup> m_groups = new();
        private bool m_rebuilding;

        internal LayoutRebuilder()
        {
        }

        /// <summary>True while a layout pass runs: size changes it makes do not queue new passes.</summary>
        public static bool IsRebuilding => EngineContext.Current != null && UIRuntime.Current.Layout.m_rebuilding;

        /// <summary>Queues the layout root above a rectangle: the highest ancestor chain of enabled layout groups.</summary>
        public static void MarkLayoutForRebuild(RectTransform rect)
        {
            if (rect == null || rect.IsDestroyed || EngineContext.Current == null) return;
            LayoutRebuilder self = UIRuntime.Current.Layout;
            // Requests made during a pass are dropped, not kept for later.
            if (self.m_rebuilding) return;
            // The climb stops at the first parent without an enabled group, even if a group sits
            // higher up. If A and B are groups, B is in A and a label is in B, marking the label
            // queues A.
            RectTransform root = rect;
            while (root.parent is RectTransform p && HasActiveLayoutGroup(p)) root = p;
            // Having climbed proves that the root has a group. Without a climb, the rectangle
            // needs a controller of its own, or there is nothing to lay out.
            if (root == rect && !HasActiveController(root)) return;
            if (root.m_layoutQueued) return;
            root.m_layoutQueued = true;
            self.m_queue.Add(root);
        }

        /// <summary>Lays a rectangle and what it controls out at once.</summary>
        public static void ForceRebuildLayoutImmediate(RectTransform rect)
        {
            LayoutRebuilder self = UIRuntime.Current.Layout;
            // The old value is restored rather than cleared, so a call made from inside a running
            // pass leaves that pass still marked as rebuilding. An exception reaches the caller
            // here, unlike in Run.
            bool was = self.m_rebuilding;
            self.m_rebuilding = true;
            try
            {
                Rebuild(rect);
            }
            finally
            {
                self.m_rebuilding = was;
            }
        }

        internal static bool HasActiveLayoutGroup(RectTransform rt)
        {
            List<Component> comps = rt.gameObject.m_components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is ILayoutGroup && comps[i] is Behaviour b && b.isActiveAndEnabled) return true;
            }
            return false;
        }

        private static bool HasActiveController(RectTransform rt)
        {
            List<Component> comps = rt.gameObject.m_components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is ILayoutController && comps[i] is Behaviour b && b.isActiveAndEnabled) return true;
            }
            return false;
        }

        internal void AddGroup(LayoutGroup g)
        {
            // A group listed twice would be checked twice per run, and RemoveGroup takes out one
            // entry only.
            if (!m_groups.Contains(g)) m_groups.Add(g);
        }

        internal void RemoveGroup(LayoutGroup g) => m_groups.Remove(g);

        internal void Run()
        {
            // Children added, removed, moved or switched on and off tell nobody; groups compare a cheap signature.
            for (int i = 0; i < m_groups.Count; i++) m_groups[i].CheckChildren();
            if (m_queue.Count == 0) return;
            m_batch.AddRange(m_queue);
            m_queue.Clear();
            m_rebuilding = true;
            try
            {
                for (int i = 0; i < m_batch.Count; i++)
                {
                    RectTransform rt = m_batch[i];
                    // Cleared before the skip below; a root dropped for being inactive could
                    // otherwise not be queued again.
                    rt.m_layoutQueued = false;
                    if (rt.IsDestroyed || !rt.gameObject.activeInHierarchy) continue;
                    // Caught per root, so one failing layout does not keep the remaining roots
                    // from theirs.
                    try
                    {
                        Rebuild(rt);
                    }
                    catch (Exception e)
                    {
                        Debug.LogException(e);
                    }
                }
            }
            finally
            {
                m_rebuilding = false;
                m_batch.Clear();
            }
        }

        private static void Rebuild(RectTransform root)
        {
            // Widths must be final before heights are measured, because wrapped text reports a
            // preferred height for its current width. Swapping the two middle steps would measure
            // heights at the old widths.
            Calculate(root, 0);
            Control(root, 0);
            Calculate(root, 1);
            Control(root, 1);
        }

        private static void Calculate(RectTransform rect, int axis)
        {
            if (!rect.gameObject.activeInHierarchy) return;
            List<Component> comps = rect.gameObject.m_components;
            // An object with no layout element or group ends the descent, so its children are not
            // measured. Disabled components count here, though they are not called below.
            bool any = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is ILayoutElement || comps[i] is ILayoutGroup)
                {
                    any = true;
                    break;
                }
            }
            if (!any) return;
            List<Transform> children = rect.Children;
            // Children go first, so a group's own calculation can read their fresh sizes.
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i] is RectTransform c) Calculate(c, axis);
            }
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutElement e || (comps[i] is Behaviour b && !b.isActiveAndEnabled)) continue;
                if (axis == 0) e.CalculateLayoutInputHorizontal();
                else e.CalculateLayoutInputVertical();
            }
        }

        private static void Control(RectTransform rect, int axis)
        {
            if (!rect.gameObject.activeInHierarchy) return;
            List<Component> comps = rect.gameObject.m_components;
            bool any = false;
            // The first pass runs the self controllers and the second the others, so what a self
            // controller sets on this object is in place before a group here divides the space
            // among its children.
            for (int pass = 0; pass < 2; pass++)
            {
                for (int i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is not ILayoutController c || (comps[i] is Behaviour b && !b.isActiveAndEnabled)) continue;
                    if ((c is ILayoutSelfController) != (pass == 0)) continue;
                    any = true;
                    if (axis == 0) c.SetLayoutHorizontal();
                    else c.SetLayoutVertical();
                }
            }
            // With no enabled controller nothing here was set, and the descent stops. Otherwise
            // the children follow, after their parent has placed them.
            if (!any) return;
            List<Transform> children = rect.Children;
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i] is RectTransform c) Control(c, axis);
            }
        }
    }
}
