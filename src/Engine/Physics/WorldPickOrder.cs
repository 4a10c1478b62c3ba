using System.Collections.Generic;

namespace Engine
{
    /// <summary>
    /// Which of two colliders under the pointer is in front, by the picture: the collider's object counts with the
    /// front-most renderer on it or below it, compared as the world is drawn (sorting layer, order, hierarchy).
    /// A collider with nothing drawn (a wall) is behind every drawn one; between two of those the smaller z wins.
    /// When both share their front-most renderer, the collider deeper in the hierarchy wins.
    /// </summary>
    internal sealed class WorldPickOrder
    {
        private readonly List<Renderer> m_renderers = new(16);

        // The last collider compared and its front-most renderer: the current pick meets every later candidate, and
        // nothing is drawn differently during one query.
        private Collider2D? m_lastCollider;
        private Renderer? m_lastFront;

        /// <summary>Numbers the hierarchy once per query, so hierarchy ties read the current scene.</summary>
        public void Begin()
        {
            End();
            EngineContext? ctx = EngineContext.Current;
            ctx?.Renderer.World.NumberHierarchy(ctx.SceneSystem);
        }

        /// <summary>Lets go of the last collider, so a query holds nothing of a scene destroyed after it.</summary>
        public void End()
        {
            m_lastCollider = null;
            m_lastFront = null;
        }

        public bool IsInFront(Collider2D candidate, Collider2D current)
        {
            Renderer? a = FrontMost(candidate.gameObject);
            Renderer? b = current == m_lastCollider ? m_lastFront : FrontMost(current.gameObject);
            bool inFront = Compare(candidate, a, current, b);
            m_lastCollider = inFront ? candidate : current;
            m_lastFront = inFront ? a : b;
            return inFront;
        }

        private static bool Compare(Collider2D candidate, Renderer? a, Collider2D current, Renderer? b)
        {
            if (a != null && b != null)
            {
                // One picture for both (a character standing in its slot): the inner object is the one meant.
                if (a == b) return candidate.transform.IsChildOf(current.transform) && candidate.transform != current.transform;
                return WorldRenderList.Compare(a, b) > 0;
            }
            if (a != null) return true;
            if (b != null) return false;
            return candidate.transform.position.z < current.transform.position.z;
        }

        private Renderer? FrontMost(GameObject go)
        {
            m_renderers.Clear();
            go.GetComponentsInChildren(false, m_renderers);
            Renderer? best = null;
            for (int i = 0; i < m_renderers.Count; i++)
            {
                Renderer r = m_renderers[i];
                if (!r.enabled || r.m_listIndex < 0) continue;
                if (best == null || WorldRenderList.Compare(r, best) > 0) best = r;
            }
            m_renderers.Clear();
            return best;
        }
    }
}
