// The game's debug menus exist in debug builds only.
#if DEBUG
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Engine;
using Engine.Hosting;
using Game.Content;
using Game.GamePlay.PlayerProgress;
using Game.Tests.Framework.Support;
using Modules.ServiceLocator;
using Modules.Storage;
using UDM;
using UDM.UI;
using Xunit;

namespace Game.Tests.DebugTools
{
    public sealed class GameMenusTests
    {
        private static DebugMenuController Menu() => EngineObject.FindObjectOfType<DebugMenuController>()!;

        private static List<string> RootTitles(DebugMenuController menu)
        {
            Transform content = menu.m_selectionSection!.GetComponent<MenuSection>()!.Content;
            var titles = new List<string>();
            for (int i = 0; i < content.childCount; i++) titles.Add(content.GetChild(i).gameObject.GetComponent<DefaultCheckBox>()!.m_title!.text);
            return titles;
        }

        private static DefaultButton Button(DebugMenuController menu, string title) =>
            menu.GetComponentsInChildren<DefaultButton>(true).Single(b => b.ShownTitle == title);

        [Fact]
        public void The_game_menus_appear_in_ordinal_order_of_their_names()
        {
            using var game = new GameHost(debugBuild: true);
            Assert.Equal(new[] { "Clear All Saves", "Haptics", "Money", "Upgrades", "[Debug] General" }, RootTitles(Menu()));
        }

        [Fact]
        public void The_general_page_clamps_time_scale_and_frame_rate_only_while_it_is_shown()
        {
            using var game = new GameHost(debugBuild: true);
            DebugMenuController menu = Menu();
            Time.timeScale = 0.05f;
            Application.targetFrameRate = 500;
            game.Host.RunFrames(2);
            Assert.Equal(0.05f, Time.timeScale);

            DebugMenuShowcase.Open(menu, "[Debug] General");
            game.Host.RunFrames(2);
            Assert.Equal(0.15f, Time.timeScale);
            Assert.Equal(60, Application.targetFrameRate);
            Application.targetFrameRate = 5;
            game.Host.Step();
            Assert.Equal(15, Application.targetFrameRate);
            Time.timeScale = 1f;
        }

        [Fact]
        public void The_throttle_slider_sets_the_slowdown_and_back_at_zero_stops_it_but_keeps_its_object()
        {
            using var game = new GameHost(debugBuild: true);
            DebugMenuShowcase.Open(Menu(), "[Debug] General");
            game.Host.Step();
            DefaultFloatSlider throttle = Menu().GetComponentsInChildren<DefaultFloatSlider>(true).Single(s => s.Max == 0.99f);
            Assert.Null(GameObject.Find(FramesSlowdown.ObjectName));

            throttle.m_slider!.value = 0.01f;
            game.Host.Step();
            Assert.Equal(FramesSlowdown.ThrottleCount(0.01f), FramesSlowdown.Instance().frames);
            Assert.Equal(FramesSlowdown.Instance().frames, FramesSlowdown.Instance().LastFrameSteps);

            throttle.m_slider.value = 0f;
            game.Host.Step();
            Assert.Equal(0, FramesSlowdown.Instance().frames);
            Assert.Equal(0, FramesSlowdown.Instance().LastFrameSteps);
            Assert.NotNull(GameObject.Find(FramesSlowdown.ObjectName));
        }

        [Fact]
        public void On_a_120_hertz_screen_the_frame_rate_slider_reaches_120()
        {
            using var game = new GameHost(debugBuild: true, beforeBoot: host => host.Graphics.RefreshRate = 120);
            DebugMenuShowcase.Open(Menu(), "[Debug] General");
            game.Host.Step();
            Assert.Equal(120, Menu().GetComponentsInChildren<DefaultIntSlider>(true).Single().Max);
        }

        [Fact]
        public void The_money_buttons_credit_the_progress_and_leave_the_menu_open()
        {
            using var game = new GameHost(debugBuild: true);
            DebugMenuController menu = Menu();
            DebugMenuShowcase.Open(menu, "Money");
            game.Host.Step();
            IPlayerProgressModel progress = Services.Get<IPlayerProgressModel>()!;
            int before = progress.Balance;
            Button(menu, "Add 100 Money").OnButtonClicked();
            Button(menu, "Add 1000 Money").OnButtonClicked();
            Assert.Equal(before + 1100, progress.Balance);
            Assert.True(menu.IsDebugMenuShown());
        }

        [Fact]
        public void The_crash_buttons_ask_for_their_kinds_in_order()
        {
            using var game = new GameHost(debugBuild: true);
            DebugMenuController menu = Menu();
            foreach (string title in new[] { "CRASH: AccessViolation", "CRASH: FatalError", "CRASH: PureVirtualFunction" }) Button(menu, title).OnButtonClicked();
            Assert.Equal(new[] { ForcedCrashCategory.AccessViolation, ForcedCrashCategory.FatalError, ForcedCrashCategory.PureVirtualFunction },
                game.Host.ForcedCrashes.Crashes);
        }

        [Fact]
        public void The_haptics_tester_stops_then_plays_the_chosen_preset_and_its_sliders()
        {
            using var game = new GameHost(debugBuild: true);
            var device = new RecordingHaptics();
            IHaptics previous = Haptics.Device;
            Haptics.Device = device;
            try
            {
                DebugMenuController menu = Menu();
                DebugMenuShowcase.Open(menu, "Haptics");
                game.Host.Step();
                DefaultDropdown view = menu.GetComponentsInChildren<DefaultDropdown>(true).Single();
                Assert.Equal("Selection", view.dropdown!.captionText!.text);
                view.dropdown.value = 3;
                DefaultFloatSlider[] sliders = menu.GetComponentsInChildren<DefaultFloatSlider>(true).Where(s => s.Max <= 10f && s.gameObject.activeInHierarchy).ToArray();
                sliders[0].m_slider!.value = 0.5f;
                sliders[1].m_slider!.value = 0.25f;
                sliders[2].m_slider!.value = 2f;
                game.Host.Step();
                Button(menu, "Play Preset").OnButtonClicked();
                Button(menu, "Play Constant").OnButtonClicked();
                Button(menu, "Play Emphasis").OnButtonClicked();
                Assert.Equal(new[] { "stop", "preset Failure", "stop", "constant 0.5 0.25 2", "stop", "emphasis 0.5 0.25" }, device.Calls);
                Assert.True(menu.IsDebugMenuShown());
            }
            finally
            {
                Haptics.Device = previous;
            }
        }

        private sealed class RecordingHaptics : IHaptics
        {
            public readonly List<string> Calls = new();
            public void PlayPreset(HapticPreset preset) => Calls.Add("preset " + preset);
            public void PlayConstant(float amplitude, float frequency, float duration) =>
                Calls.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, "constant {0} {1} {2}", amplitude, frequency, duration));
            public void PlayEmphasis(float amplitude, float frequency) =>
                Calls.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, "emphasis {0} {1}", amplitude, frequency));
            public void Vibrate() => Calls.Add("vibrate");
            public void Stop() => Calls.Add("stop");
        }

        [Fact]
        public void Wipe_then_quit_then_restart_begins_with_fresh_progress()
        {
            string folder = Path.Combine(Path.GetTempPath(), "hunters-wipe-" + System.Guid.NewGuid().ToString("N"));
            try
            {
                int fresh;
                using (var first = new GameHost(debugBuild: true, preferences: new JsonFilePreferencesStore(folder)))
                {
                    IPlayerProgressModel progress = Services.Get<IPlayerProgressModel>()!;
                    fresh = progress.Balance;
                    progress.Credit(700);
                    Button(Menu(), "Clear All And Close").OnButtonClicked();
                    Assert.True(Application.isQuitRequested);

                    // The way out: the money changes once more, the app goes to the background (every record is
                    // committed again), then the quit callbacks run and the store is saved.
                    progress.Credit(5);
                    first.Host.Context.SetApplicationPaused(true);
                    Services.Get<IStorage>()!.CommitEverything();
                    first.Host.Context.Shutdown();
                }

                // Nothing at all on the disk: the next start is a first start.
                var reread = new JsonFilePreferencesStore(folder);
                Assert.False(reread.HasKey(DefaultJsonStorage.GetPreferencesKey<PlayerSaveData>()));
                Assert.False(reread.HasKey("ver."));

                using var second = new GameHost(debugBuild: true, preferences: reread);
                Assert.Equal(fresh, Services.Get<IPlayerProgressModel>()!.Balance);
            }
            finally
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            }
        }
    }
}
#endif
