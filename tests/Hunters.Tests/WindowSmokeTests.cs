/*
 * Runs the game for 120 frames, has it save a screenshot, and checks the exit code, the error
 * output, the image size and a few sampled pixels. The run must have ended before the file is
 * examined.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Hunters.Tests.Support;
using TestKit;
using Xunit;

namespace Hunters.Tests
{
    /// <summary>The real executable in a window (a virtual X server when the machine has no display).</summary>
    public sealed class WindowSmokeTests
    {
        private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

        [Theory]
        [InlineData("the default portrait window", null, 540, 960)]
        [InlineData("a wide window, letterboxed", "900x1000", 900, 1000)]
        public void The_game_runs_its_frames_and_saves_a_screenshot_of_the_whole_window(string description, string? size, int width, int height)
        {
            _ = description;
            using var temp = new TempFolder();
            string png = Path.Combine(temp.Path, "shot.png");
            var args = new List<string> { "--frames", "120", "--screenshot", png, "--prefs", Path.Combine(temp.Path, "prefs"), "--seed", "3" };
            // Without a size the game picks its own, so the first case also checks the 540x960
            // default.
            if (size != null) args.AddRange(new[] { "--size", size });

            ProcessResult run = HuntersProcess.RunWithDisplay(args, Timeout);

            Assert.True(run.ExitCode == 0, run.Describe());
            // An exception that was only logged fails the test too, even when the exit code is 0.
            Assert.DoesNotContain("Exception", run.StdErr, StringComparison.Ordinal);
            Assert.DoesNotContain("EXCPT", run.StdErr, StringComparison.Ordinal);
            Assert.True(File.Exists(png), "no screenshot was saved\n" + run.Describe());
            Assert.Equal((width, height), PngImage.ReadSize(png));

            // The game drew something in its 9:16 viewport, and the bars beside it are black.
            PngImage shot = PngImage.Load(png);
            Assert.NotEqual(((byte)0, (byte)0, (byte)0), shot[width / 2, height / 4]);
            // 540x960 is exactly 9:16 and has no bars. At 900x1000 the viewport is 562.5 wide,
            // leaving about 169 pixels on each side, so x = 5 and x = 895 both lie in the bars.
            if (size != null)
            {
                Assert.Equal(((byte)0, (byte)0, (byte)0), shot[5, height / 2]);
                Assert.Equal(((byte)0, (byte)0, (byte)0), shot[width - 5, height / 2]);
            }
        }
    }
}
