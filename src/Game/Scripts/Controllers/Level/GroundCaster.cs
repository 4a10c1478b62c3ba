using Engine;

namespace Game.Controllers.Level
{
    /// <summary>Finds the ground by a ray cast straight down from its own position (or a given point).</summary>
    public sealed class GroundCaster : Behaviour
    {
        private float _maxCastLength = 20f;
        private LayerMask _layerMask;

        public void Author(float maxCastLength, LayerMask layerMask)
        {
            _maxCastLength = maxCastLength;
            _layerMask = layerMask;
        }

        /// <summary>The ground below the caster moved right by <paramref name="offset"/>; (0, 0) when none is hit.</summary>
        public Vector2 CastToGround(float offset)
        {
            Vector3 p = transform.position;
            return Cast(new Vector2(p.x + offset, p.y));
        }

        /// <summary>The ground below (castOrigin.x, castOrigin.y); (0, 0) when none is hit.</summary>
        public Vector2 CastToGround(Vector3 castOrigin) => Cast(new Vector2(castOrigin.x, castOrigin.y));

        private Vector2 Cast(Vector2 origin)
        {
            RaycastHit2D hit = Physics2D.Raycast(origin, new Vector2(0f, -1f), _maxCastLength, _layerMask);
            return hit ? hit.point : Vector2.zero;
        }
    }
}
