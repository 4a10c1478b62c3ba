using Engine;

namespace Game.Controllers.Level
{
    /// <summary>A sprite-shape ground piece: whether a point is over it, and the closest point of its curve.</summary>
    public sealed class GroundShape : Behaviour
    {
        public int resolution = 5;

        private SpriteShapeController? _shapeController;

        public void Author(SpriteShapeController shapeController) => _shapeController = shapeController;

        /// <summary>Whether the piece's drawn box holds the world point.</summary>
        public bool CheckIsOnGround(Vector3 worldTargetPos)
        {
            SpriteShapeRenderer? r = _shapeController != null ? _shapeController.GetComponent<SpriteShapeRenderer>() : null;
            return r != null && r.bounds.Contains(worldTargetPos);
        }

        /// <summary>
        /// The sample of the curve closest to the world point: segments 1 to n − 2 at t = i / resolution. With
        /// fewer than three points the target itself.
        /// </summary>
        public Vector3 GetClosestPoint(Vector3 targetPosition, bool updateDebug)
        {
            _ = updateDebug;
            if (_shapeController == null) return targetPosition;
            Spline spline = _shapeController.spline;
            int n = spline.GetPointCount();
            if (n - 1 < 2) return targetPosition;
            // The spline is in the piece's space and pieces scroll: samples are compared in the world.
            Transform t = _shapeController.transform;
            int steps = resolution < 1 ? 1 : resolution;
            Vector3 best = targetPosition;
            float bestDistance = float.PositiveInfinity;
            for (int index = 1; index <= n - 2; index++)
            {
                for (int i = 0; i <= steps; i++)
                {
                    Vector3 p = t.TransformPoint(BezierLerp(spline, index, i / (float)steps));
                    float d = Vector3.Distance(p, targetPosition);
                    if (d >= bestDistance) continue;
                    bestDistance = d;
                    best = p;
                }
            }
            return best;
        }

        /// <summary>The cubic Bezier point between spline points <paramref name="index"/> and the next.</summary>
        public Vector3 BezierLerp(Spline spline, int index, float t) => spline.Evaluate(index, t);
    }
}
