/*
 * Turns the bottom viewport corners into world points, moved inwards by a scaled offset.
 */
using Engine;

namespace Game.Level
{
    /// <summary>The level camera: the screen corners in world space.</summary>
    public sealed class CameraController : Behaviour
    {
        public Camera? Camera;

        public Vector3 GetBottomLeftEdgePosition(float normalizedSize, float offset) =>
            Corner(0f) + new Vector3(Shift(normalizedSize, offset), 0f, 0f);

        public Vector3 GetBottomRightEdgePosition(float normalizedSize, float offset) =>
            Corner(1f) - new Vector3(Shift(normalizedSize, offset), 0f, 0f);

        /// <summary>
        /// An offset of 2 at size 0.5 shifts by 4; a size of zero or less gives no shift instead of
        /// dividing by it.
        /// </summary>
        private static float Shift(float normalizedSize, float offset) => normalizedSize > 0f ? offset / normalizedSize : 0f;

        private Vector3 Corner(float x)
        {
            // The assigned camera wins over the main one; with neither, the corner is the origin.
            Camera? cam = Camera != null ? Camera : Camera.main;
            if (cam == null) return Vector3.zero;
            Vector3 p = cam.ViewportToWorldPoint(new Vector3(x, 0f, 0f));
            return new Vector3(p.x, p.y, 0f);
        }
    }
}
