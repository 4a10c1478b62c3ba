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
        [InlineData("the bow game shows its red coin targets", "BowGame", false, 0xE8, 0x41, 0x2F)]
        [InlineData("the bow game plays itself", "BowGame", true, 0xE8, 0x41, 0x2F)]
        [InlineData("the upgrades screen shows its green upgrade buttons", "Upgrades", false, 0x5C, 0xC4, 0x3E)]
        public void A_showcase_scene_opens_by_name_and_draws(string name, string scene, bool autoplay, int r, int g, int b)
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
            int near = 0;
            for (int y = shot.Height / 8; y < shot.Height * 2 / 3; y += 2)
            {
                for (int x = 0; x < shot.Width; x += 2)
                {
                    (byte R, byte G, byte B) p = shot[x, y];
                    if (Math.Abs(p.R - r) + Math.Abs(p.G - g) + Math.Abs(p.B - b) < 24) near++;
                }
            }
            Assert.True(near > 60, $"{near} pixels near the colour");
        }
    }
}
