using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using System.Threading.Tasks;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Soak
{
    /// <summary>
    /// Merging decides a level: over twenty seeds the bot that merges wins and the bot that only summons loses,
    /// each level played headless from the start scene to its end by the level worker, a few processes side by side.
    /// Counted, not frame by frame, so a change of the fight's physics moves single levels without breaking the rule.
    /// </summary>
    public sealed class BalanceTests
    {
        private const int Seeds = 20;
        private const int Allowed = 1;

        private readonly ITestOutputHelper _output;

        public BalanceTests(ITestOutputHelper output) => _output = output;

        private static string Name(PlayedLevel? level) => level?.End switch
        {
            "GameWin" => "win",
            "GameOver" => "loss",
            null when level == null => "not played",
            _ => "no end",
        };

        [Fact]
        public async Task Over_twenty_seeds_the_merging_bot_wins_and_the_bot_that_never_merges_loses()
        {
            int workers = Math.Clamp(Environment.ProcessorCount / 4, 2, 5);
            var runs = new List<Task<(List<PlayedLevel> Levels, string Errors)>>();
            for (int w = 0; w < workers; w++)
            {
                int first = 1 + w * Seeds / workers, last = (w + 1) * Seeds / workers;
                runs.Add(LevelWorkerRun.PlayAsync(first, last));
            }
            var played = new Dictionary<(int, bool), PlayedLevel>();
            var errors = new StringBuilder();
            foreach (var run in runs)
            {
                (List<PlayedLevel> levels, string runErrors) = await run;
                foreach (PlayedLevel level in levels) played[(level.Seed, level.Merges)] = level;
                errors.Append(runErrors);
            }

            var table = new StringBuilder("| seed | merging | never merging |\n|---|---|---|\n");
            int mergingWins = 0, plainLosses = 0, unended = 0;
            for (int seed = 1; seed <= Seeds; seed++)
            {
                played.TryGetValue((seed, true), out PlayedLevel? merged);
                played.TryGetValue((seed, false), out PlayedLevel? plain);
                if (merged?.End == "GameWin") mergingWins++;
                if (plain?.End == "GameOver") plainLosses++;
                if (merged?.End == null) unended++;
                if (plain?.End == null) unended++;
                table.AppendLine(CultureInfo.InvariantCulture,
                    $"| {seed} | {Name(merged)} ({merged?.Frames ?? 0} frames) | {Name(plain)} ({plain?.Frames ?? 0} frames) |");
            }
            _output.WriteLine(table.ToString());
            Assert.True(unended == 0, $"{unended} levels did not end or were not played\n{table}{errors}");
            Assert.True(mergingWins >= Seeds - Allowed, $"the merging bot won {mergingWins} of {Seeds}\n{table}");
            Assert.True(plainLosses >= Seeds - Allowed, $"the bot that never merges lost {plainLosses} of {Seeds}\n{table}");
        }
    }
}
