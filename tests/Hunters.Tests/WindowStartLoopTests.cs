using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Hunters.Tests.Support;
using TestKit;
using Xunit;

namespace Hunters.Tests
{
    /// <summary>
    /// Many window starts in a row on one long-running X server, the condition under which the server resets between
    /// clients. HUNTERS_WINDOW_STARTS sets how many (a few by default, to keep the suite quick).
    /// </summary>
    public sealed class WindowStartLoopTests
    {
        private const int DefaultStarts = 3;
        private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

        [Fact]
        public void Window_starts_in_a_row_on_one_server_never_crash()
        {
            int starts = Starts();
            using var temp = new TempFolder();
            using VirtualDisplay display = VirtualDisplay.Start();
            var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null };
            var failures = new StringBuilder();
            int failed = 0;
            for (int i = 0; i < starts; i++)
            {
                ProcessResult run = HuntersProcess.RunDirect(new[] { "--frames", "1", "--prefs", temp.Path }, Timeout, environment);
                if (run.ExitCode == 0) continue;
                failed++;
                if (failures.Length < 4000) failures.Append("start ").Append(i).Append(": ").AppendLine(run.Describe());
            }
            Assert.True(failed == 0, $"{failed} of {starts} starts failed on {display.Name}\n{failures}");
        }

        private static int Starts()
        {
            string? text = Environment.GetEnvironmentVariable("HUNTERS_WINDOW_STARTS");
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : DefaultStarts;
        }
    }
}
