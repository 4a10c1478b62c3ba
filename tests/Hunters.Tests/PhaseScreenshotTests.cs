using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Hunters.Tests.Support;
using TestKit;
using Xunit;

namespace Hunters.Tests
{
    /// <summary>
    /// The main road in the window, from a fresh save folder, played by the bot with the terms accepted by script: one
    /// run to a win, one to a loss (each on a short level fetched as a remote configuration file), with a screenshot of
    /// every phase kept in the temp folder's hunters-phase-shots for a person to look at. The game logs what each
    /// shot shows (the end popup's text, the board taking drags, the row walking, the terms popup gone). Half a minute of real time,
    /// so it runs when asked: HUNTERS_PHASE_SHOTS=1 dotnet test tests/Hunters.Tests --filter PhaseScreenshotTests
    /// </summary>
    public sealed class PhaseScreenshotTests
    {
        private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);
        private static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "hunters-phase-shots");

        private static readonly string[] RoadPhases = { "1-start-screen", "2-consent-popup", "3-moving", "4-board", "5-fight", "6-boss" };

        // A boss as the only wave: weak enough for the bot's first team to beat, or strong enough to beat the team.
        private const string WinLevel = "{\"MergeWavesConfig\":{\"_waves\":[{\"_enemyType\":0},{\"_enemyType\":2,\"OverrideHp\":60}]}}";
        private const string LossLevel = "{\"MergeWavesConfig\":{\"_waves\":[{\"_enemyType\":2,\"OverrideHp\":100000,\"OverrideAttack\":400}]}}";

        private static (ProcessResult Run, string Shots) Play(string folder, string name, string level)
        {
            string config = Path.Combine(folder, name + ".json");
            File.WriteAllText(config, level);
            string shots = Path.Combine(folder, name);
            var args = new List<string>
            {
                "--frames", "9000", "--prefs", Path.Combine(folder, name + "-prefs"), "--seed", "3", "--autoplay", "--accept-terms",
                "--remote-config", config, "--phase-shots", shots,
            };
            return (HuntersProcess.RunWithDisplay(args, Timeout), shots);
        }

        /// <summary>Enough colours that the frame shows a scene, not a cleared or half-built window.</summary>
        private static int Colours(PngImage image)
        {
            var seen = new HashSet<int>();
            for (int y = 0; y < image.Height; y += 4)
            {
                for (int x = 0; x < image.Width; x += 4)
                {
                    (byte r, byte g, byte b) = image[x, y];
                    seen.Add((r >> 3 << 10) | (g >> 3 << 5) | (b >> 3));
                }
            }
            return seen.Count;
        }

        [OptInFact("HUNTERS_PHASE_SHOTS")]
        public async Task Every_phase_of_the_road_to_a_win_and_to_a_loss_is_drawn()
        {
            using var temp = new TempFolder();
            Task<(ProcessResult, string)> win = Task.Run(() => Play(temp.Path, "win", WinLevel));
            Task<(ProcessResult, string)> loss = Task.Run(() => Play(temp.Path, "loss", LossLevel));
            var missing = new List<string>();
            foreach ((Task<(ProcessResult Run, string Shots)> task, string end) in new[] { (win, "7-win"), (loss, "8-loss") })
            {
                (ProcessResult run, string shots) = await task;
                Assert.True(run.ExitCode == 0, run.Describe());
                Assert.DoesNotContain("Exception", run.StdErr, StringComparison.Ordinal);
                // What each shot shows, as the game saw it on the frame it saved.
                foreach (string shows in new[] { end == "7-win" ? "[PhaseShots] 7-win: popup shown \"YOU WIN!\"" : "[PhaseShots] 8-loss: popup shown \"YOU LOOSE!\"",
                    "[PhaseShots] 4-board: the board takes drags", "[PhaseShots] 3-moving: the row walks, the level scrolls ", "[PhaseShots] 1-start-screen: the bar fills, the terms popup has gone" })
                {
                    if (!run.StdErr.Contains(shows, StringComparison.Ordinal)) missing.Add($"{end}: the log never said '{shows}'");
                }
                Directory.CreateDirectory(ShotFolder);
                foreach (string phase in new List<string>(RoadPhases) { end })
                {
                    string png = Path.Combine(shots, phase + ".png");
                    if (!File.Exists(png))
                    {
                        missing.Add($"{end}: {phase} was not saved");
                        continue;
                    }
                    File.Copy(png, Path.Combine(ShotFolder, $"{end}-road-{phase}.png"), overwrite: true);
                    PngImage image = PngImage.Load(png);
                    Assert.Equal((540, 960), (image.Width, image.Height));
                    int colours = Colours(image);
                    if (colours < 40) missing.Add($"{end}: {phase} shows only {colours} colours");
                }
            }
            Assert.True(missing.Count == 0, string.Join("\n", missing));
        }
    }
}
