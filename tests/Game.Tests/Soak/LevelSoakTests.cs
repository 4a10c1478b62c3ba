using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Engine;
using Game.GamePlay.Actions;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Soak
{
    /// <summary>
    /// Level after level in one run, won and lost: nothing a level builds outlives it. The default run plays a
    /// few levels; HUNTERS_SOAK_LEVELS=200 plays the long soak with the same checks
    /// (dotnet test tests/Game.Tests -c Release --filter LevelSoakTests --logger "console;verbosity=detailed").
    /// </summary>
    public sealed class LevelSoakTests
    {
        public const string LevelsVariable = "HUNTERS_SOAK_LEVELS";
        private const int DefaultLevels = 3;

        private readonly ITestOutputHelper _output;

        public LevelSoakTests(ITestOutputHelper output) => _output = output;

        public const string SliceVariable = "HUNTERS_TEST_SLICE";

        /// <summary>
        /// With HUNTERS_TEST_SLICE=K/N only every N-th case from the K-th (0-based) is kept, so a long run can be spread
        /// over N test processes, each an engine of its own, started side by side.
        /// </summary>
        internal static List<T> Slice<T>(List<T> cases)
        {
            string? slice = Environment.GetEnvironmentVariable(SliceVariable);
            if (string.IsNullOrEmpty(slice)) return cases;
            string[] parts = slice.Split('/');
            if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int k)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || k >= n)
                throw new InvalidOperationException(SliceVariable + " must be K/N with 0 <= K < N, not '" + slice + "'.");
            var kept = new List<T>();
            for (int i = k; i < cases.Count; i += n) kept.Add(cases[i]);
            return kept;
        }

        internal static int FromEnvironment(string variable, int fallback) =>
            int.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : fallback;

        private static void Collect(LevelSession session, StringBuilder faults)
        {
            foreach (string e in session.Messages(LogLevel.Error)) faults.AppendLine("error logged: " + e);
            foreach (string e in session.Messages(LogLevel.Exception)) faults.AppendLine("exception logged: " + e);
        }

        /// <summary>Lost at the second level and every tenth after it, won otherwise.</summary>
        private static bool Merges(int level) => level != 2 && level % 10 != 0;

        [Fact]
        public void Levels_won_and_lost_leave_objects_and_heap_flat_and_log_no_error()
        {
            int levels = Math.Max(3, FromEnvironment(LevelsVariable, DefaultLevels));
            var figures = new List<LevelFigures>();
            var faults = new StringBuilder();
            var runStarts = new List<int> { 0 };
            LevelSession session = new(merges: Merges);
            try
            {
                for (int i = 0; i < levels; i++)
                {
                    LevelFigures? f = session.PlayLevel();
                    if (f == null)
                    {
                        // A level that never ends is a fault; the soak goes on in a fresh run to measure the rest.
                        faults.AppendLine(CultureInfo.InvariantCulture, $"level {i + 1} did not end within {LevelSession.LevelFrameLimit} frames: {session.Stuck}");
                        _output.WriteLine($"level {i + 1,3}: did not end ({session.Stuck})");
                        Collect(session, faults);
                        session.Dispose();
                        int done = i + 1;
                        runStarts.Add(figures.Count);
                        session = new LevelSession(merges: level => Merges(level + done));
                        continue;
                    }
                    figures.Add(f with { Level = i + 1 });
                    _output.WriteLine((f with { Level = i + 1 }).ToString());
                }
                Collect(session, faults);
            }
            finally
            {
                session.Dispose();
            }
            Assert.Contains(figures, f => f.Outcome == ActionType.GameWin);
            Assert.Contains(figures, f => f.Outcome == ActionType.GameOver);
            // A won level clears the board, so every won level must leave what the first one left; a lost level keeps the
            // board the player bought, so its objects are shown but not bounded. The heap is bounded by the first two
            // levels, one won and one lost, with room for what wanders with the runtime's own caches and pools.
            LevelFigures firstWin = figures.Find(f => f.Outcome == ActionType.GameWin)!;
            var growth = new StringBuilder();
            foreach (LevelFigures f in figures)
            {
                if (f.Outcome == ActionType.GameWin && f.LiveObjects > firstWin.LiveObjects)
                    growth.AppendLine(CultureInfo.InvariantCulture, $"level {f.Level}: {f.LiveObjects} live objects after a win, the first win left {firstWin.LiveObjects}");
            }
            // Each run's heap against its own first two levels: a fresh run starts from what the one before left.
            runStarts.Add(figures.Count);
            for (int r = 0; r + 1 < runStarts.Count; r++)
            {
                int from = runStarts[r], to = runStarts[r + 1];
                if (to - from < 3) continue;
                long heapBound = Math.Max(figures[from].HeapBytes, figures[from + 1].HeapBytes);
                for (int i = from + 2; i < to; i++)
                {
                    LevelFigures f = figures[i];
                    if (f.HeapBytes > heapBound + heapBound / 10 + 512 * 1024)
                        growth.AppendLine(CultureInfo.InvariantCulture, $"level {f.Level}: heap {f.HeapBytes / 1024} KiB, over its run's first levels' {heapBound / 1024} KiB");
                }
            }
            Assert.True(faults.Length + growth.Length == 0, faults + (growth.Length > 0 ? "growth after the first levels:\n" + growth : ""));
        }
    }
}
