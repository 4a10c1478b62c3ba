using Engine;

namespace Modules.SessionTracking
{
    /// <summary>Marks play sessions on the bus; its scene helper receives the engine's pause notifications.</summary>
    public sealed class SessionTracker
    {
        private static SessionTrackerHelper? m_helper;

        public SessionTracker()
        {
            if (m_helper.Exists()) return;
            var go = new GameObject("SessionTracker");
            m_helper = go.AddComponent<SessionTrackerHelper>();
            EngineObject.DontDestroyOnLoad(go);
        }
    }
}
