using Engine;

namespace Modules.SessionTracking
{
    /// <summary>Marks play sessions on the bus; its scene helper receives the engine's pause notifications.</summary>
    public sealed class SessionTracker
    {
        public SessionTracker()
        {
            // One helper per engine, however many trackers are made.
            Helper held = EngineContext.Require().State<Helper>();
            if (held.helper.Exists()) return;
            var go = new GameObject("SessionTracker");
            held.helper = go.AddComponent<SessionTrackerHelper>();
            EngineObject.DontDestroyOnLoad(go);
        }

        private sealed class Helper
        {
            public SessionTrackerHelper? helper;
        }
    }
}
