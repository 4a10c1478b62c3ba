/*
 * Runs a circle query around the character and latches the first hit, so TryDetect answers true
 * once and then false until ResetDetection clears the latch.
 */
using Engine;

namespace Game.GamePlay.Characters
{
    /// <summary>Reports, once per reset, an enemy collider coming within a radius of the character.</summary>
    public sealed class DetectInRadius : Behaviour
    {
        internal LayerMask _detectLayer;
        internal float _radius = 1.5f;
        private bool _prevDetected;
        /// <summary>
        /// One slot is enough, because a single collider answers the question; the query never
        /// writes past the array.
        /// </summary>
        private readonly Collider2D[] _results = new Collider2D[1];

        public float Radius => _radius;

        public bool TryDetect(out float distance)
        {
            distance = 0f;
            Vector3 p = transform.position;
            var center = new Vector2(p.x, p.y);
            int found = Physics2D.OverlapCircleNonAlloc(center, _radius, _results, _detectLayer);
            if (_prevDetected || found == 0) return false;
            _prevDetected = true;
            Vector3 o = _results[0].transform.position;
            // Measured to the collider object's position rather than its edge, so it can exceed
            // the radius.
            distance = Vector2.Distance(center, new Vector2(o.x, o.y));
            _results[0] = null!;
            return true;
        }

        public void ResetDetection() => _prevDetected = false;
    }
}
