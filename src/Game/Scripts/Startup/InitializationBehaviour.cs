using System;
using System.Collections;
using Engine;
using Modules.ServiceLocator;

namespace Game.Startup
{
    /// <summary>
    /// The frame-by-frame alternative to running the start-up phases at once: one step per frame, early phase first.
    /// Start-up runs the phases at once, so nothing creates this driver.
    /// </summary>
    public sealed class InitializationBehaviour : Behaviour
    {
        private IEnumerator? m_early;
        private IEnumerator? m_late;

        /// <summary>Called once when both phases have ended.</summary>
        public Action? onInitComplete;

        public bool isEarlyInitialized => m_early == null;

        public void Init(IEnumerator? early, IEnumerator? late)
        {
            m_early = early;
            m_late = late;
        }

        protected override void Update()
        {
            if (m_early != null)
            {
                if (m_early.MoveNext()) return;
                m_early = null;
            }
            if (m_late != null)
            {
                if (m_late.MoveNext()) return;
                m_late = null;
            }
            Services.Set<InitializationBehaviour>(null);
            onInitComplete?.Invoke();
            Destroy(gameObject);
        }
    }
}
