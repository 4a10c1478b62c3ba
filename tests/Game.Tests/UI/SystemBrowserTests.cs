/*
 * Checks how SystemBrowser starts an external opener program, using a real shell script in a
 * temporary folder and a path that does not exist. The script reports what it received through a
 * marker file, which the test polls for.
 */
using System;
using System.IO;
using System.Threading;
using Game.UI;
using Xunit;

namespace Game.Tests.UI
{
    public sealed class SystemBrowserTests
    {
        [Fact]
        public void The_opener_gets_the_address_alone_and_can_write_any_amount_without_stalling_or_being_waited_for()
        {
            if (OperatingSystem.IsWindows()) return;
            string folder = Path.Combine(Path.GetTempPath(), "w12-browser-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            try
            {
                string marker = Path.Combine(folder, "done");
                string script = Path.Combine(folder, "opener.sh");
                // Far more output than a pipe holds: an opener whose output nobody read would stall before the marker,
                // and one whose pipes were closed would fail to write it.
                File.WriteAllText(script, "#!/bin/sh\nhead -c 1000000 /dev/zero || exit 1\nhead -c 1000000 /dev/zero >&2 || exit 1\n" +
                    "printf '%s' \"$#:$1\" > \"" + marker + "\"\nsleep 1\n");
                File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

                // The address holds "&" and "$(x)", which a shell would interpret; it must arrive
                // unchanged.
                Assert.True(new SystemBrowser(script).Open(new Uri("https://maker.example.org/terms?a=1&b=$(x)")));

                // Waits at most 200 times 50 ms, about 10 seconds, and stops as soon as the marker
                // exists.
                for (int i = 0; i < 200 && !File.Exists(marker); i++) Thread.Sleep(50);
                Assert.True(File.Exists(marker), "the opener stalled on its own output");
                // The script writes its argument count before the address, so "1:" proves that the
                // address came as one single argument.
                Assert.Equal("1:https://maker.example.org/terms?a=1&b=$(x)", File.ReadAllText(marker));
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        [Fact]
        public void A_missing_opener_is_a_logged_failure()
        {
            using var log = new Engine.Hosting.LogCapture();
            // A failed start must come back as false with a warning that names the address, not as
            // an exception.
            Assert.False(new SystemBrowser("/nonexistent/opener").Open(new Uri("https://maker.example.org/terms")));
            Assert.True(log.Contains(Engine.LogLevel.Warning, "[Browser] Could not open https://maker.example.org/terms"));
        }
    }
}
