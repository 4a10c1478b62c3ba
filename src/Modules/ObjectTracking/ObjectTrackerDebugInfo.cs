using Engine;

namespace Modules.ObjectTracking
{
    /// <summary>Marks the object tracker's debug object; it has no behaviour of its own.</summary>
    public sealed class ObjectTrackerDebugInfo : Behaviour
    {
        /// <summary>Creates "ObjectTrackerDebugInfo" and keeps it across scene loads; two calls make two objects.</summary>
        public static void ShowDebugInfo()
        {
            var go = new GameObject("ObjectTrackerDebugInfo");
            go.AddComponent<ObjectTrackerDebugInfo>();
            EngineObject.DontDestroyOnLoad(go);
        }
    }
}
