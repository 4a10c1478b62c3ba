/*
 * Keeps one open scene's root objects in the order that searches walk them; SceneSystem creates
 * the scenes, adds and removes the roots and sets isLoaded.
 */
using System.Collections.Generic;

namespace Engine
{
    public enum LoadSceneMode
    {
        Single,
        Additive,
    }

    /// <summary>An open scene and its root objects in hierarchy order.</summary>
    public sealed class Scene
    {
        private static int s_nextHandle;
        internal readonly List<GameObject> m_roots = new();

        internal Scene(string name, bool isKept = false)
        {
            this.name = name;
            handle = ++s_nextHandle;
            IsKept = isKept;
        }

        public string name { get; }
        public int handle { get; }
        public bool isLoaded { get; internal set; }

        /// <summary>True for the pseudo-scene of objects kept across scene loads.</summary>
        public bool IsKept { get; }

        public int rootCount => m_roots.Count;

        /// <summary>
        /// A copy, so callers can destroy or move roots while looping over it.
        /// </summary>
        public GameObject[] GetRootGameObjects() => m_roots.ToArray();

        public void GetRootGameObjects(List<GameObject> results)
        {
            results.Clear();
            results.AddRange(m_roots);
        }

        internal int IndexOfRoot(GameObject go) => m_roots.IndexOf(go);

        internal void SetRootIndex(GameObject go, int index)
        {
            // The index counts positions after the removal: with roots A, B, C, moving A to 5
            // clamps to 2 and gives B, C, A.
            if (!m_roots.Remove(go)) return;
            m_roots.Insert(System.Math.Clamp(index, 0, m_roots.Count), go);
        }

        public override string ToString() => name;
    }
}
