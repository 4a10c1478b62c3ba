using Engine;

namespace Modules.Utility
{
    /// <summary>Scene-object life: destroying that works while playing and at edit time, delayed activation.</summary>
    public static partial class CloudExtensions
    {
        /// <summary>Destroys <paramref name="go"/> if it exists: deferred to the end of the frame while playing.</summary>
        public static void DestroyEx(this Component self, GameObject? go) => DestroyEx((EngineObject)self, go);

        public static void DestroyEx(this EngineObject self, GameObject? go)
        {
            _ = self;
            if (!go.Exists()) return;
            if (Application.isPlaying) EngineObject.Destroy(go);
            else EngineObject.DestroyImmediate(go);
        }

        public static void DestroyChildrenEx(this Transform transform)
        {
            if (Application.isPlaying) transform.DestroyChildren();
            else transform.DestroyChildrenImmediate();
        }
    }
}
