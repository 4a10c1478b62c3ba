/*
 * Three start-up stages, a type distinct from the enum in Game.CGS.Cloud.
 */
namespace Game.CGS.Services
{
    public enum ServicesInitializationState
    {
        Uninitialized,
        Initializing,
        Initialized,
    }
}
