/*
 * Keeps one object alive across scene loads that waits on the event bus for the first
 * StartScreenLoadMessage, logs the seconds since process start, then unsubscribes.
 */
using System;
using System.Globalization;
using Engine;
using Engine.Desktop;
using Game.UI;
using Modules.EventBus;
using Modules.ServiceLocator;

namespace Hunters
{
    /// <summary>Logs how long after the process started the game scene became playable (the host logs the first frame).</summary>
    internal sealed class StartupTiming : Behaviour
    {
        private ISubscription? _subscription;

        public static void Install()
        {
            var go = new GameObject("[Startup] Timing");
            DontDestroyOnLoad(go);
            go.AddComponent<StartupTiming>();
        }

        /// <summary>
        /// Without a bus at this point the field stays null and no time is logged.
        /// </summary>
        protected override void Start() => _subscription = Services.Get<IEventBus>()?.Subscribe<StartScreenLoadMessage>(OnLoaded);

        protected override void OnDestroy() => _subscription?.Unsubscribe();

        private void OnLoaded(StartScreenLoadMessage message)
        {
            Debug.Log(Format("[Startup] Game scene playable: {0:F3} s after the process started", ProcessClock.SecondsSinceStart()));
            // Ending it during delivery limits the log to the first message; DefaultEventBus walks
            // a snapshot, so its loop is undisturbed.
            _subscription?.Unsubscribe();
            _subscription = null;
        }

        /// <summary>
        /// The invariant culture keeps a decimal point in every locale: 2.5 gives 2.500.
        /// </summary>
        private static string Format(string format, double seconds) => string.Format(CultureInfo.InvariantCulture, format, seconds);
    }
}
