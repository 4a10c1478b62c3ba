using System;
using System.Collections.Generic;
using Engine;

namespace Game.Components
{
    /// <summary>The union box of the object's sprites, worked out once and read with its centre at the object.</summary>
    public sealed class SpritesBounds : Behaviour
    {
        public Bounds _bounds;
        public SpriteRenderer[] _renderers = Array.Empty<SpriteRenderer>();

        /// <summary>The stored box, its centre moved to the object's current position (the stored centre follows).</summary>
        public Bounds Bounds
        {
            get
            {
                _bounds.center = transform.position;
                return _bounds;
            }
        }

        /// <summary>Collects the sprite renderers of the object and its active children and stores their union box.</summary>
        public Bounds RecalculateBounds()
        {
            var list = new List<SpriteRenderer>();
            gameObject.GetComponentsInChildren(false, list);
            if (list.Count == 0) throw new InvalidOperationException("SpritesBounds needs at least one sprite renderer under '" + name + "'.");
            _renderers = list.ToArray();
            _bounds = _renderers[0].bounds;
            for (int i = 1; i < _renderers.Length; i++) _bounds.Encapsulate(_renderers[i].bounds);
            return _bounds;
        }
    }
}
