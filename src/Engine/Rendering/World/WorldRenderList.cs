/*
 * Keeps the renderers and cameras that are switched on and puts the renderers in the order they
 * are drawn. Add and Remove run from the components' OnEnable and OnDisable and may leave the list
 * out of order, so Sort has to run before the list is read for drawing. Sort first walks the
 * scenes to give each active object's renderers and sorting groups fresh hierarchy numbers, then
 * orders the list with Compare, which relies on those numbers. Each listed renderer stores its own
 * position in m_listIndex, and every method that moves entries must keep the two in step.
 */
using System.Collections.Generic;

namespace Engine
{
    /// <summary>
    /// The enabled renderers and cameras of active objects, kept up to date by their OnEnable/OnDisable so the
    /// frame never searches for them, and the per-frame sort into drawing order.
    /// </summary>
    internal sealed class WorldRenderList
    {
        private readonly List<Renderer> m_renderers = new(256);
        private readonly List<Camera> m_cameras = new(4);
        private int m_nextHierarchyOrder;

        public int Count => m_renderers.Count;

        public Renderer this[int index] => m_renderers[index];

        public void Add(Renderer r)
        {
            // An index of 0 or more means already listed, so a repeated add cannot make a renderer
            // draw twice.
            if (r.m_listIndex >= 0) return;
            r.m_listIndex = m_renderers.Count;
            m_renderers.Add(r);
        }

        public void Remove(Renderer r)
        {
            int i = r.m_listIndex;
            if (i < 0) return;
            int last = m_renderers.Count - 1;
            // Fills the gap with the last entry instead of shifting the rest: removing B from A,
            // B, C, D leaves A, D, C. Drawing order is broken until the next Sort.
            if (i != last)
            {
                Renderer moved = m_renderers[last];
                m_renderers[i] = moved;
                moved.m_listIndex = i;
            }
            m_renderers.RemoveAt(last);
            r.m_listIndex = -1;
        }

        public void AddCamera(Camera c)
        {
            if (!m_cameras.Contains(c)) m_cameras.Add(c);
        }

        /// <summary>
        /// Keeps the order of the remaining cameras, on which MainCamera's choice of the first one
        /// depends.
        /// </summary>
        public void RemoveCamera(Camera c) => m_cameras.Remove(c);

        public Camera? MainCamera
        {
            get
            {
                for (int i = 0; i < m_cameras.Count; i++)
                {
                    if (m_cameras[i].CompareTag(Camera.MainCameraTag)) return m_cameras[i];
                }
                return m_cameras.Count > 0 ? m_cameras[0] : null;
            }
        }

        /// <summary>Sorts into drawing order: sorting layer, sorting order, then depth-first hierarchy order.</summary>
        public void Sort(SceneSystem scenes)
        {
            if (m_renderers.Count == 0) return;
            NumberHierarchy(scenes);
            // Insertion sort: stable, allocation-free, and close to linear because last frame's order mostly holds.
            List<Renderer> list = m_renderers;
            for (int i = 1; i < list.Count; i++)
            {
                Renderer item = list[i];
                int j = i - 1;
                // Only a strictly greater entry moves, so equal renderers keep their relative
                // order and do not swap between frames.
                while (j >= 0 && Compare(list[j], item) > 0)
                {
                    list[j + 1] = list[j];
                    j--;
                }
                list[j + 1] = item;
            }
            // The shifts above leave the stored indices stale; without this pass Remove would take
            // out the wrong entry.
            for (int i = 0; i < list.Count; i++) list[i].m_listIndex = i;
        }

        /// <summary>
        /// A renderer in a sorting group sorts by the group's layer and order (then the group's place in the
        /// hierarchy) against everything outside it, and by its own inside it (hierarchy as numbered by the last
        /// <see cref="NumberHierarchy"/>).
        /// </summary>
        internal static int Compare(Renderer a, Renderer b)
        {
            SortingGroup? ga = a.m_group, gb = b.m_group;
            if (ga != gb)
            {
                int la = SortingLayer.GetLayerValueFromID(ga?.sortingLayerID ?? a.sortingLayerID);
                int lb = SortingLayer.GetLayerValueFromID(gb?.sortingLayerID ?? b.sortingLayerID);
                if (la != lb) return la < lb ? -1 : 1;
                int oa = ga?.sortingOrder ?? a.sortingOrder, ob = gb?.sortingOrder ?? b.sortingOrder;
                if (oa != ob) return oa < ob ? -1 : 1;
                // A group is numbered before its own renderers. With a group at 4, its renderers
                // at 5 and 6 and an outside renderer at 7, both compare as 4 and stay together
                // below 7.
                int ha = ga?.m_hierarchyOrder ?? a.m_hierarchyOrder, hb = gb?.m_hierarchyOrder ?? b.m_hierarchyOrder;
                return ha.CompareTo(hb);
            }
            return CompareOwn(a, b);
        }

        private static int CompareOwn(Renderer a, Renderer b)
        {
            int la = SortingLayer.GetLayerValueFromID(a.sortingLayerID), lb = SortingLayer.GetLayerValueFromID(b.sortingLayerID);
            if (la != lb) return la < lb ? -1 : 1;
            if (a.sortingOrder != b.sortingOrder) return a.sortingOrder < b.sortingOrder ? -1 : 1;
            return a.m_hierarchyOrder.CompareTo(b.m_hierarchyOrder);
        }

        internal void NumberHierarchy(SceneSystem scenes)
        {
            m_nextHierarchyOrder = 0;
            for (int s = 0; s < scenes.sceneCount; s++) NumberScene(scenes.GetSceneAt(s));
            // Numbered last, so at equal layer and order these renderers draw over those of the
            // other scenes.
            NumberScene(scenes.KeptScene);
        }

        private void NumberScene(Scene scene)
        {
            List<GameObject> roots = scene.m_roots;
            for (int i = 0; i < roots.Count; i++) Number(roots[i], null);
        }

        private void Number(GameObject go, SortingGroup? group)
        {
            // Skips the whole subtree, whose numbers and groups stay as they were.
            if (!go.activeInHierarchy) return;
            List<Component> components = go.m_components;
            for (int i = 0; i < components.Count; i++)
            {
                // Searched before any renderer is numbered, so component order on the object does
                // not matter. An enabled nested group replaces the inherited one for this object
                // and its descendants; a disabled one leaves it in force.
                if (components[i] is SortingGroup g && g.enabled)
                {
                    group = g;
                    g.m_hierarchyOrder = m_nextHierarchyOrder++;
                    break;
                }
            }
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Renderer r) continue;
                // Parents are numbered before children, so on a tie a child draws over its parent.
                r.m_hierarchyOrder = m_nextHierarchyOrder++;
                r.m_group = group;
            }
            List<Transform> children = go.transform.Children;
            for (int i = 0; i < children.Count; i++) Number(children[i].gameObject, group);
        }
    }
}
