using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Game.Tests.GameData
{
    /// <summary>
    /// A process that commits the progress in a loop, killed with SIGKILL at random moments, again and again on one
    /// save: after every kill the file is whole and holds a state that was committed (the last one reported, or the
    /// one in flight), and the next start finds it. HUNTERS_SAVE_KILLS sets how many kills.
    /// </summary>
    public sealed class SaveKillTests : IDisposable
    {
        private const string RecordKey = "Game.GamePlay.PlayerProgress.PlayerSaveData_storage_$^";
        private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

        private readonly string _folder = Path.Combine(Path.GetTempPath(), "save-kill-tests-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        [Fact]
        public async Task A_save_killed_at_random_moments_always_holds_a_committed_state_and_the_next_start_reads_it()
        {
            int kills = int.TryParse(Environment.GetEnvironmentVariable("HUNTERS_SAVE_KILLS"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 30;
            // Three saves side by side, each killed a third of the times, keep the run short.
            const int Saves = 3;
            var chains = new Task[Saves];
            for (int i = 0; i < Saves; i++)
            {
                string folder = Path.Combine(_folder, "save" + i.ToString(CultureInfo.InvariantCulture));
                int seed = i;
                int count = kills / Saves + (i < kills % Saves ? 1 : 0);
                chains[i] = Task.Run(() => KillAgainAndAgain(folder, count, new Random(seed)));
            }
            await Task.WhenAll(chains);
        }

        private static void KillAgainAndAgain(string folder, int kills, Random random)
        {
            int? stored = null;
            var history = new StringBuilder();
            for (int kill = 1; kill <= kills; kill++)
            {
                using var worker = Worker.Start(folder);
                // From before the first commit of a fresh record to deep in the commit loop.
                Thread.Sleep(random.Next(40, 450));
                worker.Kill();
                history.Append(kill).Append(": ").AppendLine(worker.Describe());

                if (worker.Started is int started)
                {
                    Assert.True(stored == null || stored == started, $"kill {kill}: the start found {started}, the save held {stored}\n{history}");
                }
                int? now = StoredBalance(folder, kill, history);
                int? low = worker.LastCommitted ?? worker.Started ?? stored;
                if (low == null)
                {
                    // Killed before the first start wrote anything, or while it wrote the fresh record.
                    Assert.True(now == null || now == 100, $"kill {kill}: {now}\n{history}");
                }
                else
                {
                    int high = worker.Started != null ? low.Value + 1 : low.Value;
                    Assert.True(now >= low && now <= high, $"kill {kill}: the save holds {now}, committed were {low} and maybe {high}\n{history}");
                }
                stored = now;
            }

            using var last = Worker.Start(folder, "--commits", "1");
            Assert.True(last.WaitForExit(), "the start after the last kill did not finish\n" + last.Describe());
            Assert.True(last.ExitCode == 0, "the start after the last kill failed\n" + last.Describe() + "\n" + last.StdErr);
            Assert.True(stored == null || last.Started == stored, $"the last start found {last.Started}, the save held {stored}");
            Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
            Assert.DoesNotContain("record cannot be read", last.StdErr, StringComparison.Ordinal);
        }

        /// <summary>The balance in the saved record, read straight from the file (null when nothing is saved yet).</summary>
        private static int? StoredBalance(string folder, int kill, StringBuilder history)
        {
            string path = Path.Combine(folder, "prefs.json");
            if (!File.Exists(path)) return null;
            string text = File.ReadAllText(path);
            JObject file;
            try
            {
                file = JObject.Parse(text);
            }
            catch (Newtonsoft.Json.JsonException e)
            {
                throw new Xunit.Sdk.XunitException($"kill {kill}: prefs.json does not parse ({e.Message}):\n{text}\n{history}");
            }
            if (file["string"]?[RecordKey] is not JValue record) return null;
            return JObject.Parse((string)record!)["money"]?.Value<int>() ?? 0;
        }

        /// <summary>The progress worker beside the tests, with its output collected as it comes.</summary>
        private sealed class Worker : IDisposable
        {
            private readonly Process _process;
            private readonly StringBuilder _err = new();
            private readonly object _gate = new();
            private int? _started;
            private int? _lastCommitted;
            private int _commits;

            private Worker(Process process) => _process = process;

            public int? Started
            {
                get
                {
                    lock (_gate) return _started;
                }
            }

            public int? LastCommitted
            {
                get
                {
                    lock (_gate) return _lastCommitted;
                }
            }

            public int ExitCode => _process.ExitCode;

            public string StdErr
            {
                get
                {
                    lock (_gate) return _err.ToString();
                }
            }

            public static Worker Start(string folder, params string[] extra)
            {
                var start = new ProcessStartInfo("dotnet")
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                    WorkingDirectory = AppContext.BaseDirectory,
                };
                start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ProgressWorker.dll"));
                start.ArgumentList.Add(folder);
                foreach (string a in extra) start.ArgumentList.Add(a);
                var worker = new Worker(new Process { StartInfo = start });
                worker._process.OutputDataReceived += (_, e) => worker.Read(e.Data);
                worker._process.ErrorDataReceived += (_, e) =>
                {
                    if (e.Data == null) return;
                    lock (worker._gate) worker._err.AppendLine(e.Data);
                };
                worker._process.Start();
                worker._process.BeginOutputReadLine();
                worker._process.BeginErrorReadLine();
                return worker;
            }

            private void Read(string? line)
            {
                if (line == null) return;
                int space = line.IndexOf(' ', StringComparison.Ordinal);
                // A line cut by the kill has no number to read.
                if (space < 0 || !int.TryParse(line.AsSpan(space + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int balance)) return;
                lock (_gate)
                {
                    if (line.StartsWith("started ", StringComparison.Ordinal)) _started = balance;
                    else if (line.StartsWith("committed ", StringComparison.Ordinal))
                    {
                        _lastCommitted = balance;
                        _commits++;
                    }
                }
            }

            /// <summary>SIGKILL, then waits until the output is drained.</summary>
            public void Kill()
            {
                if (!_process.HasExited) _process.Kill();
                _process.WaitForExit();
            }

            public bool WaitForExit()
            {
                if (!_process.WaitForExit((int)Timeout.TotalMilliseconds)) return false;
                _process.WaitForExit();
                return true;
            }

            public string Describe()
            {
                lock (_gate) return $"started {_started?.ToString(CultureInfo.InvariantCulture) ?? "-"}, {_commits} commits, last {_lastCommitted?.ToString(CultureInfo.InvariantCulture) ?? "-"}";
            }

            public void Dispose()
            {
                if (!_process.HasExited) _process.Kill();
                _process.Dispose();
            }
        }
    }
}
