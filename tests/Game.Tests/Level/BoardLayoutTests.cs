/*
 * Exercises the merge board in a full game scene: slot layout, summon button, drag lock, Go button
 * and saved rows. BoardDriver plays the user's part, while tests post event-bus messages directly
 * where they need a certain phase of the action loop. Tests about restarts hand one preferences
 * store to two hosts in turn, and the first is disposed before the second reads it.
 */
using System.Linq;
using Engine;
using Game.Controllers;
using Game.Controllers.Fernhollow;
using Game.GamePlay.Actions;
using Game.GamePlay.MergeGame;
using Game.GamePlay.PlayerProgress;
using Game.Tests.Level.Support;
using Modules.Storage;
using Modules.EventBus;
using Modules.ServiceLocator;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Game.Tests.Level
{
    public sealed class BoardLayoutTests
    {
        /// <summary>
        /// A slot's key is column * 2 + row, with row 1 on top, so the top row is 1, 3, 5.
        /// SlotModels lists that row first and the bottom row 0, 2, 4 after it, and a summon takes
        /// the first free slot in that order.
        /// </summary>
        [Fact]
        public void The_grid_runs_columns_bottom_to_top_and_fills_the_top_row_first()
        {
            using var game = new GameSceneHost();
            MergeGameController board = game.Board;
            // Keys by column then row: 0-1 the left column bottom to top, 2-3 the middle, 4-5 the right.
            float[] x = Enumerable.Range(0, 6).Select(k => board.SlotViews[k].transform.position.x).ToArray();
            float[] y = Enumerable.Range(0, 6).Select(k => board.SlotViews[k].transform.position.y).ToArray();
            Assert.True(x[0] == x[1] && x[1] < x[2] && x[2] == x[3] && x[3] < x[4] && x[4] == x[5]);
            Assert.True(y[0] < y[1] && y[0] == y[2] && y[1] == y[3]);
            Assert.Equal(new[] { 1, 3, 5, 0, 2, 4 }, board.SlotModels.Select(s => s.SlotId).ToArray());
            // The grid stands inside the bottom area, centred on it.
            Bounds area = board.GetComponentInChildren<BottomGameArea>()!.CalculatedBounds;
            // The middle between the left and right columns must match the centre of the area,
            // within 0.01 for rounding.
            Assert.InRange((x[0] + x[4]) * 0.5f, area.center.x - 0.01f, area.center.x + 0.01f);
            Assert.True(y[1] < area.max.y && y[0] > area.min.y);

            new BoardDriver(game).Unlock();
            new BoardDriver(game).Summon();
            MergeCharacterModel summoned = Assert.Single(board.CharacterModels);
            Assert.Equal(1, summoned.SlotId);
            Assert.Equal(1, summoned.MergeValue);
        }

        /// <summary>
        /// Each row holds a description, the balance, the number of slots to fill first, whether
        /// the button is open, and its label. The closed label greys both text and coin. With 5000
        /// coins it is the six filled slots that close the button.
        /// </summary>
        public static TheoryData<string, int, int, bool, string> SummonButtons => new()
        {
            { "49 coins: too few", 49, 0, false, "<color=#2E3333FF>SUMMON 50</color> <sprite name=\"coin\" color=#808080FF>" },
            { "50 coins: one summon", 50, 0, true, "<color=#FFFFFF>SUMMON 50</color> <sprite name=\"coin\">" },
            { "rich but the board is full", 5000, 6, false, "<color=#2E3333FF>SUMMON 50</color> <sprite name=\"coin\" color=#808080FF>" },
        };

        [Theory]
        [MemberData(nameof(SummonButtons))]
        public void The_summon_button_is_open_while_a_slot_is_free_and_the_coins_cover_the_price(string what, int balance, int filled, bool open, string text)
        {
            using var game = new GameSceneHost();
            var driver = new BoardDriver(game);
            driver.Unlock();
            // Pays for the filling summons: six at 50 cost 300. The balance under test is set only
            // afterwards, so it isn't reduced by them.
            game.Progress.SetBalance(10_000);
            for (int i = 0; i < filled; i++) driver.Summon();
            game.Progress.SetBalance(balance);
            // Refreshes the button explicitly for the state just set up; the last part of the test
            // leaves this call out on purpose to check the event.
            game.Board.UpdateSummonButton();
            Assert.True(open == game.Board.SummonButton!.Button!.interactable, what);
            Assert.Equal(text, game.Board.SummonButton.Label!.text);
            // Only the row with 49 coins and an empty board goes on, because there a single coin
            // makes the difference: 49 + 1 meets the price of 50.
            if (filled > 0 || open) return;
            // One more coin opens it through the balance event alone.
            game.Progress.Credit(1);
            Assert.True(game.Board.SummonButton.Button.interactable, what);
            Assert.Equal("<color=#FFFFFF>SUMMON 50</color> <sprite name=\"coin\">", game.Board.SummonButton.Label.text);
        }

        [Fact]
        public void The_board_opens_only_for_the_pause_before_a_fight_and_stays_open_after_a_win_starts()
        {
            // Two equal pieces that a drag would merge.
            var preferences = new MemoryPreferencesStore();
            // Writes the two pieces as saved rows and closes, so the next host builds its board
            // from them as it would after a restart.
            using (var setup = new GameSceneHost(preferences: preferences))
            {
                setup.Progress.AddMergeSlot(new MergeSlotSaveData
                    { SlotId = 1, ModelId = "0f8fad5b-d9cb-469f-a165-70867728950e", PlayerType = Game.GamePlay.Characters.Data.PlayerType.Hunter, MergeValue = 2 });
                setup.Progress.AddMergeSlot(new MergeSlotSaveData
                    { SlotId = 3, ModelId = "7c9e6679-7425-40de-944b-e07fc1f90ae7", PlayerType = Game.GamePlay.Characters.Data.PlayerType.Hunter, MergeValue = 2 });
            }
            using var game = new GameSceneHost(preferences: preferences);
            IEventBus bus = Services.Get<IEventBus>()!;
            DragEventsManager drag = game.Facade.DragEventsManager;
            // The messages go to one board in this order, so the table also covers closing after
            // an open pause and opening a second time. The board is open only after
            // PauseBeforeFight has started; the finish of that same action locks it again.
            var table = new (ActionType type, bool started, bool locked)[]
            {
                (ActionType.Init, true, true),
                (ActionType.PauseBeforeFight, true, false),
                (ActionType.PauseBeforeFight, false, true),
                (ActionType.StartFight, true, true),
                (ActionType.StartMovement, false, true),
                (ActionType.PauseBeforeFight, true, false),
                (ActionType.SpawnEnemy, true, true),
            };
            foreach ((ActionType type, bool started, bool locked) in table)
            {
                // Posted by hand, so the lock is tested without waiting for the real loop to reach
                // these phases.
                bus.Post(new ActionChangeEventData(type, started));
                Assert.True(locked == drag.Lock, $"{type} {started}: lock");
                Assert.True(locked == game.Board.LockAreaGroup!.gameObject.activeSelf, $"{type} {started}: veil");
            }
            // The last row of the table left the board locked, so an open drag lock after this
            // message is the work of GameWin itself.
            bus.Post(new ActionChangeEventData(ActionType.GameWin, true));
            Assert.False(drag.Lock);
            // The veil is left as it was, and drags no longer reach the board: only presses stay bound.
            Assert.True(game.Board.LockAreaGroup!.gameObject.activeSelf);
            var driver = new BoardDriver(game);
            driver.Unlock();
            Assert.False(drag.Lock);
            // The drag events flow, but the board hears only presses now: the drag neither moves the piece nor merges.
            MergeCharacterModel lifted = driver.OnSlot(1)!;
            Vector3 home = lifted.View!.transform.position;
            driver.Drag(driver.SlotPosition(1), driver.SlotPosition(3));
            // Gives any movement started by the drag time to end, so the piece is compared at
            // rest.
            game.Host.RunFrames(60);
            Assert.Equal(home, lifted.View!.transform.position);
            // Written as slot:value. A merge would have left one piece of a higher value, and a
            // move would have changed a slot number.
            Assert.Equal(new[] { "1:2", "3:2" }, game.Board.CharacterModels.Where(m => m.SlotId >= 0 && m.View != null).OrderBy(m => m.SlotId)
                .Select(m => m.SlotId + ":" + m.MergeValue));
            // The saved rows must agree with the board, or the next start would bring back a
            // different one.
            Assert.Equal(new[] { "1:2", "3:2" }, game.Progress.GetMergeSlots().OrderBy(r => r.SlotId).Select(r => r.SlotId + ":" + r.MergeValue));
        }

        /// <summary>
        /// Listens from before the click and collects each message, so a second post or a pause
        /// value of true would fail the comparison.
        /// </summary>
        [Fact]
        public void Go_posts_one_unpause_message()
        {
            using var game = new GameSceneHost();
            var seen = new System.Collections.Generic.List<bool>();
            ISubscription s = Services.Get<IEventBus>()!.Subscribe<ActionPauseChangedEventData>(m => seen.Add(m.Paused));
            var driver = new BoardDriver(game);
            driver.Unlock();
            driver.Click(game.Board.GoButton!.Button!.rectTransform);
            s.Unsubscribe();
            Assert.Equal(new[] { false }, seen.ToArray());
        }

        [Fact]
        public void A_summon_saves_its_row_with_default_members_left_out_and_a_restart_rebuilds_the_board_from_it()
        {
            var preferences = new MemoryPreferencesStore();
            string id;
            using (var game = new GameSceneHost(preferences: preferences))
            {
                var driver = new BoardDriver(game);
                driver.Unlock();
                driver.Summon();
                driver.Summon();
                MergeCharacterModel first = driver.OnSlot(1)!;
                id = first.ID.ToString("D");
                // Reads the raw saved JSON rather than the progress object, since the names
                // actually written are what is being checked.
                JObject record = JObject.Parse(Preferences.GetString(DefaultJsonStorage.GetPreferencesKey<PlayerSaveData>(), "{}"));
                // Rows are found by model id, not by position, so their order in the save doesn't
                // matter.
                JObject row = (JObject)record["Slots"]!.First(r => (string?)r["ModelId"] == id);
                // Compares the complete list of names in order: a new member that is written even
                // at its default value breaks this test.
                Assert.Equal(new[] { "SlotId", "ModelId", "PlayerType", "MergeValue" }, row.Properties().Select(p => p.Name).ToArray());
                Assert.Equal(1, (int)row["SlotId"]!);
                Assert.Equal(1, (int)row["MergeValue"]!);
                // Two summons at 50 each use up the 100 coins a new game starts with.
                Assert.Equal(0, game.Progress.Balance);
            }
            using (var again = new GameSceneHost(preferences: preferences))
            {
                MergeCharacterModel restored = new BoardDriver(again).OnSlot(1)!;
                Assert.Equal(id, restored.ID.ToString("D"));
                Assert.Equal(2, again.Board.CharacterModels.Count);
                // Rebuilt in place, without a hop.
                Assert.Equal(new BoardDriver(again).SlotPosition(1), restored.View!.transform.position);
                Assert.True(restored.View.gameObject.activeSelf);
                // The spent balance comes back as 0, so a restart doesn't hand out the starting
                // coins again.
                Assert.Equal(0, again.Progress.Balance);
            }
        }
    }
}
