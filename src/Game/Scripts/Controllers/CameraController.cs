using System;
using Engine;
using Modules.ServiceLocator;
using Modules.Utility;

namespace Game.Controllers
{
    /// <summary>
    /// The scene camera and its follow rig. Registered under its own class; answers where the screen's bottom
    /// corners lie in the world, moved inwards by a distance.
    /// </summary>
    public sealed class CameraController : Behaviour
    {
        /// <summary>The scene camera (the merge board turns pointer positions into world points with it).</summary>
        public Camera? Camera;

        private VirtualCamera? _virtualCamera;
        private FramingTransposer? _flamingTransposer;

        public void Author(Camera camera, VirtualCamera virtualCamera, FramingTransposer? framingTransposer = null)
        {
            Camera = camera;
            _virtualCamera = virtualCamera;
            _flamingTransposer = framingTransposer ?? virtualCamera.GetComponent<FramingTransposer>();
        }

        protected override void Awake()
        {
            Services.Set(this);
            if (_flamingTransposer != null) _flamingTransposer.TrackedObjectOffset = Vector3.zero;
        }

        protected override void OnDestroy()
        {
            if (ReferenceEquals(Services.Get<CameraController>(), this)) Services.Set<CameraController>(null);
        }

        /// <summary>The rig follows <paramref name="target"/> from now on.</summary>
        public void SetFollow(Transform target)
        {
            if (_virtualCamera != null) _virtualCamera.Follow = target;
        }

        /// <summary>The bottom-left corner of the screen moved right by clamp01(normalizedSize) × offset.</summary>
        public Vector3 GetBottomLeftEdgePosition(float normalizedSize, float offset) =>
            Corner(0f) + new Vector3(Inset(normalizedSize, offset), 0f, 0f);

        /// <summary>The bottom-right corner of the screen moved left by clamp01(normalizedSize) × offset.</summary>
        public Vector3 GetBottomRightEdgePosition(float normalizedSize, float offset) =>
            Corner(1f) - new Vector3(Inset(normalizedSize, offset), 0f, 0f);

        private static float Inset(float normalizedSize, float offset) => Math.Clamp(normalizedSize, 0f, 1f) * offset;

        private Vector3 Corner(float viewportX)
        {
            Camera cam = Camera ?? throw new InvalidOperationException("CameraController has no camera.");
            return cam.GetCameraEdgePosition(new Vector3(viewportX, 0f, 0f));
        }
    }
}
