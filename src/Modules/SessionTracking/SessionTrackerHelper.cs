using Engine;
using Modules.EventBus;
using Modules.ServiceLocator;

namespace Modules.SessionTracking
{
    /// <summary>
    /// Posts <see cref="OnNewSessionStarted"/> when created and after a return from more than 300 s in the
    /// background, and <see cref="OnApplicationPaused"/> on every move to the background.
    /// </summary>
    public sealed class SessionTrackerHelper : Behaviour
    {
        public const float NewSessionAfterSeconds = 300f;

        private bool m_isApplicationPaused;
        private float m_lastAppPauseTime;

        protected override void Awake() => OnSessionStarted();

        public void OnSessionStarted()
        {
            m_lastAppPauseTime = Time.realtimeSinceStartup;
            Services.Get<IEventBus>()?.Post(new OnNewSessionStarted());
        }

        protected override void OnApplicationPause(bool paused)
        {
            if (paused == m_isApplicationPaused) return;
            float now = Time.realtimeSinceStartup;
            if (paused)
            {
                Services.Get<IEventBus>()?.Post(new OnApplicationPaused());
                m_lastAppPauseTime = now;
            }
            else if (now - m_lastAppPauseTime > NewSessionAfterSeconds)
            {
                OnSessionStarted();
            }
            m_isApplicationPaused = paused;
        }
    }
}
