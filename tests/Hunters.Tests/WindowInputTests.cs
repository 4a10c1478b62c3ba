using System;
using System.Collections.Generic;
using System.IO;
using Hunters.Tests.Support;
using Newtonsoft.Json.Linq;
using TestKit;
using Xunit;

namespace Hunters.Tests
{
    /// <summary>
    /// The real window driven by synthetic X events on a virtual X server of the test's own: clicks sent as press and
    /// release back to back (as a touchpad's tap arrives) and a drag. What they did is read from the game's log and
    /// from the save it writes when it is closed.
    /// </summary>
    public sealed class WindowInputTests
    {
        private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);
        private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(30);

        private const string ProgressKey = "Game.GamePlay.PlayerProgress.PlayerSaveData_storage_$^";
        private const string BoardUnlocked = "[Road] PauseBeforeFight started";

        // Where things are in the default 540x960 window.
        private const double AcceptX = 270, AcceptY = 665;
        private const double SummonX = 145, SummonY = 897;
        private const double TileLeftX = 149, TileMiddleX = 269, TileTopY = 728;

        private static JObject ReadProgress(string prefs)
        {
            JObject file = JObject.Parse(File.ReadAllText(Path.Combine(prefs, "prefs.json")));
            return JObject.Parse((string)file["string"]![ProgressKey]!);
        }

        /// <summary>A save past the terms popup with two equal pieces on the board's top row, left and middle.</summary>
        private static void WriteBoardWithTwoEqualPieces(string prefs)
        {
            Directory.CreateDirectory(prefs);
            var progress = new JObject
            {
                ["money"] = 100,
                ["level"] = 1,
                ["isInitialized"] = true,
                ["Players"] = new JArray(
                    new JObject { ["PlayerType"] = 1, ["UpgradeLevel"] = 1, ["BowStats"] = new JArray() },
                    new JObject { ["PlayerType"] = 3, ["UpgradeLevel"] = 1, ["BowStats"] = new JArray() },
                    new JObject { ["UpgradeLevel"] = 1, ["BowStats"] = new JArray() }),
                ["Slots"] = new JArray(
                    new JObject { ["SlotId"] = 1, ["ModelId"] = "0b8f6c2e-3a51-4f0e-9d6a-1c2b3d4e5f60", ["PlayerType"] = 1, ["MergeValue"] = 1 },
                    new JObject { ["SlotId"] = 3, ["ModelId"] = "7d1e2f3a-4b5c-4d6e-8f70-8192a3b4c5d6", ["PlayerType"] = 1, ["MergeValue"] = 1 }),
            };
            var file = new JObject
            {
                ["format"] = 1,
                // The merge mode is the one the board was saved in; another would start the level afresh.
                ["int"] = new JObject { ["TOS_AND_PP_1_ACCEPTED"] = 1, ["game_mode"] = 2 },
                ["float"] = new JObject(),
                ["string"] = new JObject { ["ver."] = "1.0.0", [ProgressKey] = progress.ToString(Newtonsoft.Json.Formatting.None) },
            };
            File.WriteAllText(Path.Combine(prefs, "prefs.json"), file.ToString());
        }

        private static RunningGame Start(VirtualDisplay display, string prefs) =>
            RunningGame.Start(display.Name, new List<string> { "--prefs", prefs, "--seed", "3" });

        private static void AssertLog(RunningGame game, string text, string what)
        {
            Assert.True(game.WaitForLog(text, StartTimeout), $"{what}: the log never showed '{text}'\n{game.StdErr}");
        }

        [Fact]
        public void Back_to_back_clicks_accept_the_terms_and_summon_a_piece()
        {
            using var temp = new TempFolder();
            string prefs = Path.Combine(temp.Path, "prefs");
            using VirtualDisplay display = VirtualDisplay.Start();
            using RunningGame game = Start(display, prefs);
            AssertLog(game, "[User Consent] Legal Terms shown", "first start");
            XDoTool x = XDoTool.ForProcess(display.Name, game.Pid);
            // Let the popup finish its entrance; then the pointer goes there and taps, press and release at once.
            x.Run("sleep", "1", "mousemove", "--window", x.Window, XDoTool.Px(AcceptX), XDoTool.Px(AcceptY), "sleep", "0.3", "click", "1");
            AssertLog(game, "[User Consent] Legal Terms button pressed: ACCEPT", "the click on ACCEPT");
            AssertLog(game, "[Startup] Game scene playable", "the start screen's bar after ACCEPT");
            AssertLog(game, BoardUnlocked, "the level");
            x.Run("sleep", "0.5", "mousemove", "--window", x.Window, XDoTool.Px(SummonX), XDoTool.Px(SummonY), "sleep", "0.3", "click", "1", "sleep", "0.5");
            ProcessResult run = game.Stop(StopTimeout);

            Assert.True(run.ExitCode == 0, run.Describe());
            JArray slots = (JArray)ReadProgress(prefs)["Slots"]!;
            Assert.True(slots.Count == 1, $"the click on SUMMON made {slots.Count} pieces\n{run.StdErr}");
        }

        [Fact]
        public void A_drag_from_one_piece_onto_an_equal_one_merges_them_and_a_double_click_summons_twice()
        {
            using var temp = new TempFolder();
            string prefs = Path.Combine(temp.Path, "prefs");
            WriteBoardWithTwoEqualPieces(prefs);
            using VirtualDisplay display = VirtualDisplay.Start();
            using RunningGame game = Start(display, prefs);
            AssertLog(game, BoardUnlocked, "the level");
            XDoTool x = XDoTool.ForProcess(display.Name, game.Pid);
            var drag = new List<string> { "sleep", "0.5", "mousemove", "--window", x.Window, XDoTool.Px(TileMiddleX), XDoTool.Px(TileTopY), "sleep", "0.2", "mousedown", "1", "sleep", "0.1" };
            for (int step = 1; step <= 8; step++)
            {
                double t = step / 8.0;
                drag.AddRange(new[] { "mousemove", "--window", x.Window, XDoTool.Px(TileMiddleX + (TileLeftX - TileMiddleX) * t), XDoTool.Px(TileTopY), "sleep", "0.04" });
            }
            drag.AddRange(new[] { "sleep", "0.1", "mouseup", "1", "sleep", "1" });
            x.Run(drag);
            // A double click, both clicks back to back, mostly inside one frame: two taps, two pieces for the 100 coins.
            x.Run("mousemove", "--window", x.Window, XDoTool.Px(SummonX), XDoTool.Px(SummonY), "sleep", "0.3", "click", "--repeat", "2", "--delay", "0", "1", "sleep", "1");
            ProcessResult run = game.Stop(StopTimeout);

            Assert.True(run.ExitCode == 0, run.Describe());
            JArray slots = (JArray)ReadProgress(prefs)["Slots"]!;
            int merged = 0, fresh = 0;
            foreach (JToken slot in slots)
            {
                if ((int)slot["MergeValue"]! == 2) merged++;
                else fresh++;
            }
            Assert.True(merged == 1, $"after the drag the board holds {slots}\n{run.StdErr}");
            Assert.True(fresh == 2, $"the double click on SUMMON made {fresh} pieces: {slots}\n{run.StdErr}");
        }
    }
}
