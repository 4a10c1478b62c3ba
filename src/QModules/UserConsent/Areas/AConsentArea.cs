/*
 * Runs one consent question from popup to stored answer. ShowPopupWithResult raises onOpen, builds
 * the canvas with the popup under it, waits for the popup to close, stores the answer through the
 * consent property, and then removes the canvas and raises onClose. Derived classes supply the log
 * name, storage key and default, and may override ShowPopupAsync to decide when to ask or what to
 * do around the popup.
 */
using System;
using System.Threading.Tasks;
using Engine;

namespace QModules.UserConsent
{
    /// <summary>One consent topic: a stored yes/no answer and the popup that asks for it.</summary>
    public abstract class AConsentArea
    {
        public const string CanvasObjectName = "User Consent Canvas";

        protected readonly UserConsentSettings settings;
        protected readonly UserConsentTracker tracker;
        private readonly Template<AUserConsentPopup>? m_popup;
        /// <summary>
        /// Null until the first read or write of consent; afterwards this instance no longer reads
        /// the preferences.
        /// </summary>
        private bool? m_cachedConsent;

        protected AConsentArea(UserConsentSettings settings, Template<AUserConsentPopup>? popup)
        {
            this.settings = settings;
            tracker = settings.tracker;
            m_popup = popup;
        }

        public event Action? onOpen;
        public event Action? onClose;

        public abstract string logName { get; }
        public abstract string deviceStoreKey { get; }
        public abstract bool defaultConsent { get; }

        /// <summary>The stored answer: only a stored 1 reads as true.</summary>
        public bool consent
        {
            get => m_cachedConsent ??= Preferences.GetInt(deviceStoreKey, defaultConsent ? 1 : 0) == 1;
            set
            {
                Preferences.SetInt(deviceStoreKey, value ? 1 : 0);
                m_cachedConsent = value;
            }
        }

        public virtual async Task ShowPopupAsync() => await ShowPopupWithResult();

        public async Task<EConsent> ShowPopupWithResult()
        {
            UserConsentDebug.Log(logName + " shown");
            onOpen?.Invoke();
            Template canvasTemplate = settings.canvas ?? throw new InvalidOperationException("The consent settings have no canvas template.");
            GameObject canvas = canvasTemplate.Instantiate(null);
            canvas.name = CanvasObjectName;
            Template<AUserConsentPopup> popupTemplate = m_popup ?? throw new InvalidOperationException(logName + " has no popup template.");
            AUserConsentPopup popup = popupTemplate.Instantiate(canvas.transform);
            await popup.WaitUntilClosed();
            EConsent answer = popup.consent;
            // CANCEL matches neither branch, so the earlier stored answer stays as it was.
            if (answer == EConsent.DENY) consent = false;
            else if (answer == EConsent.ACCEPT) consent = true;
            UserConsentDebug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} button pressed: {1}", logName, answer));
            EngineObject.Destroy(canvas);
            onClose?.Invoke();
            return answer;
        }

        /// <summary>
        /// Writes the default as a stored answer instead of deleting the key; for LegalTerms that
        /// is false, so the terms are asked again.
        /// </summary>
        public void ResetConsent() => consent = defaultConsent;
    }
}
