using System.Threading.Tasks;
using Engine;
using Game.CGS.Cloud;

namespace Game.CGS.Desktop
{
    /// <summary>
    /// An anonymous player of this install: the id is made once and kept beside the device id, so a reset of the
    /// preferences keeps the same player, as the cloud service would. Nothing is sent anywhere.
    /// </summary>
    public sealed class DesktopAuthentication : ICloudAuthentication
    {
        public const string PlayerIdFileName = "cloud-player-id";

        public bool IsSignedIn => PlayerId.Length > 0;

        public string PlayerId { get; private set; } = string.Empty;

        public Task SignInAnonymouslyAsync()
        {
            if (!IsSignedIn)
            {
                PlayerId = InstallFiles.Folder is string folder
                    ? InstallFiles.ReadOrCreateId(folder, PlayerIdFileName, "anonymous player id", "[Cloud]")
                    : InstallFiles.NewId();
            }
            return Task.CompletedTask;
        }
    }
}
