using System.Threading.Tasks;

namespace Game.CGS.Cloud
{
    /// <summary>The cloud game services' start-up.</summary>
    public interface IGameServices
    {
        ServicesInitializationState State { get; }

        Task InitializeAsync();
    }
}
