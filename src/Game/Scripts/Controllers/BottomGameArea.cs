using Engine;
using Modules.Utility;

namespace Game.Controllers
{
    /// <summary>
    /// The world box of the lower part of the screen: the screen's full width at its bottom edge, from that edge up
    /// to the top of the area's sprite mask, always reaching world x = 0.
    /// </summary>
    public sealed class BottomGameArea : Behaviour
    {
        private SpriteMask? _spriteMask;
        private Bounds _bounds;

        public void Author(SpriteMask spriteMask) => _spriteMask = spriteMask;

        /// <summary>The box of the last <see cref="CalcBounds"/>; empty at the origin before the first.</summary>
        public Bounds CalculatedBounds => _bounds;

        public Bounds CalcBounds(Camera cam)
        {
            Vector3 bottomLeft = cam.GetCameraEdgePosition(new Vector3(0f, 0f, 0f));
            Vector3 bottomRight = cam.GetCameraEdgePosition(new Vector3(1f, 0f, 0f));
            Bounds mask = _spriteMask != null ? _spriteMask.bounds : new Bounds(transform.position, Vector3.zero);
            _bounds = new Bounds(mask.center, Vector3.one);
            _bounds.Encapsulate(new Vector3(0f, mask.max.y, 0f));
            _bounds.Encapsulate(bottomLeft);
            _bounds.Encapsulate(bottomRight);
            return _bounds;
        }
    }
}
