using System;
using System.Collections.Generic;
using Engine;

namespace Modules.Utility
{
    public static partial class TransformExtensions
    {
        /// <summary>Deferred destroy of every direct child; they stay in place until the frame ends.</summary>
        public static void DestroyChildren(this Transform transform)
        {
            for (int i = 0; i < transform.childCount; i++) EngineObject.Destroy(transform.GetChild(i).gameObject);
        }

        /// <summary>Destroys every direct child at once, last first, so the remaining indices stay valid.</summary>
        public static void DestroyChildrenImmediate(this Transform transform)
        {
            for (int i = transform.childCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(transform.GetChild(i).gameObject);
        }

        /// <summary>Sets the layer of the object and of everything below it, inactive objects included.</summary>
        public static void SetLayerRecursively(this GameObject? gameObject, int layerNumber)
        {
            if (!gameObject.Exists()) return;
            gameObject!.layer = layerNumber;
            Transform t = gameObject.transform;
            for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.SetLayerRecursively(layerNumber);
        }

        /// <summary>((x + y) + z) × 1000 of the world position, rounded halves to even.</summary>
        public static int GetRandomSeedFromPosition(this Transform transform)
        {
            Vector3 p = transform.position;
            float s = (p.x + p.y + p.z) * 1000f;
            return (int)Math.Round((double)s, MidpointRounding.ToEven);
        }

        /// <summary>Sorts the components of kind <typeparamref name="T"/> below the object and gives each its rank as sibling index.</summary>
        public static void ReorderChildren<T>(this GameObject gameObject, IComparer<T> comparer) where T : Component
        {
            var list = new List<T>();
            gameObject.GetComponentsInChildren(true, list);
            list.Sort(comparer);
            for (int i = 0; i < list.Count; i++) list[i].transform.SetSiblingIndex(i);
        }

        public static void ReorderChildren<T>(this Transform transform, IComparer<T> comparer) where T : Component =>
            transform.gameObject.ReorderChildren(comparer);

        /// <summary>The first active component of kind <typeparamref name="T"/> on the object or below it.</summary>
        public static bool TryGetComponentInChildren<T>(this GameObject gameObject, out T? component) where T : class
        {
            component = gameObject.GetComponentInChildren<T>();
            return component != null;
        }
    }
}
