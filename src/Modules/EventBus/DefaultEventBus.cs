using System;
using System.Collections.Generic;
using Engine;

namespace Modules.EventBus
{
    /// <summary>
    /// The event bus: handlers of a message type are called in subscription order over a snapshot of the list, so
    /// handlers may subscribe and unsubscribe while a delivery runs.
    /// </summary>
    public sealed class DefaultEventBus : IEventBus
    {
        private readonly bool m_throwSubscriberExceptions;

        // Values are List<DefaultSubscription<T>> for the key typeof(T).
        private readonly Dictionary<Type, object> m_subscriptions = new();

        // Values are SnapshotBuffer<T>: one reusable snapshot list per nesting level of deliveries of T.
        private readonly Dictionary<Type, object> m_subscriptionsBuffer = new();

        public DefaultEventBus(bool throwSubscriberExceptions) => m_throwSubscriberExceptions = throwSubscriberExceptions;

        public ISubscription Subscribe<T>(Action<T> subscriptionHandler) where T : struct
        {
            if (subscriptionHandler == null) throw new ArgumentNullException(nameof(subscriptionHandler));
            if (!m_subscriptions.TryGetValue(typeof(T), out object? list))
            {
                list = new List<DefaultSubscription<T>>();
                m_subscriptions.Add(typeof(T), list);
            }
            var subscription = new DefaultSubscription<T>(this, subscriptionHandler);
            ((List<DefaultSubscription<T>>)list).Add(subscription);
            return subscription;
        }

        public void Post<T>(T someEvent) where T : struct
        {
            if (!m_subscriptions.TryGetValue(typeof(T), out object? listObject)) return;
            var list = (List<DefaultSubscription<T>>)listObject;
            if (list.Count == 0) return;

            if (!m_subscriptionsBuffer.TryGetValue(typeof(T), out object? bufferObject))
            {
                bufferObject = new SnapshotBuffer<T>();
                m_subscriptionsBuffer.Add(typeof(T), bufferObject);
            }
            var buffer = (SnapshotBuffer<T>)bufferObject;

            // A handler may post T again: the nested delivery takes the next level's list, never this one.
            List<DefaultSubscription<T>> snapshot = buffer.Enter();
            try
            {
                snapshot.AddRange(list);
                for (int i = 0; i < snapshot.Count; i++)
                {
                    try
                    {
                        snapshot[i].Invoke(someEvent);
                    }
                    catch (Exception e) when (!m_throwSubscriberExceptions)
                    {
                        Debug.LogException(e);
                    }
                }
            }
            finally
            {
                buffer.Leave();
            }
        }

        /// <summary>Removes the first occurrence of <paramref name="subscription"/>; true when one was removed.</summary>
        public bool Unsubscribe<T>(DefaultSubscription<T> subscription) where T : struct
        {
            if (subscription == null) throw new ArgumentNullException(nameof(subscription));
            return m_subscriptions.TryGetValue(typeof(T), out object? list)
                && ((List<DefaultSubscription<T>>)list).Remove(subscription);
        }

        private sealed class SnapshotBuffer<T> where T : struct
        {
            private readonly List<List<DefaultSubscription<T>>> m_levels = new();
            private int m_depth;

            public List<DefaultSubscription<T>> Enter()
            {
                if (m_depth == m_levels.Count) m_levels.Add(new List<DefaultSubscription<T>>());
                return m_levels[m_depth++];
            }

            public void Leave()
            {
                m_depth--;
                // Emptied after use, so a snapshot keeps no ended handler alive.
                m_levels[m_depth].Clear();
            }
        }
    }
}
