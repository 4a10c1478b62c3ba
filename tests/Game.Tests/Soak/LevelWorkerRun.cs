using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Text;
using System.Threading.Tasks;

namespace Game.Tests.Soak
{
    /// <summary>One level the worker played: its seed, whether the bot merged, how it ended (null: it did not) and its frames.</summary>
    public sealed record PlayedLevel(int Seed, bool Merges, string? End, int Frames);

    /// <summary>
    /// Runs the level worker (LevelWorker.dll beside this test assembly) on a range of seeds and reads the levels it
    /// played. The engine is one per process, so this is how seeds are played side by side.
    /// </summary>
    internal static class LevelWorkerRun
    {
        private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(10);

        public static async Task<(List<PlayedLevel> Levels, string Errors)> PlayAsync(int firstSeed, int lastSeed)
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = AppContext.BaseDirectory,
            };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "LevelWorker.dll"));
            start.ArgumentList.Add(firstSeed.ToString(CultureInfo.InvariantCulture));
            start.ArgumentList.Add(lastSeed.ToString(CultureInfo.InvariantCulture));
            using var process = new Process { StartInfo = start };
            var levels = new List<PlayedLevel>();
            var errors = new StringBuilder();
            process.OutputDataReceived += (_, e) =>
            {
                if (Parse(e.Data) is { } level)
                {
                    lock (levels) levels.Add(level);
                }
            };
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (errors) errors.AppendLine(e.Data);
            };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            using var cancel = new System.Threading.CancellationTokenSource(Timeout);
            try
            {
                await process.WaitForExitAsync(cancel.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill();
                lock (errors) errors.AppendLine(CultureInfo.InvariantCulture, $"seeds {firstSeed}-{lastSeed}: the worker was still playing after {Timeout}");
            }
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                lock (errors) errors.AppendLine(CultureInfo.InvariantCulture, $"seeds {firstSeed}-{lastSeed}: the worker exited with {process.ExitCode}");
            }
            lock (levels)
            lock (errors) return (new List<PlayedLevel>(levels), errors.ToString());
        }

        // "level SEED merging|plain END FRAMES", END "none" when the level did not end.
        private static PlayedLevel? Parse(string? line)
        {
            string[]? parts = line?.Split(' ');
            if (parts is not { Length: 5 } || parts[0] != "level") return null;
            if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int seed)) return null;
            if (!int.TryParse(parts[4], NumberStyles.None, CultureInfo.InvariantCulture, out int frames)) return null;
            return new PlayedLevel(seed, parts[2] == "merging", parts[3] == "none" ? null : parts[3], frames);
        }
    }
}
