/*
 * Casts a ray straight down from its own position or a given point and returns where it lands.
 */
using Engine;

namespace Game.Level
{
    /// <summary>Finds the ground below a point with a downward ray against the ground layers.</summary>
    public sealed class GroundCaster : Behaviour
    {
        internal float _maxCastLength = 20f;
        internal LayerMask _layerMask = Physics2D.AllLayers;

        /// <summary>
        /// The offset moves the start sideways along world x only.
        /// </summary>
        public Vector2 CastToGround(float offset)
        {
            Vector3 p = transform.position;
            return Cast(new Vector2(p.x + offset, p.y));
        }

        public Vector2 CastToGround(Vector3 castOrigin) => Cast(new Vector2(castOrigin.x, castOrigin.y));

        private Vector2 Cast(Vector2 origin)
        {
            RaycastHit2D hit = Physics2D.Raycast(origin, new Vector2(0f, -1f), _maxCastLength, _layerMask);
            // A miss within the cast length returns (0, 0), which callers cannot tell from a hit
            // at the origin.
            return hit.collider != null ? hit.point : Vector2.zero;
        }
    }
}
