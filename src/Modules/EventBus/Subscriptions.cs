using System;
using System.Collections.Generic;

namespace Modules.EventBus
{
    /// <summary>A bag of subscriptions that end together.</summary>
    public sealed class Subscriptions : ISubscription
    {
        private readonly List<ISubscription> m_subscriptions = new();

        public void Add(ISubscription subscription)
        {
            if (subscription == null) throw new ArgumentNullException(nameof(subscription));
            m_subscriptions.Add(subscription);
        }

        public void Subscribe<T>(IEventBus eventBus, Action<T> subscriptionHandler) where T : struct =>
            Add(eventBus.Subscribe(subscriptionHandler));

        /// <summary>Ends every subscription in the bag and empties it; true when at least one was live.</summary>
        public bool Unsubscribe()
        {
            bool any = false;
            for (int i = 0; i < m_subscriptions.Count; i++)
            {
                if (m_subscriptions[i].Unsubscribe()) any = true;
            }
            m_subscriptions.Clear();
            return any;
        }
    }
}
