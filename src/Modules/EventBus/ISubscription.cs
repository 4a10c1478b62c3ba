namespace Modules.EventBus
{
    /// <summary>The handle that ends a subscription.</summary>
    public interface ISubscription
    {
        /// <summary>True when this call removed a live subscription; later calls return false.</summary>
        bool Unsubscribe();
    }
}
