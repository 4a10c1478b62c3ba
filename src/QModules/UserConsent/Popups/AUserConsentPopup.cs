using System.Threading.Tasks;
using Engine;

namespace QModules.UserConsent
{
    /// <summary>The base of every consent popup: it is closed once, with an answer.</summary>
    public abstract class AUserConsentPopup : Behaviour
    {
        private readonly TaskCompletionSource<bool> m_taskCompletion = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public EConsent consent { get; set; } = EConsent.DENY;

        public Task WaitUntilClosed() => m_taskCompletion.Task;

        /// <summary>Sets the answer and ends the wait; a second close fails.</summary>
        public void Close(EConsent consent)
        {
            this.consent = consent;
            m_taskCompletion.SetResult(true);
        }
    }
}
