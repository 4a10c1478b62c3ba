using System.Collections.Generic;
using Engine;

namespace Modules.Utility
{
    public static partial class TransformExtensions
    {
        /// <summary>The top centre of the box around the active renderers below the object (its own position included).</summary>
        public static Vector3 GetTopPointOfBoundingBox(this Transform transform) => transform.GetTopPointOfBoundingBox<Renderer>();

        /// <summary>The same over renderers of kind <typeparamref name="T"/>.</summary>
        public static Vector3 GetTopPointOfBoundingBox<T>(this Transform transform) where T : Renderer
        {
            var box = new Bounds(transform.position, Vector3.zero);
            var renderers = new List<T>();
            transform.gameObject.GetComponentsInChildren(false, renderers);
            for (int i = 0; i < renderers.Count; i++)
            {
                if (renderers[i].isActiveAndEnabled) box.Encapsulate(renderers[i].bounds);
            }
            Vector3 c = box.center;
            return new Vector3(c.x, c.y + box.extents.y, c.z);
        }
    }
}
