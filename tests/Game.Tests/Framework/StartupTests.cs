using System.Collections.Generic;
using System.Text.RegularExpressions;
using Engine;
using Game.Startup;
using Game.Tests.Framework.Support;
using Modules.EventBus;
using Modules.ObjectTracking;
using Modules.ServiceLocator;
using Modules.SessionTracking;
using Modules.Storage;
#if DEBUG
using UDM;
#endif
using Xunit;

namespace Game.Tests.Framework
{
    public sealed class StartupTests
    {
        [Theory]
        [InlineData("debug build", true)]
        [InlineData("release build", false)]
        public void The_hook_registers_the_services_and_logs_its_three_lines_in_order(string name, bool debugBuild)
        {
            _ = name;
            using var game = new GameHost(debugBuild);

            // Before any frame has run.
            Assert.Equal(0, Time.frameCount);
            Assert.IsType<DefaultEventBus>(Services.Get<IEventBus>());
            Assert.IsType<DefaultJsonStorage>(Services.Get<IStorage>());
            Assert.NotNull(Services.Get<SessionTracker>());
            Assert.True(Services.TryGet(out BackButtonListener? listener));
            Assert.True(listener!.gameObject.scene.IsKept);
            Assert.Equal("BackButtonListener", listener.gameObject.name);

            List<string> startup = game.Log.Messages(LogLevel.Info).FindAll(m => m.StartsWith("[Startup]", System.StringComparison.Ordinal));
            Assert.Equal(3, startup.Count);
            Assert.Matches(new Regex(@"^\[Startup\] InitializeEarly: \d+\.\d{3}$"), startup[0]);
            Assert.Matches(new Regex(@"^\[Startup\] InitializeLate: \d+\.\d{3} \[sync: True\]$"), startup[1]);
            Assert.Matches(new Regex(@"^\[Startup\] Preloading: \d+\.\d{3}$"), startup[2]);
            Assert.Empty(game.Log.Messages(LogLevel.Error));
            Assert.Empty(game.Log.Messages(LogLevel.Exception));
        }

        [Fact]
        public void The_hook_sets_the_frame_timing_and_the_entry_object_belongs_to_the_first_scene()
        {
            using var game = new GameHost();
            Assert.Equal(60, Application.targetFrameRate);
            Assert.Equal(0.016666668f, Time.fixedDeltaTime);
            GameObject? entry = GameObject.Find("EntryPoint");
            Assert.NotNull(entry);
            Assert.Same(game.FirstScene, entry!.scene);
            Assert.True(GameObject.Find("SessionTracker")!.scene.IsKept);
            Assert.True(GameObject.Find("PauseListener")!.scene.IsKept);
        }

#if DEBUG
        [Fact]
        public void A_release_build_creates_no_debug_overlay()
        {
            using var game = new GameHost(debugBuild: false);
            Assert.Null(EngineObject.FindObjectOfType<DebugMenuController>(true));
            Assert.Null(EngineObject.FindObjectOfType<ObjectTrackerDebugInfo>(true));
            Assert.Null(EngineObject.FindObjectOfType<FpsMemoryMonitor>(true));
            Assert.Null(EngineObject.FindObjectOfType<LogConsole>(true));
            Assert.Null(EngineObject.FindObjectOfType<InvisibleUI>(true));
        }

        [Fact]
        public void A_debug_build_creates_the_overlays_and_the_menu_with_an_invisible_ui_on_its_button()
        {
            using var game = new GameHost(debugBuild: true);
            DebugMenuController? menu = EngineObject.FindObjectOfType<DebugMenuController>();
            Assert.NotNull(menu);
            Assert.True(menu!.gameObject.scene.IsKept);
            Assert.NotNull(menu.DebugButton()!.GetComponent<InvisibleUI>());
            Assert.Equal(0.75f, menu.m_debugButton!.anchorMin.y);
            Assert.Equal(0.75f, menu.m_debugButton.pivot.y);
            Assert.True(GameObject.Find("ObjectTrackerDebugInfo")!.scene.IsKept);
            Assert.NotNull(EngineObject.FindObjectOfType<FpsMemoryMonitor>());
            Assert.NotNull(EngineObject.FindObjectOfType<LogConsole>());

            // The overlays outlive a change of scene.
            game.Host.Context.SceneSystem.Register("Next", static _ => { });
            SceneManager.LoadScene("Next");
            game.Host.RunFrames(2);
            Assert.NotNull(EngineObject.FindObjectOfType<DebugMenuController>());
            Assert.NotNull(EngineObject.FindObjectOfType<FpsMemoryMonitor>());
            Assert.Null(GameObject.Find("EntryPoint"));
        }
#endif

        [Fact]
        public void The_phases_step_one_at_a_time_and_refuse_a_reset()
        {
            using var game = new GameHost();
            System.Collections.IEnumerator early = Preloading.InitializeEarly();
            Assert.True(early.MoveNext());
            Assert.Equal(0, early.Current);
            Assert.False(early.MoveNext());
            Assert.Throws<System.NotSupportedException>(() => Preloading.InitializeLate(false).Reset());
        }

        [Fact]
        public void The_frame_by_frame_driver_ends_in_the_fourth_frame()
        {
            using var game = new GameHost();
            var go = new GameObject("InitializationBehaviour");
            InitializationBehaviour driver = go.AddComponent<InitializationBehaviour>();
            Services.Set(driver);
            int completions = 0;
            driver.onInitComplete = () => completions++;
            driver.Init(Preloading.InitializeEarly(), Preloading.InitializeLate(false));

            game.Host.Step();
            Assert.False(driver.isEarlyInitialized);
            game.Host.Step();
            Assert.True(driver.isEarlyInitialized);
            game.Host.Step();
            Assert.Equal(0, completions);
            game.Host.Step();

            Assert.Equal(1, completions);
            Assert.False(Services.Has<InitializationBehaviour>());
            Assert.True(driver.IsDestroyed);
            Assert.Contains(game.Log.Messages(LogLevel.Info), m => m.EndsWith("[sync: False]", System.StringComparison.Ordinal));
        }
    }
}
