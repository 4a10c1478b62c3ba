using System.Threading.Tasks;
using Game.CGS.Cloud;

namespace Game.CGS.Desktop
{
    /// <summary>On the desktop the game services have nothing to start.</summary>
    public sealed class DesktopGameServices : IGameServices
    {
        public ServicesInitializationState State { get; private set; } = ServicesInitializationState.Uninitialized;

        public Task InitializeAsync()
        {
            State = ServicesInitializationState.Initialized;
            return Task.CompletedTask;
        }
    }
}
