/*
 * Start-up stages of IGameServices; CGSInitializer calls InitializeAsync only in Uninitialized.
 */
namespace Game.CGS.Cloud
{
    public enum ServicesInitializationState
    {
        Uninitialized,
        Initializing,
        Initialized,
    }
}
