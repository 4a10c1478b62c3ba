using System;
using System.Globalization;
using System.Threading.Tasks;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Game.CGS.RemoteConfig;
using Game.Configs;
using Modules.EventBus;
using Modules.ServiceLocator;
using QModules.Analytics;
using QModules.UserConsent;

namespace Game.UI
{
    /// <summary>
    /// The loading screen of the start scene: it fetches the remote configuration, asks for consent, starts
    /// analytics, fills its bar, loads the game scene, hides and then announces that the game may begin.
    /// </summary>
    public sealed class StartScreen : BaseUIScreen
    {
        public const float BarFillSeconds = 7f;

        internal string _loadScene = "Game";
        internal Slider? _progressBar;
        internal bool _onRemoteConfigLoaded;

        // The player answers the consent popup in their own time; the other waits are bounded.
        internal float _fetchTimeout = 10f;
        internal float _remoteConfigTimeout = 10f;
        internal float _analyticsTimeout = 20f;

        private Action<AppConfiguration?>? _configHandler;

        public override ScreenType ScreenType => ScreenType.StartScreen;

        protected override void OnEnable()
        {
            _configHandler ??= OnRemoteConfigLoaded;
            CGSRemoteConfig.OnRemoteConfigLoaded += _configHandler;
        }

        protected override void OnDisable()
        {
            if (_configHandler != null) CGSRemoteConfig.OnRemoteConfigLoaded -= _configHandler;
        }

        private void OnRemoteConfigLoaded(AppConfiguration? configuration)
        {
            Services.Get<IGameDataStorage>()?.UpdateAll(configuration);
            _onRemoteConfigLoaded = true;
        }

        public override async Task ShowAsync()
        {
            if (_progressBar != null) _progressBar.value = 0f;
            Task fetch = CGSRemoteConfig.FetchAsync();

            // The start screen is drawn before the terms popup is built over it: on a first start the first frame
            // would otherwise wait for the popup as well.
            await GameTask.NextFrame();
            await InitializeUserConsent();

            Tween bar = _progressBar != null
                ? Tweening.To(() => _progressBar.value, v => _progressBar.value = v, 1f, BarFillSeconds).SetEase(Ease.Linear).SetAutoKill(false)
                : default;

            Debug.Log("[AnalyticsInitialization] Initializing...");
            // The start scene comes back after every level; the module lives on from the first start.
            if (!AnalyticsModule.isInitialized) await WithTimeout(AnalyticsModule.Initialize(null), _analyticsTimeout, "The analytics start");
            Debug.Log("[AnalyticsInitialization] Initialization finished.");

            await WithTimeout(fetch, _fetchTimeout, "The remote configuration fetch");
            if (!_onRemoteConfigLoaded)
            {
                float deadline = Time.realtimeSinceStartup + _remoteConfigTimeout;
                await GameTask.WaitUntil(() => _onRemoteConfigLoaded || Time.realtimeSinceStartup >= deadline);
                if (!_onRemoteConfigLoaded) LogTimeout("The remote configuration", _remoteConfigTimeout);
            }

            bar.Kill(complete: true);

            if (!string.Equals(SceneManager.GetActiveScene().name, _loadScene, StringComparison.Ordinal))
            {
                // The full bar is drawn before the game scene's load: on a later start every wait above ends at
                // once, and the first frame would otherwise come only after the whole game scene is built.
                await GameTask.NextFrame();
                await SceneManager.LoadSceneAsync(_loadScene);
            }

            gameObject.SetActive(false);
            await GameTask.NextFrame();
            Services.Get<IEventBus>()?.Post(new StartScreenLoadMessage(true));
        }

        private static async Task InitializeUserConsent()
        {
            Debug.Log("[UserConsentInitialization] Initializing...");
            UserConsentModule.Initialize();
            await UserConsentModule.legalTerms.ShowPopupAsync();
            await UserConsentModule.advertisingIdentifier.RequestTrackingAuthorizationAsync();
            Debug.Log("UserConsent: isTrackingAllowed: " + (UserConsentModule.advertisingIdentifier.isTrackingAllowed ? "True" : "False"));
            Debug.Log("[UserConsentInitialization] Initialization finished.");
        }

        /// <summary>Waits for the task, or goes on with the authored data once the time is up; a failed task still fails.</summary>
        private static async Task WithTimeout(Task task, float seconds, string what)
        {
            if (!task.IsCompleted)
            {
                float deadline = Time.realtimeSinceStartup + seconds;
                await GameTask.WaitUntil(() => task.IsCompleted || Time.realtimeSinceStartup >= deadline);
            }
            if (task.IsCompleted) await task;
            else LogTimeout(what, seconds);
        }

        private static void LogTimeout(string what, float seconds) =>
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "[StartScreen] {0} did not finish within {1:0.#} s; going on with the authored data.", what, seconds));
    }
}
