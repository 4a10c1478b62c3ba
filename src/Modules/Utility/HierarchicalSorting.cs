/*
 * Sorts a list or array in place by giving each element a key: its scene index, then the sibling
 * indices from the root down to its transform. Each SortByHierarchyInPlace overload wraps
 * CompareTransforms in a RelayComparer, which lends it two stacks, and passes it to Sort.
 * CompareTransforms fills both stacks through FillKey and pops them in step until they differ or
 * one runs out. Keys are rebuilt for each comparison, so the hierarchy must not change during a
 * sort.
 */
using System;
using System.Collections.Generic;
using Engine;

namespace Modules.Utility
{
    /// <summary>
    /// Orders components, objects or transforms by their place in the hierarchy: by loaded scene, then depth-first by
    /// sibling position, an ancestor before its descendants, missing elements first.
    /// </summary>
    public static class HierarchicalSorting
    {
        public sealed class RelayComparer<T> : IComparer<T>
        {
            /// <summary>
            /// Scratch stacks reused by every comparison to avoid new allocations, so one comparer
            /// must not serve two sorts at the same time.
            /// </summary>
            private readonly Stack<int> m_buffer1 = new();
            private readonly Stack<int> m_buffer2 = new();
            private readonly bool m_reverse;
            private readonly Func<T, T, Stack<int>, Stack<int>, int> m_compareFunction;

            public RelayComparer(Func<T, T, Stack<int>, Stack<int>, int> func, bool reverse)
            {
                m_compareFunction = func ?? throw new ArgumentNullException(nameof(func));
                m_reverse = reverse;
            }

            public int Compare(T? x, T? y)
            {
                int r = m_compareFunction(x!, y!, m_buffer1, m_buffer2);
                // Reversing flips the whole order: missing elements go last and descendants come
                // before their ancestors.
                return m_reverse ? -r : r;
            }
        }

        public static void SortByHierarchyInPlace<T>(IList<T>? elements, bool reverse = false) where T : Component =>
            Sort(elements, new RelayComparer<T>(static (a, b, s1, s2) => CompareTransforms(Of(a), Of(b), s1, s2), reverse));

        public static void SortByHierarchyInPlace(IList<GameObject>? elements, bool reverse = false) =>
            Sort(elements, new RelayComparer<GameObject>(static (a, b, s1, s2) => CompareTransforms(Of(a), Of(b), s1, s2), reverse));

        public static void SortByHierarchyInPlace(IList<Transform>? elements, bool reverse = false) =>
            Sort(elements, new RelayComparer<Transform>(static (a, b, s1, s2) => CompareTransforms(a, b, s1, s2), reverse));

        private static Transform? Of(Component? c) => c.Exists() ? c!.transform : null;

        private static Transform? Of(GameObject? g) => g.Exists() ? g!.transform : null;

        private static void Sort<T>(IList<T>? elements, IComparer<T> comparer)
        {
            // A null collection matches neither type and throws like any other unsupported kind.
            switch (elements)
            {
                case List<T> list:
                    // This sort is not stable: elements that compare equal, such as two components
                    // on one object, can end up in either order.
                    list.Sort(comparer);
                    break;
                case T[] array:
                    Array.Sort(array, comparer);
                    break;
                default:
                    throw new ArgumentException("Only a list or an array can be sorted in place.", nameof(elements));
            }
        }

        private static int CompareTransforms(Transform? x, Transform? y, Stack<int> s1, Stack<int> s2)
        {
            bool xMissing = !x.Exists(), yMissing = !y.Exists();
            if (xMissing && yMissing) return 0;
            if (xMissing) return -1;
            if (yMissing) return 1;
            FillKey(x!, s1);
            FillKey(y!, s2);
            while (true)
            {
                // The key that runs out first belongs to the ancestor. Keys 0, 2 and 0, 2, 1 agree
                // until the first is empty, so the parent sorts before its child.
                if (s1.Count == 0) return s2.Count == 0 ? 0 : -1;
                if (s2.Count == 0) return 1;
                int a = s1.Pop(), b = s2.Pop();
                if (a != b) return a < b ? -1 : 1;
            }
        }

        /// <summary>Sibling indices from the transform up to its root, then the index of its scene on top.</summary>
        private static void FillKey(Transform transform, Stack<int> stack)
        {
            if (!transform.Exists()) throw new ArgumentNullException(nameof(transform));
            stack.Clear();
            // Pushing from the transform upwards leaves the root's index above its descendants'
            // indices, so popping reads from the top of the hierarchy down.
            for (Transform? t = transform; t != null; t = t.parent) stack.Push(t.GetSiblingIndex());
            SceneSystem scenes = EngineContext.Require().SceneSystem;
            Scene? own = transform.gameObject.scene;
            // Stays -1 when the object's scene is not among the loaded ones, which places it
            // before the objects of loaded scenes.
            int index = -1;
            for (int i = 0; i < scenes.sceneCount; i++)
            {
                if (scenes.GetSceneAt(i) == own) index = i;
            }
            // Pushed last so that it is popped first and outweighs every sibling index.
            stack.Push(index);
        }
    }
}
