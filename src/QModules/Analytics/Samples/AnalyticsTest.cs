/*
 * Wires the buttons of the sample screen to the module and to the sample tracker. Awake adds the
 * listeners and sets the button states; InitAnalytics starts the module, sends a first pair of
 * level events and refreshes the states. Nothing polls the module, so a change in isInitialized
 * shows only after UpdateButtonStates runs.
 */
using System.Collections.Generic;
using System.Threading.Tasks;
using Engine;
using Engine.UI;

namespace QModules.Analytics.Samples
{
    /// <summary>The analytics sample's screen: start the module, send level events, block pauses, switch the endpoint.</summary>
    public sealed class AnalyticsTest : Behaviour
    {
        public Button? initButton;
        public Button? track1Button;
        public Button? track2Button;
        public Button? quitButton;
        public Button? blockEventsButton;
        public Button? displayUserDataButton;
        public Button? endPointButton;
        public Text? endPointButtonLabel;
        public MyGameAnalyticsTracker? myGameTracker;

        protected override void Awake()
        {
            initButton?.onClick.AddListener(() => _ = InitAnalytics());
            quitButton?.onClick.AddListener(QuitButton);
            // The lambda reads myGameTracker on each click, so a tracker assigned after Awake
            // works, and a missing one makes the click do nothing.
            track1Button?.onClick.AddListener(() => myGameTracker?.TrackLevelStart());
            track2Button?.onClick.AddListener(() => myGameTracker?.TrackLevelEnd());
            blockEventsButton?.onClick.AddListener(() => myGameTracker?.SwitchBlockEvents());
            endPointButton?.onClick.AddListener(SwitchEndPoint);
            displayUserDataButton?.onClick.AddListener(DisplayUserData);
            UpdateButtonStates();
        }

        public void UpdateButtonStates()
        {
            bool started = AnalyticsModule.isInitialized;
            if (initButton != null) initButton.interactable = !started;
            if (track1Button != null) track1Button.interactable = started;
            if (track2Button != null) track2Button.interactable = started;
        }

        public async Task InitAnalytics()
        {
            // Returns once the attribution gate has opened, or after a failed start, which it does
            // not report. In the failed case isInitialized is still false, so the refresh below
            // leaves the init button usable for another try.
            await AnalyticsModule.Initialize(null);
            myGameTracker?.TrackLevelStart();
            myGameTracker?.TrackLevelEnd();
            UpdateButtonStates();
        }

        public void QuitButton() => Application.Quit();

        public void SwitchEndPoint()
        {
            if (myGameTracker == null) return;
            string name = myGameTracker.SwitchEndPoint();
            if (endPointButtonLabel != null) endPointButtonLabel.text = name;
        }

        public void DisplayUserData()
        {
            foreach (KeyValuePair<string, object?> kv in AnalyticsModule.GetAllUserData())
            {
                // Null is shown as empty text here, since ValueText would return the null marker.
                Debug.Log(kv.Key + ": " + (kv.Value == null ? string.Empty : TrackEventCacheData.ValueText(kv.Value)));
            }
        }
    }
}
