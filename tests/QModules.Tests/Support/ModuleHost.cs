using System;
using System.Collections.Generic;
using Engine;
using Engine.Hosting;
using Modules.ServiceLocator;
using QModules.Analytics;
using QModules.UserConsent;
using TestKit;

namespace QModules.Tests.Support
{
    /// <summary>
    /// A headless engine with the analytics and consent settings registered, a fixed clock, a fake attribution SDK
    /// and a log capture. <see cref="Restart"/> starts a new engine over the same preferences (a new run).
    /// </summary>
    internal sealed class ModuleHost : TestEngine
    {
        public static readonly DateTime Start = new(2025, 1, 1, 10, 0, 0, DateTimeKind.Utc);

        private readonly Action<AnalyticsModuleSettings>? m_configure;
        private readonly Func<IAttributionSdk>? m_sdk;

        private readonly string? m_folder;
        private IPreferencesStore m_preferences;

        /// <param name="folder">When given, the preferences are the file store of this folder, and every restart reads
        /// them back from disk with a new store.</param>
        public ModuleHost(Action<AnalyticsModuleSettings>? configure = null, IPreferencesStore? preferences = null, DateTime? now = null,
            string? folder = null, Func<IAttributionSdk>? sdk = null)
            : base(new LogCapture())
        {
            m_configure = configure;
            m_folder = folder;
            m_sdk = sdk;
            m_preferences = folder != null ? new JsonFilePreferencesStore(folder) : preferences ?? new MemoryPreferencesStore();
            Clock = new CustomTimeProvider(now ?? Start);
            Boot();
        }

        public CustomTimeProvider Clock { get; }
        public FakeAttributionSdk Sdk { get; private set; } = null!;
        public AnalyticsModuleSettings Settings { get; private set; } = null!;
        public UserConsentSettings ConsentSettings { get; private set; } = null!;
        public AnalyticsModuleTracker SessionTracker { get; private set; } = null!;

        public DateTime Now
        {
            get => Clock.time;
            set => Clock.time = value;
        }

        private void Boot()
        {
            Boot(new EngineOptions { RandomSeed = 5, Version = "1.2.3", ProductName = "Hunters" }, m_preferences, host =>
            {
                UserConsentModule.identifierFactory = static () => new UnsupportedAdId();
                AnalyticsClock.provider = Clock;
                Sdk = new FakeAttributionSdk();
                Services.Set<IAttributionSdk>(m_sdk?.Invoke() ?? Sdk);
                SessionTracker = new AnalyticsModuleTracker { name = "AnalyticsModuleTracker" };
                ConsentSettings = new UserConsentSettings
                {
                    m_canvas = new Template("Canvas", static _ => { }),
                    m_legalTermsPopup = new Template<AUserConsentPopup>("Legal", static root => root.AddComponent<TestPopup>()),
                    m_personalizedAdsPopup = new Template<AUserConsentPopup>("Ads", static root => root.AddComponent<TestPopup>()),
                };
                Settings = new AnalyticsModuleSettings { trackers = new AScriptableTracker[] { SessionTracker } };
                m_configure?.Invoke(Settings);
                host.Context.Resources.Register(AnalyticsModuleSettings.SETTINGS_RESOURCE_PATH, Settings);
                host.Context.Resources.Register(UserConsentSettings.ResourceName, ConsentSettings);
            });
        }

        /// <summary>Frames stepped until the task completes, or -1 when <paramref name="max"/> pass first.</summary>
        public int FramesUntil(System.Threading.Tasks.Task task, int max)
        {
            for (int i = 0; i <= max; i++)
            {
                if (task.IsCompleted) return i;
                Host.Step();
            }
            return -1;
        }

        /// <summary>Ends this run (quit, as the window closing does) and starts the next over the same preferences.</summary>
        public void Restart(bool quit = true)
        {
            if (quit) Host.Context.Shutdown();
            Host.Context.Dispose();
            // A new process knows only what reached the disk.
            if (m_folder != null) m_preferences = new JsonFilePreferencesStore(m_folder);
            Boot();
        }

        /// <summary>Starts the module and steps frames until its start-up has completed.</summary>
        public void StartModule(int maxFrames = 1200)
        {
            var start = AnalyticsModule.Initialize(null);
            if (!Host.RunUntil(() => start.IsCompleted, maxFrames)) throw new InvalidOperationException("The module did not start.\n" + Log.Dump());
        }

        /// <summary>The names of the events that reached an adapter, in order.</summary>
        public List<string> SentEvents()
        {
            var names = new List<string>();
            foreach (string m in Log.Messages(Engine.LogLevel.Info))
            {
                const string marker = "InternalTrackEvent [";
                int at = m.IndexOf(marker, StringComparison.Ordinal);
                if (at < 0) continue;
                string rest = m[(at + marker.Length)..];
                int end = rest.IndexOf('\n');
                names.Add(end < 0 ? rest : rest[..end]);
            }
            return names;
        }
    }

    /// <summary>A popup the test closes by hand.</summary>
    internal sealed class TestPopup : AUserConsentPopup
    {
    }
}
