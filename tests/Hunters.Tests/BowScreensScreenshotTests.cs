using System;
using System.Collections.Generic;
using System.IO;
using Hunters.Tests.Support;
using Xunit;

namespace Hunters.Tests
{
    /// <summary>The bow game and the upgrades screen in the real window, each opened by its scene name.</summary>
    public sealed class BowScreensScreenshotTests
    {
        [Theory]
        [InlineData("the bow game shows its red coin targets", "BowGame", false, 0xE8, 0x41, 0x2F, 24, false)]
        [InlineData("the bow game aims by itself and draws its white preview dots above the bow", "BowGame", true, 0xFF, 0xFF, 0xFF, 12, true)]
        [InlineData("no preview before anyone aims", "BowGame", false, 0xFF, 0xFF, 0xFF, 12, false)]
        [InlineData("the upgrades screen shows its green upgrade buttons", "Upgrades", false, 0x5C, 0xC4, 0x3E, 24, false)]
        public void A_showcase_scene_opens_by_name_and_draws(string name, string scene, bool autoplay, int r, int g, int b, int tolerance, bool aboveBow)
        {
            _ = name;
            using var temp = new TempFolder();
            string png = Path.Combine(temp.Path, "shot.png");
            var args = new List<string> { "--scene", scene, "--frames", "75", "--seed", "4", "--screenshot", png, "--prefs", Path.Combine(temp.Path, "prefs") };
            if (autoplay) args.Add("--autoplay");
            ProcessResult run = HuntersProcess.RunWithDisplay(args, TimeSpan.FromSeconds(120));
            Assert.True(run.ExitCode == 0, run.Describe());
            Assert.DoesNotContain("Exception", run.StdErr, StringComparison.Ordinal);
            PngImage shot = PngImage.Load(png);
            // The white case looks only at the strip just above the bow, where no cloud floats.
            bool strip = tolerance < 24;
            int x0 = strip ? shot.Width * 3 / 8 : 0, x1 = strip ? shot.Width * 5 / 8 : shot.Width;
            int y0 = strip ? shot.Height / 2 : shot.Height / 8, y1 = strip ? shot.Height * 7 / 10 : shot.Height * 2 / 3;
            int near = 0;
            for (int y = y0; y < y1; y += 2)
            {
                for (int x = x0; x < x1; x += 2)
                {
                    (byte R, byte G, byte B) p = shot[x, y];
                    if (Math.Abs(p.R - r) + Math.Abs(p.G - g) + Math.Abs(p.B - b) < tolerance) near++;
                }
            }
            if (strip && !aboveBow) Assert.True(near < 5, $"{near} white pixels");
            else Assert.True(near > (strip ? 10 : 20), $"{near} pixels near the colour");
        }
    }
}
