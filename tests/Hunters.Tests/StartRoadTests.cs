/*
 * Runs the built game in a window and judges each start by its stderr log, its saved files and its
 * screenshots. One run is left waiting on the terms popup while two others follow each other over
 * a shared preferences folder: the first accepts the terms, the second must remember that and load
 * a changed price from a configuration file. Run stops the test on a non-zero exit code, so the
 * Check methods see only runs that ended normally. Keep copies the pictures out of the test's temp
 * folder.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Hunters.Tests.Support;
using TestKit;
using Xunit;

namespace Hunters.Tests
{
    /// <summary>The real executable's first starts, in a window, with a fresh preferences folder.</summary>
    public sealed class StartRoadTests
    {
        /// <summary>
        /// Applies to each attempt: RunWithDisplay may try up to three times when a virtual display
        /// is lost, so one call can take longer than this.
        /// </summary>
        private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

        /// <summary>Where the screenshots are kept for a person to look at.</summary>
        private static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "hunters-start-shots");

        /// <summary>
        /// A null screenshot leaves the option out; extra arguments go last. The seed is the same
        /// for all runs, as CheckSummonPrice compares pictures from two of them.
        /// </summary>
        private static ProcessResult Run(string prefs, int frames, string? screenshot, params string[] extra)
        {
            var args = new List<string> { "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--prefs", prefs, "--seed", "3" };
            if (screenshot != null) args.AddRange(new[] { "--screenshot", screenshot });
            args.AddRange(extra);
            ProcessResult run = HuntersProcess.RunWithDisplay(args, Timeout);
            Assert.True(run.ExitCode == 0, run.Describe());
            return run;
        }

        /// <summary>
        /// A picture of the same name from an earlier test run is overwritten, so the folder shows
        /// the latest one.
        /// </summary>
        private static string Keep(string png, string name)
        {
            Directory.CreateDirectory(ShotFolder);
            string kept = Path.Combine(ShotFolder, name);
            File.Copy(png, kept, overwrite: true);
            return kept;
        }

        /// <summary>
        /// The limit holds for each channel separately and is inclusive: with 40, a wanted red of
        /// 0xEE (238) accepts 198 to 255.
        /// </summary>
        private static bool Near((byte R, byte G, byte B) pixel, (int R, int G, int B) colour, int tolerance = 40) =>
            Math.Abs(pixel.R - colour.R) <= tolerance && Math.Abs(pixel.G - colour.G) <= tolerance && Math.Abs(pixel.B - colour.B) <= tolerance;

        /// <summary>
        /// Three starts, the first two at once (each process takes seconds): a first start left alone on its popup; a
        /// first start that accepts; then a second start over the accepted folder with a remote configuration file.
        /// </summary>
        [Fact]
        public async Task The_first_starts_ask_for_the_terms_once_and_go_on_to_the_game_scene()
        {
            using var temp = new TempFolder();
            string popupPng = Path.Combine(temp.Path, "popup.png");
            string acceptedPrefs = Path.Combine(temp.Path, "accepted");
            string config = Path.Combine(temp.Path, "remote.json");
            // The price must differ from the authored 50, or CheckSummonPrice would have no change
            // to find.
            File.WriteAllText(config, "{\"MergeDataConfig\":{\"_summonPrice\":77}}");

            string authoredPng = Path.Combine(temp.Path, "authored.png");
            string fetchedPng = Path.Combine(temp.Path, "fetched.png");

            // Not awaited yet, so it runs beside the next start; its own preferences folder keeps
            // the acceptance made there from reaching it.
            Task<ProcessResult> popup = Task.Run(() => Run(Path.Combine(temp.Path, "left-alone"), 60, popupPng));
            // Awaited before the next run begins, because the second start needs the folder as
            // this one left it.
            ProcessResult first = await Task.Run(() => Run(acceptedPrefs, 150, authoredPng, "--accept-terms"));
            ProcessResult second = await Task.Run(() => Run(acceptedPrefs, 90, fetchedPng, "--remote-config", config));
            // A failure inside the popup run surfaces at this await.
            CheckPopup(await popup, popupPng);
            CheckAccepted(first, acceptedPrefs);
            CheckSecondStart(second);
            // Both pictures are kept before they are compared, so they can be looked at when the
            // comparison fails.
            Keep(authoredPng, "game-scene.png");
            Keep(fetchedPng, "game-scene-fetched-price.png");
            CheckSummonPrice(PngImage.Load(authoredPng), PngImage.Load(fetchedPng));
        }

        /// <summary>The summon button's word is the same in both, its price (50 authored, 77 fetched) is not.</summary>
        private static void CheckSummonPrice(PngImage authored, PngImage fetched)
        {
            // Counts the pixels where some channel is more than 24 apart; x1 and y1 are exclusive.
            static int Differences(PngImage a, PngImage b, int x0, int x1, int y0, int y1)
            {
                int n = 0;
                for (int y = y0; y < y1; y++)
                {
                    for (int x = x0; x < x1; x++)
                    {
                        if (!Near(a[x, y], b[x, y], 24)) n++;
                    }
                }
                return n;
            }

            // 540x960: the summon button's label runs along y 885-915, the word from x 45 to 165, the price to 205.
            Assert.True(Differences(authored, fetched, 48, 160, 885, 915) < 40, "the button's word changed");
            // The strip is 37 by 30, 1110 pixels, and over 40 must differ. The check on the word
            // before it rules out a button that moved or was repainted as a whole, so the
            // difference belongs to the price.
            Assert.True(Differences(authored, fetched, 168, 205, 885, 915) > 40, "the price did not change");
        }

        private static void CheckPopup(ProcessResult run, string png)
        {
            Keep(png, "legal-terms-popup.png");
            Assert.Contains("[User Consent] Legal Terms shown", run.StdErr, StringComparison.Ordinal);
            // Nobody presses the button in this run, so the consent step must still be open when
            // the frames run out.
            Assert.DoesNotContain("[UserConsentInitialization] Initialization finished.", run.StdErr, StringComparison.Ordinal);
            Assert.DoesNotContain("EXCPT", run.StdErr, StringComparison.Ordinal);

            // 540x960: the cream panel in the middle, the green accept button in its lower part, a dimmed sky above.
            PngImage shot = PngImage.Load(png);
            Assert.True(Near(shot[270, 420], (0xEE, 0xE6, 0xD6)), "panel " + shot[270, 420]);
            Assert.True(Near(shot[200, 655], (0x4C, 0xAF, 0x50), 60), "accept button " + shot[200, 655]);
            // Only the order of the channels is checked, since dimming changes how bright the sky
            // is but should leave it bluer than red.
            Assert.True(shot[270, 40].B > shot[270, 40].R, "sky " + shot[270, 40]);
        }

        private static void CheckAccepted(ProcessResult run, string prefs)
        {
            string log = run.StdErr;
            int accepted = log.IndexOf("[User Consent] Legal Terms button pressed: ACCEPT", StringComparison.Ordinal);
            int consentDone = log.IndexOf("[UserConsentInitialization] Initialization finished.", StringComparison.Ordinal);
            int analyticsDone = log.IndexOf("[AnalyticsInitialization] Initialization finished.", StringComparison.Ordinal);
            int gameScene = log.IndexOf("[Scenes] Scene 'Game' loaded (Single).", StringComparison.Ordinal);
            // IndexOf gives -1 for a missing line. The first test turns that away for accepted,
            // and a later -1 is smaller than the position before it, so this one condition proves
            // that all four lines are there and in order.
            Assert.True(accepted > 0 && consentDone > accepted && analyticsDone > consentDone && gameScene > analyticsDone, run.Describe());
            Assert.Contains("INSTALL_PARAMETERS_RECEIVED", log, StringComparison.Ordinal);
            Assert.Contains("[Startup] Game scene playable: ", log, StringComparison.Ordinal);
            Assert.DoesNotContain("EXCPT", log, StringComparison.Ordinal);
            Assert.True(File.Exists(Path.Combine(prefs, "attribution.jsonl")));
        }

        private static void CheckSecondStart(ProcessResult run)
        {
            // This run gets no --accept-terms, so only the acceptance saved by the first start can
            // keep the popup away.
            Assert.DoesNotContain("Legal Terms shown", run.StdErr, StringComparison.Ordinal);
            // The first start received the parameters; this one must know of them from the shared
            // folder.
            Assert.Contains("have install parameters been received? True", run.StdErr, StringComparison.Ordinal);
            Assert.Contains("[AnalyticsInitialization] Initialization finished.", run.StdErr, StringComparison.Ordinal);
            // Shows that the configuration was really fetched, which the changed price in the
            // screenshot depends on.
            Assert.Contains("Cloud Remote Config Fetch Status:Success request:Remote", run.StdErr, StringComparison.Ordinal);
            Assert.Contains("[Scenes] Scene 'Game' loaded (Single).", run.StdErr, StringComparison.Ordinal);
        }
    }
}
