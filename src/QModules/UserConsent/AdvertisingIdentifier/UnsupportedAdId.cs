using System.Threading.Tasks;

namespace QModules.UserConsent
{
    /// <summary>A platform without an advertising identifier: all zeros, tracking not allowed, nothing to ask.</summary>
    public sealed class UnsupportedAdId : AAdvertisingIdentifier
    {
        public override bool isTrackingAllowed => false;

        public override Task RequestTrackingAuthorizationAsync() => Task.CompletedTask;

        protected override Task<string> GetInternal() => Task.FromResult(INVALID);
    }
}
