using System;

namespace Modules.EventBus
{
    /// <summary>One handler of one message type on one bus.</summary>
    public sealed class DefaultSubscription<T> : ISubscription where T : struct
    {
        private DefaultEventBus? m_eventBus;
        private Action<T>? m_subscriptionHandler;

        public DefaultSubscription(DefaultEventBus eventBus, Action<T> subscriptionHandler)
        {
            m_eventBus = eventBus;
            m_subscriptionHandler = subscriptionHandler;
        }

        public bool Unsubscribe()
        {
            if (m_eventBus == null) return false;
            bool removed = m_eventBus.Unsubscribe(this);
            // Clearing the handler also keeps a delivery in progress from calling it again.
            m_eventBus = null;
            m_subscriptionHandler = null;
            return removed;
        }

        public void Invoke(T data) => m_subscriptionHandler?.Invoke(data);
    }
}
