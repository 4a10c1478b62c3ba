using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Game.GamePlay.Actions;
using Game.Tests.Level.Support;
using Modules.EventBus;
using Modules.ServiceLocator;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Soak
{
    /// <summary>
    /// Merging decides a level: over twenty seeds the bot that merges wins and the bot that only summons loses,
    /// each level played headless from the start scene to its end popup. Counted, not frame by frame, so a change of
    /// the fight's physics moves single levels without breaking the rule.
    /// </summary>
    public sealed class BalanceTests
    {
        private const int Seeds = 20;
        private const int Allowed = 1;
        private const int MaxFrames = 60 * 60 * 5;

        private readonly ITestOutputHelper _output;

        public BalanceTests(ITestOutputHelper output) => _output = output;

        private static (ActionType? End, int Frames) Play(bool merges, int seed)
        {
            using var game = new GameSceneHost(testCharacters: false, bot: merges, seed: seed);
            ActionType? end = null;
            Services.Get<IEventBus>()!.Subscribe<ActionChangeEventData>(m =>
            {
                if (m.Started && m.ActionType is ActionType.GameWin or ActionType.GameOver) end = m.ActionType;
            });
            int start = Engine.Time.frameCount;
            game.Host.RunUntil(() => end != null, MaxFrames);
            return (end, Engine.Time.frameCount - start);
        }

        private static string Name(ActionType? end) => end switch
        {
            ActionType.GameWin => "win",
            ActionType.GameOver => "loss",
            _ => "no end",
        };

        [Fact]
        public void Over_twenty_seeds_the_merging_bot_wins_and_the_bot_that_never_merges_loses()
        {
            var table = new StringBuilder("| seed | merging | never merging |\n|---|---|---|\n");
            int mergingWins = 0, plainLosses = 0;
            var unended = new List<string>();
            for (int seed = 1; seed <= Seeds; seed++)
            {
                (ActionType? merged, int mergedFrames) = Play(merges: true, seed);
                (ActionType? plain, int plainFrames) = Play(merges: false, seed);
                if (merged == ActionType.GameWin) mergingWins++;
                if (plain == ActionType.GameOver) plainLosses++;
                if (merged == null) unended.Add($"seed {seed} merging");
                if (plain == null) unended.Add($"seed {seed} never merging");
                table.AppendLine(CultureInfo.InvariantCulture,
                    $"| {seed} | {Name(merged)} ({mergedFrames} frames) | {Name(plain)} ({plainFrames} frames) |");
            }
            _output.WriteLine(table.ToString());
            Assert.True(unended.Count == 0, "levels that did not end: " + string.Join(", ", unended) + "\n" + table);
            Assert.True(mergingWins >= Seeds - Allowed, $"the merging bot won {mergingWins} of {Seeds}\n{table}");
            Assert.True(plainLosses >= Seeds - Allowed, $"the bot that never merges lost {plainLosses} of {Seeds}\n{table}");
        }
    }
}
