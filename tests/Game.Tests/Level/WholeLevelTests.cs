/*
 * Checks how full levels end and what the saved progress holds afterwards. Play boots the real
 * scene with the authored characters, runs until a win or loss action starts, copies the popup
 * texts and the progress into an Outcome, then waits for the start scene to come back; the bot
 * tests assert on that Outcome. The last test works without Play: it boots twice over one
 * preferences store to see what a second start restores.
 */
using System;
using System.Collections.Generic;
using Engine;
using Game.Controllers;
using Game.Controllers.Enemies;
using Game.Controllers.Enemies.AttackBehaviors;
using Game.Controllers.Level;
using Game.Data;
using Game.GamePlay.Actions;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.MergeGame;
using Game.GamePlay.PlayerProgress;
using Game.Tests.Level.Support;
using Game.UI;
using Modules.EventBus;
using Modules.ServiceLocator;
using Xunit;

namespace Game.Tests.Level
{
    /// <summary>Whole levels through the real scene, played by the bot through the pointer, headless.</summary>
    public sealed class WholeLevelTests
    {
        /// <summary>
        /// 18000 frames, which is five minutes of play at 60 frames a second.
        /// </summary>
        private const int MaxFrames = 60 * 60 * 5;

        private sealed class Outcome
        {
            public ActionType? End;
            public string PopupText = string.Empty;
            public string PopupButton = string.Empty;
            public bool BackInStart;
            /// <summary>
            /// Minus one marks a start scene not yet seen, so it cannot be mistaken for an empty
            /// board, which gives 0.
            /// </summary>
            public int MergeRowsAtStart = -1;
            public PlayerSaveDataView? Record;
        }

        /// <summary>
        /// Plain copies of the progress, because the tests assert after Play has disposed the host.
        /// </summary>
        private sealed class PlayerSaveDataView
        {
            public int Money;
            public int Wave;
            public int Rows;
            public PlayerType[] Slots = System.Array.Empty<PlayerType>();
        }

        /// <summary>
        /// With merges false the bot is still registered and plays on, only without merging. The
        /// optional hook lets a test sample the running level.
        /// </summary>
        private static Outcome Play(bool merges, int seed, Action? everyFrame = null)
        {
            using var game = new GameSceneHost(testCharacters: false, bot: merges, seed: seed);
            var outcome = new Outcome();
            Services.Get<IEventBus>()!.Subscribe<ActionChangeEventData>(m =>
            {
                if (m.Started && m.ActionType is ActionType.GameWin or ActionType.GameOver) outcome.End = m.ActionType;
            });
            Assert.True(game.Host.RunUntil(() =>
            {
                // The hook runs inside the wait condition and before the end check, so it also
                // samples the state in which the level is found to have ended.
                everyFrame?.Invoke();
                return outcome.End != null;
            }, MaxFrames), "the level did not end:\n" + game.Log.Dump());
            // The popup and the progress are read two frames after the ending action, and before
            // the wait below lets the start scene return and load the next level.
            game.Host.RunFrames(2);
            AlertPopup popup = game.Facade.AlertPopup;
            outcome.PopupText = popup.Description!.text;
            outcome.PopupButton = popup.Button!.Label!.text;
            IPlayerProgressModel progress = game.Progress;
            outcome.Record = new PlayerSaveDataView
            {
                Money = progress.Balance,
                Wave = progress.EnemyKillIndex,
                Rows = progress.GetMergeSlots().Count,
                Slots = SlotTypes(progress),
            };
            // The bot presses the popup's button; the start scene comes back (and loads the next level).
            SceneManager.sceneLoaded += (scene, _) =>
            {
                // Only the first return counts. The rows are read as the scene loads, before the
                // next level can change the board.
                if (scene.name == "Start" && !outcome.BackInStart)
                {
                    outcome.BackInStart = true;
                    outcome.MergeRowsAtStart = Services.Get<IPlayerProgressModel>()!.GetMergeSlots().Count;
                }
            };
            Assert.True(game.Host.RunUntil(() => outcome.BackInStart, 600), "the popup's button did not lead back to the start scene");
            // Exceptions that were logged rather than thrown would otherwise go unnoticed, so the
            // whole run's log is checked at the end.
            Assert.Empty(game.Log.Messages(LogLevel.Exception));
            return outcome;
        }

        /// <summary>
        /// Keeps the slot order and turns an empty slot into None, so a team of two in three slots
        /// reads as Hunter, Saman, None.
        /// </summary>
        private static PlayerType[] SlotTypes(IPlayerProgressModel progress)
        {
            var types = new List<PlayerType>();
            foreach (PlayerSlotSaveData? slot in progress.PlayerSlots) types.Add(slot?.PlayerType ?? PlayerType.None);
            return types.ToArray();
        }

        [Theory]
        [InlineData(7)]
        [InlineData(23)]
        public void The_merging_bot_wins_and_the_win_clears_the_board(int seed)
        {
            Outcome o = Play(merges: true, seed);
            Assert.Equal(ActionType.GameWin, o.End);
            Assert.Equal("YOU WIN!", o.PopupText);
            Assert.Equal("RESTART", o.PopupButton);
            Assert.True(o.BackInStart);
            // All progress back to its start values: the start money, wave 0, the start team, no board rows.
            Assert.Equal(100, o.Record!.Money);
            Assert.Equal(0, o.Record.Wave);
            Assert.Equal(0, o.Record.Rows);
            Assert.Equal(new[] { PlayerType.Hunter, PlayerType.Saman, PlayerType.None }, o.Record.Slots);
        }

        /// <summary>
        /// Money, wave and team go back to their start values as after a win; the board is the
        /// difference. Its rows must be there after the loss and in the same number when the start
        /// scene loads.
        /// </summary>
        [Theory]
        [InlineData(7)]
        [InlineData(23)]
        public void The_bot_that_never_merges_loses_and_the_loss_keeps_the_board(int seed)
        {
            Outcome o = Play(merges: false, seed);
            Assert.Equal(ActionType.GameOver, o.End);
            Assert.Equal("YOU LOOSE!", o.PopupText);
            Assert.Equal("RESTART", o.PopupButton);
            Assert.True(o.BackInStart);
            Assert.Equal(100, o.Record!.Money);
            Assert.Equal(0, o.Record.Wave);
            Assert.True(o.Record.Rows > 0, "the board's rows survive a loss");
            Assert.Equal(o.Record.Rows, o.MergeRowsAtStart);
            Assert.Equal(new[] { PlayerType.Hunter, PlayerType.Saman, PlayerType.None }, o.Record.Slots);
        }

        [Fact]
        public void The_boss_put_back_after_lying_still_rests_on_the_ground_and_the_level_ends()
        {
            // On this seed the bull lies still against the right wall long enough to be put back mid-fight.
            float lowest = float.MaxValue;
            Outcome o = Play(merges: false, seed: 5, everyFrame: () =>
            {
                RollAttackBehavior? roller = EngineObject.FindObjectOfType<RollAttackBehavior>();
                ILevelController? level = Services.Get<ILevelController>();
                // Without both a rolling boss and a level there is nothing to measure, so the
                // sample is skipped.
                if (roller == null || level == null) return;
                Bounds body = roller.GetComponent<BaseEnemyController>()!.Bounds;
                Vector3 ground = level.GetPointOnGround(new Vector3(body.center.x, 10f, 0f));
                // Keeps the smallest height of the body's centre over the ground below it. A
                // centre at 1.2 over ground at 0.5 gives 0.7; a negative value means the centre
                // sank under the line.
                lowest = MathF.Min(lowest, body.center.y - ground.y);
            });
            Assert.True(o.End is ActionType.GameWin or ActionType.GameOver);
            Assert.True(lowest > 0f, $"the boss sank under the ground line (centre {lowest} below it)");
        }

        [Fact]
        public void The_first_start_resets_progress_in_merge_mode_and_a_later_start_keeps_it()
        {
            var preferences = new MemoryPreferencesStore();
            // The block disposes the first host before the second boots, so only the preferences
            // store links the two.
            using (var first = new GameSceneHost(preferences: preferences))
            {
                Assert.Equal((int)GameMode.Merge, Preferences.GetInt(GameController.GameModeKey, 0));
                Assert.Equal(100, first.Progress.Balance);
                // These values differ from those of a fresh start, so a second reset would show:
                // 100 + 55 gives the 155 expected below.
                first.Progress.Credit(55);
                first.Progress.EnemyKillIndex = 2;
                first.Progress.AddMergeSlot(new MergeSlotSaveData { SlotId = 4, ModelId = "0f8fad5b-d9cb-469f-a165-70867728950e", PlayerType = PlayerType.Hunter, MergeValue = 2 });
            }
            using var later = new GameSceneHost(preferences: preferences);
            Assert.Equal(155, later.Progress.Balance);
            Assert.Equal(2, later.Progress.EnemyKillIndex);
            // The kill index counts from zero and the label from one, so index 2 reads as wave 3.
            Assert.Equal("Wave 3/6", later.Facade.WavesLabel.text);
            MergeCharacterModel restored = Assert.Single(later.Board.CharacterModels);
            Assert.Equal(4, restored.SlotId);
            Assert.Equal(2, restored.MergeValue);
            Assert.Equal(155, later.Facade.MoneyPanel.CurrentCount);
        }
    }
}
