using Engine;

namespace Modules.Utility
{
    /// <summary>Camera corners: the viewport runs from (0, 0) bottom-left to (1, 1) top-right; z is the depth.</summary>
    public static class CameraExtensions
    {
        public static Vector3 GetCameraEdgePosition(this Camera camera, Vector3 axis) => camera.ViewportToWorldPoint(axis);

        public static Vector3 GetBottomRightSide(this Camera camera) => camera.ViewportToWorldPoint(new Vector3(1f, 0f, 0f));

        public static Vector3 GetTopLeftSide(this Camera camera) => camera.ViewportToWorldPoint(new Vector3(0f, 1f, 0f));
    }
}
