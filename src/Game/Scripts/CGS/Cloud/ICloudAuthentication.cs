using System.Threading.Tasks;

namespace Game.CGS.Cloud
{
    /// <summary>Anonymous sign-in to the cloud services.</summary>
    public interface ICloudAuthentication
    {
        bool IsSignedIn { get; }

        /// <summary>The signed-in player's id; empty before sign-in.</summary>
        string PlayerId { get; }

        Task SignInAnonymouslyAsync();
    }
}
