using System.Threading.Tasks;
using QModules.UserConsent;

namespace QModules.Tests.Support
{
    /// <summary>An identifier whose platform answer the test gives when it likes (a start-up held at that step).</summary>
    internal sealed class FakeAdvertisingIdentifier : AAdvertisingIdentifier
    {
        private readonly TaskCompletionSource<string> m_answer = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public bool TrackingAllowed { get; set; }
        public int Asked { get; private set; }

        public override bool isTrackingAllowed => TrackingAllowed;

        public override Task RequestTrackingAuthorizationAsync() => Task.CompletedTask;

        protected override Task<string> GetInternal()
        {
            Asked++;
            return m_answer.Task;
        }

        public void Answer(string id) => m_answer.TrySetResult(id);

        /// <summary>Makes the consent module use a new fake; the module reads it at its next set-up.</summary>
        public static FakeAdvertisingIdentifier Install()
        {
            var id = new FakeAdvertisingIdentifier();
            UserConsentModule.identifierFactory = () => id;
            return id;
        }
    }
}
