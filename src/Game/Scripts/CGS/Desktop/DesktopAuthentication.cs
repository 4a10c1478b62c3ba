using System;
using System.Threading.Tasks;
using Game.CGS.Services;

namespace Game.CGS.Desktop
{
    /// <summary>An anonymous player of this run only: nothing is sent anywhere.</summary>
    public sealed class DesktopAuthentication : ICloudAuthentication
    {
        public bool IsSignedIn => PlayerId.Length > 0;

        public string PlayerId { get; private set; } = string.Empty;

        public Task SignInAnonymouslyAsync()
        {
            if (!IsSignedIn) PlayerId = Guid.NewGuid().ToString("N");
            return Task.CompletedTask;
        }
    }
}
