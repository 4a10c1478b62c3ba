using Engine;
using Game.Content.Art;

namespace Game.Content
{
    /// <summary>The main camera every content scene opens with: tagged, ten units back, over the day sky.</summary>
    public static class SceneCamera
    {
        public static readonly Color DaySky = Toon.Hex("7CC6F4");

        public static Camera Create(float orthographicSize, Transform? parent = null)
        {
            var go = new GameObject("Main Camera", parent) { tag = Camera.MainCameraTag };
            go.transform.position = new Vector3(0f, 0f, -10f);
            Camera camera = go.AddComponent<Camera>();
            camera.orthographicSize = orthographicSize;
            camera.backgroundColor = DaySky;
            return camera;
        }
    }
}
