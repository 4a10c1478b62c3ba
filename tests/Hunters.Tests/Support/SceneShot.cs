using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using TestKit;
using Xunit;

namespace Hunters.Tests.Support
{
    /// <summary>A scene opened by name in the real window and photographed after a number of frames.</summary>
    internal static class SceneShot
    {
        private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

        /// <summary>
        /// Runs <paramref name="scene"/> for <paramref name="frames"/> frames with <paramref name="options"/>; the run
        /// must end cleanly. Runs of one scene with the same options share a save folder under <paramref name="temp"/>.
        /// </summary>
        public static PngImage Take(TempFolder temp, string scene, int frames, params string[] options)
        {
            string runs = scene + string.Concat(options);
            string png = Path.Combine(temp.Path, $"{runs}-{frames.ToString(CultureInfo.InvariantCulture)}.png");
            var args = new List<string>
            {
                "--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture),
                "--screenshot", png, "--prefs", Path.Combine(temp.Path, runs + "-prefs"),
            };
            args.AddRange(options);
            ProcessResult run = HuntersProcess.RunWithDisplay(args, Timeout);
            Assert.True(run.ExitCode == 0, run.Describe());
            Assert.DoesNotContain("Exception", run.StdErr, StringComparison.Ordinal);
            return PngImage.Load(png);
        }
    }
}
