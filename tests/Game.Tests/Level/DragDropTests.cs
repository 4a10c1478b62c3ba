/*
 * Checks what a drag and drop does to the merge board, the level slots and the save record. A
 * start state is written through a first scene into a shared preferences store, and a second scene
 * loads it like a saved game. BoardDriver then makes the drag with the pointer. Board, Rows, Level
 * and SavedLevel turn the scene and the record into short strings of one format, so a single
 * expected text can be compared with both. Two further tests cover locking the board during a drag
 * and loading damaged rows.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Engine;
using Game.GamePlay.Characters;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Models;
using Game.GamePlay.MergeGame;
using Game.GamePlay.PlayerProgress;
using Game.Tests.Level.Support;
using Xunit;

namespace Game.Tests.Level
{
    /// <summary>
    /// The drop rules, each case from a start state (board rows and level slots), one drag through the pointer,
    /// and the board, the level slots and the save record afterwards.
    /// </summary>
    public sealed class DragDropTests
    {
        /// <summary>
        /// Model ids for the rows. They have to parse as GUIDs, since a row whose id does not is
        /// skipped on load, and they differ so that two pieces in one case stay apart.
        /// </summary>
        private const string A = "0f8fad5b-d9cb-469f-a165-70867728950e";
        private const string B = "7c9e6679-7425-40de-944b-e07fc1f90ae7";

        /// <summary>A start state: board rows (key, type, value) and level slots (type, level); None leaves a slot empty.</summary>
        public sealed record Case(
            string Name,
            (int key, PlayerType type, int value, string id)[] Board,
            (PlayerType type, int level)[] Level,
            string From,
            string To,
            string ExpectBoard,
            string ExpectLevel,
            float DamageLevel0 = 0f)
        {
            /// <summary>
            /// xUnit prints the case by this text. The name is also read by the test to pick the
            /// case with the GUID check, so renaming that one drops the check silently.
            /// </summary>
            public override string ToString() => Name;
        }

        /// <summary>
        /// The usual start: fighters in level slots 0 and 1 and an empty slot 2, which Level writes
        /// as "Hunter1 Saman1 -".
        /// </summary>
        private static readonly (PlayerType, int)[] HunterSaman = { (PlayerType.Hunter, 1), (PlayerType.Saman, 1), (PlayerType.None, 0) };

        /// <summary>
        /// From and To are places understood by Where. An expected board text such as "3:Hunter3"
        /// means slot 3, Hunter, merge value 3, and an empty text means an empty board. In the
        /// first case two Hunters of value 2 become one of value 3 on the target's slot; in the
        /// third a Saman of value 1 is used up and raises the fighter from 1 to 2.
        /// </summary>
        public static IEnumerable<object[]> Cases() => new[]
        {
            new Case("board merge: equal characters", new[] { (1, PlayerType.Hunter, 2, A), (3, PlayerType.Hunter, 2, B) }, HunterSaman,
                "board 1", "board 3", "3:Hunter3", "Hunter1 Saman1 -"),
            new Case("board no merge: other level goes home", new[] { (1, PlayerType.Hunter, 2, A), (3, PlayerType.Hunter, 3, B) }, HunterSaman,
                "board 1", "board 3", "1:Hunter2 3:Hunter3", "Hunter1 Saman1 -"),
            new Case("board to level: upgrade", new[] { (1, PlayerType.Saman, 1, A) }, HunterSaman,
                "board 1", "level 1", "", "Hunter1 Saman2 -"),
            new Case("board to level: replace keeps the GUID on the board", new[] { (1, PlayerType.Hunter, 2, A) }, HunterSaman,
                "board 1", "level 1", "1:Saman1", "Hunter1 Hunter2 -"),
            new Case("board to level: empty slot", new[] { (1, PlayerType.BomberMan, 2, A) }, HunterSaman,
                "board 1", "level 2", "", "Hunter1 Saman1 BomberMan2"),
            new Case("board to the drop area away from slots: first empty slot", new[] { (1, PlayerType.BomberMan, 1, A) }, HunterSaman,
                "board 1", "drop area", "", "Hunter1 Saman1 BomberMan1"),
            new Case("level to empty board slot", Array.Empty<(int, PlayerType, int, string)>(), HunterSaman,
                "level 0", "board 1", "1:Hunter1", "- Saman1 -"),
            new Case("level to occupied board slot: swap", new[] { (1, PlayerType.BomberMan, 2, A) }, HunterSaman,
                "level 0", "board 1", "1:Hunter1", "BomberMan2 Saman1 -"),
            new Case("level to empty level slot: move", Array.Empty<(int, PlayerType, int, string)>(), HunterSaman,
                "level 0", "level 2", "", "- Saman1 Hunter1"),
            new Case("level to occupied level slot: swap", Array.Empty<(int, PlayerType, int, string)>(), HunterSaman,
                "level 0", "level 1", "", "Saman1 Hunter1 -"),
            new Case("level dropped where no rule applies: back home", Array.Empty<(int, PlayerType, int, string)>(), HunterSaman,
                "level 0", "sky", "", "Hunter1 Saman1 -"),
            new Case("the last fighter cannot be lifted", Array.Empty<(int, PlayerType, int, string)>(),
                new[] { (PlayerType.Hunter, 1), (PlayerType.None, 0), (PlayerType.None, 0) }, "level 0", "board 1", "", "Hunter1 - -"),
            new Case("a damaged fighter keeps its HP on the board", Array.Empty<(int, PlayerType, int, string)>(), HunterSaman,
                "level 0", "board 1", "1:Hunter1", "- Saman1 -", DamageLevel0: 15f),
        }.Select(c => new object[] { c });

        [Theory]
        [MemberData(nameof(Cases))]
        public void A_drop_does_what_its_rule_says_and_saves_it(Case c)
        {
            // Both scenes share this store. The first is disposed before the second is built, so
            // the second starts from the written record alone.
            var preferences = new MemoryPreferencesStore();
            using (var setup = new GameSceneHost(preferences: preferences))
            {
                IPlayerProgressModel p = setup.Progress;
                // All three slots are written, None included, so that nothing from a new game's
                // default line-up stays in the record.
                for (int i = 0; i < 3; i++) p.SetPlayerType(i, c.Level[i].type, c.Level[i].level);
                foreach ((int key, PlayerType type, int value, string id) in c.Board)
                    p.AddMergeSlot(new MergeSlotSaveData { SlotId = key, ModelId = id, PlayerType = type, MergeValue = value });
            }
            using var game = new GameSceneHost(preferences: preferences);
            var driver = new BoardDriver(game);
            driver.Unlock();
            // Taken before the drag, because the replace case compares it with the piece found on
            // slot 1 afterwards. It is Guid.Empty when slot 1 starts empty.
            Guid heldId = driver.OnSlot(1)?.ID ?? Guid.Empty;
            if (c.DamageLevel0 > 0f)
            {
                IPlayerModel fighter = game.Facade[0]!.PlayerModel!;
                // Damage is given as missing HP, so the case does not depend on how much a Hunter
                // has at most.
                fighter.SetHP(fighter.MaxHp - c.DamageLevel0);
            }
            driver.Drag(Where(c.From, game, driver), Where(c.To, game, driver));
            // Gives pieces that travel to a slot or back home time to arrive before the state is
            // read.
            game.Host.RunFrames(90);

            // Whatever the rule decided, the drag has to be over and nothing may still be held.
            Assert.Null(game.Board.DragModel);
            Assert.Equal(c.ExpectBoard, Board(game));
            Assert.Equal(c.ExpectLevel, Level(game));
            // What the record holds is what the scene shows.
            Assert.Equal(c.ExpectBoard, Rows(game.Progress));
            Assert.Equal(c.ExpectLevel, SavedLevel(game.Progress));
            // The Hunter on slot 1 gave way to the Saman that stood in the level, yet the board
            // row keeps the id it had before.
            if (c.Name.StartsWith("board to level: replace", StringComparison.Ordinal)) Assert.Equal(heldId, driver.OnSlot(1)!.ID);
            if (c.DamageLevel0 > 0f)
            {
                MergeCharacterModel moved = driver.OnSlot(1)!;
                // The 15 points missing in the level must still be missing on the board, compared
                // to three decimals.
                Assert.Equal(c.DamageLevel0, moved.MaxHp - moved.PlayerHp, 3);
                Assert.True(moved.View!.HpBar!.gameObject.activeSelf, "a damaged character shows its bar");
            }
            else if (driver.OnSlot(1) is { View: { } v }) Assert.False(v.HpBar!.gameObject.activeSelf);
        }

        /// <summary>
        /// Covers both sources of a drag, as each gives the piece back to a different owner: a
        /// board piece to its slot view, a fighter to the level facade.
        /// </summary>
        [Fact]
        public void A_drag_held_when_the_board_locks_goes_back_where_it_came_from()
        {
            using var game = new GameSceneHost();
            var driver = new BoardDriver(game);
            driver.Unlock();
            driver.Summon();
            // The summoned piece is expected on slot 1, and its slot position is where it must
            // stand again after the lock.
            Vector3 home = driver.SlotPosition(1);
            // Lift a board character and a level fighter in turn, then lock the board with the drag still held.
            driver.Press(home);
            driver.Release(new Vector3(0f, 40f, 0f));
            // The piece is still held after the pointer went to that far point, so the lock has a
            // live drag to undo.
            Assert.NotNull(game.Board.DragModel);
            driver.Lock();
            Assert.Null(game.Board.DragModel);
            Assert.Equal(home, driver.OnSlot(1)!.View!.transform.position);

            driver.Unlock();
            driver.Press(driver.LevelSlotPosition(0));
            Assert.NotNull(game.Board.DragModel);
            // Lifting a fighter empties its level slot at once, so a lock that merely dropped the
            // drag would lose the fighter.
            Assert.False(game.Facade[0]!.HasPlayer);
            driver.Lock();
            Assert.Null(game.Board.DragModel);
            Assert.True(game.Facade[0]!.HasPlayer);
            // The returned fighter has its old type and level, and the other slots are as they
            // were.
            Assert.Equal("Hunter1 Saman1 -", Level(game));
        }

        /// <summary>
        /// Each damaged row breaks a different rule: an id that does not parse, a slot that does
        /// not exist, an unknown type, and a slot used twice. The row with Saman 2 is the sound
        /// one.
        /// </summary>
        [Fact]
        public void Damaged_board_rows_are_skipped_and_logged_and_the_board_still_builds()
        {
            var preferences = new MemoryPreferencesStore();
            using (var setup = new GameSceneHost(preferences: preferences))
            {
                IPlayerProgressModel p = setup.Progress;
                p.AddMergeSlot(new MergeSlotSaveData { SlotId = 0, ModelId = "not a guid", PlayerType = PlayerType.Hunter, MergeValue = 1 });
                p.AddMergeSlot(new MergeSlotSaveData { SlotId = 42, ModelId = B, PlayerType = PlayerType.Hunter, MergeValue = 1 });
                p.AddMergeSlot(new MergeSlotSaveData { SlotId = 2, ModelId = "11111111-2222-3333-4444-555555555555", PlayerType = (PlayerType)9, MergeValue = 1 });
                p.AddMergeSlot(new MergeSlotSaveData { SlotId = 3, ModelId = A, PlayerType = PlayerType.Saman, MergeValue = 2 });
                // Row order matters: the slot goes to the row read first, so the Saman stays and
                // this later Hunter is the one refused.
                p.AddMergeSlot(new MergeSlotSaveData { SlotId = 3, ModelId = "22222222-2222-3333-4444-555555555555", PlayerType = PlayerType.Hunter, MergeValue = 1 });
            }
            using var game = new GameSceneHost(preferences: preferences);
            Assert.Equal("3:Saman2", Board(game));
            List<string> warnings = game.Log.Messages(LogLevel.Warning).Where(w => w.StartsWith("[Merge]", StringComparison.Ordinal)).ToList();
            // One warning for each skipped row, and none for the good one.
            Assert.Equal(4, warnings.Count);
            Assert.Contains(warnings, w => w.Contains("bad id", StringComparison.Ordinal));
            Assert.Contains(warnings, w => w.Contains("no slot 42", StringComparison.Ordinal));
            Assert.Contains(warnings, w => w.Contains("no character of type 9", StringComparison.Ordinal));
            Assert.Contains(warnings, w => w.Contains("already taken", StringComparison.Ordinal));
            // The rest of the board works: a summon lands on the first free slot.
            var driver = new BoardDriver(game);
            driver.Unlock();
            driver.Summon();
            Assert.NotNull(driver.OnSlot(1));
        }

        /// <summary>
        /// Turns a place name into a world point. The first word picks the kind and the second, for
        /// "board" and "level", is the slot index. Any other first word, a misspelt one included,
        /// falls through to the point used for "sky", where no drop rule applies.
        /// </summary>
        private static Vector3 Where(string place, GameSceneHost game, BoardDriver driver)
        {
            string[] parts = place.Split(' ');
            return parts[0] switch
            {
                "board" => driver.SlotPosition(int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)),
                "level" => driver.LevelSlotPosition(int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)),
                // Just right of the last slot: inside the drop area, on no slot.
                "drop" => new Vector3(0.3f, 0f, 0f),
                _ => new Vector3(0.5f, 3.5f, 0f),
            };
        }

        /// <summary>
        /// Lists the pieces that have both a slot and a view, sorted by slot so the text does not
        /// depend on the order of the models. A piece still being dragged or without a view would
        /// be missing from it.
        /// </summary>
        private static string Board(GameSceneHost game) => string.Join(" ", game.Board.CharacterModels
            .Where(m => m.SlotId >= 0 && m.View != null).OrderBy(m => m.SlotId).Select(m => $"{m.SlotId}:{m.View!.PlayerType}{m.MergeValue}"));

        /// <summary>
        /// Must keep the same format and order as Board, because one expected text is compared with
        /// both.
        /// </summary>
        private static string Rows(IPlayerProgressModel p) => string.Join(" ", p.GetMergeSlots().OrderBy(r => r.SlotId)
            .Select(r => $"{r.SlotId}:{r.PlayerType}{r.MergeValue}"));

        /// <summary>
        /// Walks the facade in slot order and writes "-" for a slot without a model, so position in
        /// the text equals slot index.
        /// </summary>
        private static string Level(GameSceneHost game)
        {
            var parts = new List<string>();
            foreach (CharacterSlotController slot in game.Facade)
                parts.Add(slot.PlayerModel is { } m ? $"{m.PlayerType}{m.UpgradeLevel}" : "-");
            return string.Join(" ", parts);
        }

        /// <summary>
        /// The record can show an empty slot in two ways, as null or as type None, and both become
        /// "-" to match Level.
        /// </summary>
        private static string SavedLevel(IPlayerProgressModel p) => string.Join(" ", p.PlayerSlots
            .Select(s => s == null || s.PlayerType == PlayerType.None ? "-" : $"{s.PlayerType}{s.UpgradeLevel}"));
    }
}
