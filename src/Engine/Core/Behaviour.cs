using System.Threading;

namespace Engine
{
    /// <summary>
    /// A scripted component. Lifecycle: Awake (first activation), OnEnable, Start (before its first update),
    /// FixedUpdate / Update / LateUpdate (only when the type overrides them), OnDisable, OnDestroy.
    /// </summary>
    public abstract class Behaviour : Component
    {
        private bool m_enabled = true;
        private CancellationTokenSource? m_destroyCts;

        internal bool m_awoken;
        internal bool m_live;
        internal bool m_started;
        internal bool m_startQueued;
        internal readonly int[] m_listSlots = { -1, -1, -1 };
        internal BehaviourCallbacks m_callbacks = null!;

        /// <summary>Enabled behaviours on an active object receive the per-frame calls.</summary>
        public bool enabled
        {
            get => m_enabled;
            set
            {
                if (m_enabled == value) return;
                m_enabled = value;
                if (!IsDestroyed) EngineContext.Require().Lifecycle.Refresh(this);
            }
        }

        public bool isActiveAndEnabled => m_live;

        /// <summary>Cancelled when this component is destroyed; every wait owned by it takes this token.</summary>
        public CancellationToken destroyCancellationToken
        {
            get
            {
                if (IsDestroyed) return new CancellationToken(true);
                m_destroyCts ??= new CancellationTokenSource();
                return m_destroyCts.Token;
            }
        }

        internal void CancelDestroyToken()
        {
            if (m_destroyCts == null) return;
            try
            {
                m_destroyCts.Cancel();
            }
            catch (System.AggregateException e)
            {
                Debug.LogException(e);
            }
        }

        protected internal virtual void Awake()
        {
        }

        protected internal virtual void OnEnable()
        {
        }

        protected internal virtual void Start()
        {
        }

        protected internal virtual void FixedUpdate()
        {
        }

        protected internal virtual void Update()
        {
        }

        protected internal virtual void LateUpdate()
        {
        }

        protected internal virtual void OnDisable()
        {
        }

        protected internal virtual void OnDestroy()
        {
        }

        protected internal virtual void OnApplicationPause(bool pause)
        {
        }

        protected internal virtual void OnApplicationQuit()
        {
        }
    }
}
