using System;

namespace Modules.EventBus
{
    /// <summary>Typed publish/subscribe of small value messages, delivered synchronously inside <see cref="Post{T}"/>.</summary>
    public interface IEventBus
    {
        ISubscription Subscribe<T>(Action<T> subscriptionHandler) where T : struct;

        void Post<T>(T someEvent) where T : struct;
    }
}
