/*
 * Boots the start scene with a fake cloud whose answers the test gives by hand, and records when
 * the start screen hides and when its load message arrives. Tests drive it through its own Step,
 * RunFrames and RunUntil, because Step is what notices the hiding. AcceptTerms and AnswerFetch
 * supply the two inputs the start waits for. The cloud services are set globally, so the host must
 * be disposed to reset them.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.CGS.RemoteConfig;
using Game.CGS.Cloud;
using Game.Content;
using Game.Tests.GameData.Support;
using Game.UI;
using Modules.EventBus;
using Modules.ServiceLocator;
using QModules.Analytics;
using QModules.UserConsent;
using TestKit;

namespace Game.Tests.Screens
{
    /// <summary>
    /// The game booted into its start scene with fake cloud services, the attribution adapter off, and a tiny
    /// stand-in for the game scene; it records the load message and the frame the start screen hid in.
    /// </summary>
    internal sealed class StartHost : TestEngine
    {
        public const string GameScene = "Game";
        private readonly ISubscription _subscription;

        public StartHost(bool termsAccepted = false, Action<EngineContext>? before = null)
            : base(new LogCapture())
        {
            // One fake fills all three service roles, and it is in place before the boot so that
            // the first fetch already reaches it.
            Cloud = new FakeCloud();
            CloudServices.Use(Cloud, Cloud, Cloud);
            Boot(new EngineOptions { RandomSeed = 7, Version = "1.0.0" }, null, host =>
            {
                GameContent.Register(host.Context);
                host.Context.Resources.Load<AnalyticsModuleSettings>(AnalyticsModuleSettings.SETTINGS_RESOURCE_PATH)!.enableAdjustAndroid = false;
                if (!host.Context.SceneSystem.IsRegistered(GameScene))
                    host.Context.SceneSystem.Register(GameScene, static _ => new GameObject("Game Stand-in"));
                before?.Invoke(host.Context);
                if (termsAccepted)
                {
                    // The same version as in the options above, so the version check does not wipe
                    // the accepted terms.
                    host.Preferences.SetString("ver.", "1.0.0");
                    host.Preferences.SetInt("TOS_AND_PP_1_ACCEPTED", 1);
                }
            }, "Start");
            // The event bus is available only once the engine has booted, so messages are recorded
            // from here on.
            _subscription = Services.Get<IEventBus>()!.Subscribe<StartScreenLoadMessage>(m => Messages.Add((Time.frameCount, m.IsLoaded)));
        }

        public FakeCloud Cloud { get; }
        public readonly List<(int Frame, bool IsLoaded)> Messages = new();
        /// <summary>
        /// The first frame after which the screen was found inactive, or -1 while that has not
        /// happened. Later hides do not change it.
        /// </summary>
        public int HiddenFrame { get; private set; } = -1;

        public StartScreen? Screen => EngineObject.FindObjectOfType<StartScreen>(true);

        public void Step()
        {
            Host.Step();
            StartScreen? screen = Screen;
            if (HiddenFrame < 0 && screen != null && !screen.gameObject.activeSelf) HiddenFrame = Time.frameCount;
        }

        public void RunFrames(int frames)
        {
            for (int i = 0; i < frames; i++) Step();
        }

        /// <summary>
        /// Tests the condition before each step and once more at the end, so it can succeed without
        /// stepping. The condition may run twice in the same state and should have no side effects.
        /// </summary>
        public bool RunUntil(Func<bool> done, int maxFrames = 2000)
        {
            for (int i = 0; i < maxFrames && !done(); i++) Step();
            return done();
        }

        /// <summary>Taps the legal-terms popup's accept button where it is drawn.</summary>
        public void AcceptTerms()
        {
            LegalTermsPopup popup = EngineObject.FindObjectOfType<LegalTermsPopup>()!;
            Button accept = Array.Find(popup.GetComponentsInChildren<Button>(), b => b.name == "Accept")!;
            // Brings the layout up to date, so the corners match where the button is drawn.
            Canvas.ForceUpdateCanvases();
            var corners = new Vector3[4];
            accept.rectTransform.GetWorldCorners(corners);
            // Corners 0 and 2 lie diagonally opposite, so their mean is the centre: (100, 40) and
            // (300, 100) give (200, 70).
            var p = new Vector2((corners[0].x + corners[2].x) * 0.5f, (corners[0].y + corners[2].y) * 0.5f);
            // Press and release go into separate frames, so that the input system sees both
            // changes and makes a click of them.
            Host.Input.SetPointer(1, p, true, Host.Graphics.ViewportHeight);
            Step();
            Host.Input.SetPointer(1, p, false, Host.Graphics.ViewportHeight);
            Step();
        }

        public void AnswerFetch(bool fromServer)
        {
            // The configuration is set before the request completes, so it is there when the
            // completion is handled.
            Cloud.appConfig = FakeCloud.SomeConfig();
            Cloud.Complete(fromServer ? ConfigRequestStatus.Success : ConfigRequestStatus.Failed, fromServer ? ConfigOrigin.Remote : ConfigOrigin.Default);
        }

        public override void Dispose()
        {
            // Unsubscribes while the engine still exists; the cloud services are reset last, after
            // nothing in the engine can use them.
            _subscription.Unsubscribe();
            base.Dispose();
            CloudServices.Reset();
        }
    }
}
