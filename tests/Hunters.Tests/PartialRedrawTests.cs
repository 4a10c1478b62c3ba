using System;
using System.Collections.Generic;
using System.IO;
using Hunters.Tests.Support;
using TestKit;
using Xunit;

namespace Hunters.Tests
{
    /// <summary>
    /// A frame is drawn again only where it differs from the last; the rest is kept from the frames before. After
    /// many such frames the window must hold exactly what drawing every frame whole gives.
    /// </summary>
    public sealed class PartialRedrawTests
    {
        private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);

        /// <summary>Where the screenshots are kept for a person to look at.</summary>
        private static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "hunters-partial-redraw-shots");

        public static IEnumerable<object[]> Cases() => new[]
        {
            // description, frames, options
            new object[] { "the board, waiting for the player", 700, new[] { "--accept-terms" } },
            new object[] { "a fight played by the bot: fighters, projectiles, damage numbers", 1300, new[] { "--autoplay" } },
        };

        [Theory]
        [MemberData(nameof(Cases))]
        public void Frames_drawn_in_part_end_as_frames_drawn_whole(string description, int frames, string[] options)
        {
            using var temp = new TempFolder();
            string config = Path.Combine(temp.Path, "level.json");
            // A frog with enough hit points that the fight lasts past the shot.
            File.WriteAllText(config, "{\"MergeWavesConfig\":{\"_waves\":[{\"_enemyType\":0,\"OverrideHp\":400},{\"_enemyType\":2}]}}");
            string part = Path.Combine(temp.Path, "part.png"), whole = Path.Combine(temp.Path, "whole.png");
            var args = new List<string> { "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "3",
                "--prefs", Path.Combine(temp.Path, "prefs"), "--remote-config", config, "--screenshot", part, "--screenshot-whole", whole };
            args.AddRange(options);
            ProcessResult run = HuntersProcess.RunWithDisplay(args, Timeout);
            Assert.True(run.ExitCode == 0, run.Describe());
            Directory.CreateDirectory(ShotFolder);
            File.Copy(part, Path.Combine(ShotFolder, $"{frames}-part.png"), overwrite: true);
            File.Copy(whole, Path.Combine(ShotFolder, $"{frames}-whole.png"), overwrite: true);
            PngImage drawnInPart = PngImage.Load(part), drawnWhole = PngImage.Load(whole);
            int differing = 0, largest = 0;
            for (int y = 0; y < drawnWhole.Height; y++)
            {
                for (int x = 0; x < drawnWhole.Width; x++)
                {
                    (byte R, byte G, byte B) a = drawnInPart[x, y], b = drawnWhole[x, y];
                    int d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                    if (d == 0) continue;
                    differing++;
                    largest = Math.Max(largest, d);
                }
            }
            // The software driver rounds a rectangle cut by a clip on its general path, by up to 3 of 255 from its fast path.
            Assert.True(largest <= 3, $"{description}: {differing} pixels differ, by up to {largest}; shots in {ShotFolder}");
        }
    }
}
