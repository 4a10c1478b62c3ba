using System;
using System.Globalization;
using System.IO;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Game.Tests.GameData.Support;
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
                using var worker = ProgressWorkerProcess.Start(folder);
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

            using var last = ProgressWorkerProcess.Start(folder, "--commits", "1");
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
    }
}
