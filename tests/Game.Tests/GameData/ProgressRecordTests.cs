/*
 * Pins down the player progress model together with its stored record: the exact text written,
 * loading and repairing a record, money rules, level slots, merge rows and resets. Each test owns
 * a ProgressFixture, writes a record into its preferences first if it needs one, and then calls
 * Initialized to get the model. Seeding must come before Initialized, since that call takes the
 * stored record over or falls back to the start values. Tests then compare the model's state, the
 * StoredRecord text and the number of Saves, which stands for commits.
 */
using System;
using System.Collections.Generic;
using Game.Data;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.MergeGame;
using Game.GamePlay.PlayerProgress;
using Game.Tests.GameData.Support;
using QModules.GameConfiguration.ConfigLoader;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Game.Tests.GameData
{
    public sealed class ProgressRecordTests
    {
        [Fact]
        public void The_record_round_trips_through_the_real_storage_as_this_exact_text()
        {
            using var game = new ProgressFixture();

            game.Initialized();
            // Members holding zero are not written: enemyKillIndex is absent, and the third slot,
            // whose type is None, has no PlayerType. An empty BowStats list is still written as
            // [].
            Assert.Equal(
                """{"money":100,"level":1,"isInitialized":true,"Players":[{"PlayerType":1,"UpgradeLevel":1,"BowStats":[]},{"PlayerType":3,"UpgradeLevel":1,"BowStats":[]},{"UpgradeLevel":1,"BowStats":[]}],"Slots":[]}""",
                game.StoredRecord);
            Assert.Equal(1, game.Preferences.Saves);

            // Slot 2 already exists with type None, so changing its type keeps its empty BowStats
            // list, which shows up as [] in the expected text.
            game.Model.SetPlayerType(2, PlayerType.SamanMedic, 2);
            game.Model.SetPlayerUpgradeStat(0, StatType.AttackRate, 3);
            // Setting None turns the slot into null. It is stored as null rather than dropped, so
            // the slot after it keeps index 2.
            game.Model.SetPlayerType(1, PlayerType.None, 0);
            game.Model.EnemyKillIndex = 2;
            game.Model.Debit(40);
            // SlotId and both health values stay at zero here and are therefore missing from the
            // stored row; the next row fills them to show that they are written.
            game.Model.AddMergeSlot(new MergeSlotSaveData { ModelId = "0f8fad5b-d9cb-469f-a165-70867728950e", PlayerType = PlayerType.Hunter, MergeValue = 1 });
            game.Model.AddMergeSlot(new MergeSlotSaveData { SlotId = 4, ModelId = "7c9e6679-7425-40de-944b-e07fc1f90ae7", PlayerType = PlayerType.BomberMan, PlayerHp = 12.5f, PlayerMaxHp = 32f, MergeValue = 2 });

            const string expected =
                """{"money":60,"level":1,"isInitialized":true,"enemyKillIndex":2,"Players":[{"PlayerType":1,"UpgradeLevel":1,"BowStats":[{"UpgradeLevel":3,"UpgradeStatType":5}]},null,{"PlayerType":4,"UpgradeLevel":2,"BowStats":[]}],"Slots":[{"ModelId":"0f8fad5b-d9cb-469f-a165-70867728950e","PlayerType":1,"MergeValue":1},{"SlotId":4,"ModelId":"7c9e6679-7425-40de-944b-e07fc1f90ae7","PlayerType":2,"PlayerHp":12.5,"PlayerMaxHp":32.0,"MergeValue":2}]}""";
            Assert.Equal(expected, game.StoredRecord);

            game.Restart();
            // Read after Restart, so the comparison below covers only what the second Initialized
            // writes.
            int saves = game.Preferences.Saves;
            IPlayerProgressModel model = game.Initialized();

            Assert.Equal(saves, game.Preferences.Saves); // a second start writes nothing
            Assert.Equal((60, 2, 1), (model.Balance, model.EnemyKillIndex, model.Level));
            Assert.Equal(3, model.PlayerSlots.Count);
            Assert.Null(model.PlayerSlots[1]);
            Assert.Equal((PlayerType.SamanMedic, 2), (model.PlayerSlots[2]!.PlayerType, model.PlayerSlots[2]!.UpgradeLevel));
            Assert.Equal(3, model.GetPlayerUpgradeLevel(StatType.AttackRate, 0));
            Assert.Equal(2, model.GetMergeSlots().Count);
            Assert.Equal((4, 12.5f, 32f, 2), (model.GetMergeSlots()[1].SlotId, model.GetMergeSlots()[1].PlayerHp, model.GetMergeSlots()[1].PlayerMaxHp, model.GetMergeSlots()[1].MergeValue));
            // This commit rewrites the whole record from the loaded model. Since only money may
            // differ, 60 becoming 61, a member lost while loading would show up as a difference in
            // the text.
            model.Credit(1);
            Assert.Equal(expected.Replace("\"money\":60", "\"money\":61", StringComparison.Ordinal), game.StoredRecord);
        }

        /// <summary>
        /// The overflow row starts at int.MaxValue - 1 and credits 10, which would wrap around in
        /// plain int arithmetic; the balance has to stop at 2147483647 and the event has to carry
        /// that value. A zero credit is silent, whereas a zero debit still raises the event, calls
        /// back and commits.
        /// </summary>
        public static IEnumerable<object[]> MoneyOperations() => new[]
        {
            // what, balance before, operation, amount, balance after, events (in order, callbacks marked), commits, result
            Money("a credit adds", 20, "Credit", 5, 25, "event 25", 1, null),
            Money("a negative credit is credited as positive", 20, "Credit", -5, 25, "event 25", 1, null),
            Money("a zero credit does nothing", 20, "Credit", 0, 20, "", 0, null),
            Money("a credit stops at the largest balance", int.MaxValue - 1, "Credit", 10, int.MaxValue, "event 2147483647", 1, null),
            Money("a debit takes the amount, then calls back", 50, "Debit", 30, 20, "event 20,callback 20", 1, true),
            Money("a debit of exactly the balance leaves 0", 30, "Debit", 30, 0, "event 0,callback 0", 1, true),
            Money("a debit above the balance fails", 20, "Debit", 30, 20, "", 0, false),
            Money("a negative debit is refused", 30, "Debit", -10, 30, "", 0, false),
            Money("a zero debit succeeds (a free summon)", 30, "Debit", 0, 30, "event 30,callback 30", 1, true),
            Money("a balance of 0 is ignored", 30, "SetBalance", 0, 30, "", 0, null),
            Money("a negative balance is ignored", 30, "SetBalance", -4, 30, "", 0, null),
            Money("a positive balance is set without an event", 30, "SetBalance", 7, 7, "", 1, null),
        };

        [Theory]
        [MemberData(nameof(MoneyOperations))]
        public void Money_operations(string what, int before, string operation, int amount, int after, string events, int commits, bool? result)
        {
            using var game = new ProgressFixture();
            PlayerProgressModel model = game.Initialized();
            // Replaces the starting 100 with the row's balance. The before value must be positive,
            // because SetBalance ignores zero and negative amounts.
            model.SetBalance(before);
            var seen = new List<string>();
            model.OnMoneyChanged += balance => seen.Add("event " + balance);
            // Taken after the SetBalance above, whose own commit must not count towards the
            // operation.
            int savesBefore = game.Preferences.Saves;

            // Stays null for operations that return nothing, matching the null result in their
            // rows.
            bool? answered = null;
            switch (operation)
            {
                case "Credit":
                    model.Credit(amount);
                    break;
                case "Debit":
                    // The callback writes to the same list as the event handler, so the joined
                    // text also proves their order: "event 20,callback 20".
                    answered = model.Debit(amount, balance => seen.Add("callback " + balance));
                    break;
                // Names other than Credit and Debit end up here, so a new operation in the rows
                // needs its own case.
                default:
                    model.SetBalance(amount);
                    break;
            }

            Assert.True(after == model.Balance, $"{what}: balance {model.Balance}");
            Assert.True(events == string.Join(",", seen), $"{what}: events '{string.Join(",", seen)}'");
            Assert.True(commits == game.Preferences.Saves - savesBefore, $"{what}: {game.Preferences.Saves - savesBefore} commits");
            Assert.True(result == answered, $"{what}: answered {answered}");
            JObject stored = JObject.Parse(game.StoredRecord!);
            // A balance of 0 is left out of the record, as after debiting 30 from 30, so a missing
            // member is read as 0.
            Assert.True(after == ((int?)stored["money"] ?? 0), $"{what}: stored {stored["money"]}");
        }

        [Fact]
        public void A_stored_record_with_every_slot_empty_is_refilled_and_keeps_balance_and_wave()
        {
            using var game = new ProgressFixture();
            // All three slots are null although the record is marked as initialized. Only the
            // slots may be refilled from the start list; money 7, wave 3 and the single merge row
            // have to survive.
            game.Preferences.SetString(ProgressFixture.RecordKey, """{"money":7,"isInitialized":true,"enemyKillIndex":3,"Players":[null,null,null],"Slots":[{"ModelId":"a"}]}""");

            PlayerProgressModel model = game.Initialized();

            Assert.Equal((7, 3, 1), (model.Balance, model.EnemyKillIndex, model.GetMergeSlots().Count));
            Assert.Equal(new[] { PlayerType.Hunter, PlayerType.Saman, PlayerType.None }, Types(model));
            // The one save is the refilled record being written back during Initialized.
            Assert.Equal(1, game.Preferences.Saves);
        }

        [Fact]
        public void An_unreadable_stored_record_starts_over_from_the_start_values()
        {
            using var game = new ProgressFixture();
            game.Preferences.SetString(ProgressFixture.RecordKey, "{not json");

            PlayerProgressModel model = game.Initialized();

            Assert.Equal((100, 0), (model.Balance, model.EnemyKillIndex));
            // The unreadable text has been overwritten with the start values, so the next start
            // finds a valid record.
            Assert.StartsWith("{\"money\":100,", game.StoredRecord, StringComparison.Ordinal);
        }

        [Fact]
        public void A_stored_record_with_fewer_level_slots_gets_them_back_empty()
        {
            using var game = new ProgressFixture();
            // Holds one slot instead of three and has no Slots member at all.
            game.Preferences.SetString(ProgressFixture.RecordKey, """{"money":5,"isInitialized":true,"Players":[{"PlayerType":2,"UpgradeLevel":3}]}""");

            PlayerProgressModel model = game.Initialized();

            Assert.Equal(3, model.PlayerSlots.Count);
            Assert.Equal((PlayerType.BomberMan, 3), (model.PlayerSlots[0]!.PlayerType, model.PlayerSlots[0]!.UpgradeLevel));
            // Index 2 did not exist in the stored record, so reading the new type back shows that
            // the added slot can really be filled.
            model.SetPlayerType(2, PlayerType.Saman, 1);
            Assert.Equal(PlayerType.Saman, model.PlayerSlots[2]!.PlayerType);
        }

        /// <summary>
        /// Lists are cut or padded to three slots: [1] becomes Hunter, None, None, and from
        /// [4,3,2,1,1] the last two entries are dropped.
        /// </summary>
        [Theory]
        [InlineData("one entry", "[1]", new[] { PlayerType.Hunter, PlayerType.None, PlayerType.None })]
        [InlineData("no entry", "[]", new[] { PlayerType.None, PlayerType.None, PlayerType.None })]
        [InlineData("five entries", "[4,3,2,1,1]", new[] { PlayerType.SamanMedic, PlayerType.Saman, PlayerType.BomberMan })]
        public void A_start_list_of_another_length_fills_exactly_the_three_slots(string what, string list, PlayerType[] expected)
        {
            using var game = new ProgressFixture("{\"_startMergeTypes\":" + list + "}");

            PlayerProgressModel model = game.Initialized();
            // Compared as spans inside Assert.True so that a failure names the row.
            Assert.True(expected.AsSpan().SequenceEqual(Types(model)), what);

            model.FullReset(GameMode.Merge);
            Assert.True(expected.AsSpan().SequenceEqual(Types(model)), what);
            // GameMode.None is expected to use the same start list as GameMode.Merge.
            model.ResetExceptMerge(GameMode.None);
            Assert.True(expected.AsSpan().SequenceEqual(Types(model)), what);
        }

        [Fact]
        public void The_bow_mode_starts_from_its_own_list()
        {
            using var game = new ProgressFixture();
            PlayerProgressModel model = game.Initialized(GameMode.Bow);
            // Differs in every slot from the Hunter, Saman, None of the other mode, so picking the
            // wrong list cannot go unnoticed.
            Assert.Equal(new[] { PlayerType.BomberMan, PlayerType.BomberMan, PlayerType.SamanMedic }, Types(model));
        }

        [Fact]
        public void Level_slots_and_their_bow_stats()
        {
            using var game = new ProgressFixture();
            PlayerProgressModel model = game.Initialized();
            int saves = game.Preferences.Saves;

            model.SetPlayerType(1, PlayerType.None, 0);
            Assert.Null(model.PlayerSlots[1]);
            // Indexes 5 and -1 lie outside the three slots; neither call may throw.
            model.SetPlayerType(5, PlayerType.Hunter, 2);
            model.SetPlayerType(-1, PlayerType.Hunter, 2);
            Assert.Equal(saves + 3, game.Preferences.Saves); // always committed, also out of range

            // Slot 1 was null, so this creates a new slot whose BowStats is null. Reading a stat
            // from it gives level 1 as the fallback.
            model.SetPlayerType(1, PlayerType.Saman, 2);
            Assert.Null(model.PlayerSlots[1]!.BowStats);
            Assert.Equal(1, model.GetPlayerUpgradeLevel(StatType.Health, 1));
            // The first write has to create the list. The second write for Health replaces the
            // entry, 4 becoming 6, so the list still holds one element.
            model.SetPlayerUpgradeStat(1, StatType.Health, 4);
            Assert.Single(model.PlayerSlots[1]!.BowStats!);
            model.SetPlayerUpgradeStat(1, StatType.Health, 6);
            Assert.Equal(6, model.GetPlayerUpgradeLevel(StatType.Health, 1));
            Assert.Single(model.PlayerSlots[1]!.BowStats!);

            // Counted afresh, because the calls above have committed.
            saves = game.Preferences.Saves;
            model.SetPlayerUpgradeStat(2, StatType.Health, 4); // type None
            model.SetPlayerUpgradeStat(9, StatType.Health, 4);
            Assert.Equal(saves, game.Preferences.Saves);
            // Slots that refused the write still answer with the fallback level 1 instead of
            // throwing, even for index 9.
            Assert.Equal(1, model.GetPlayerUpgradeLevel(StatType.Health, 2));
            Assert.Equal(1, model.GetPlayerUpgradeLevel(StatType.Health, 9));

            model.SetPlayerType(0, PlayerType.BomberMan, 3); // a filled slot keeps its stats
            Assert.NotNull(model.PlayerSlots[0]!.BowStats);
        }

        [Fact]
        public void Merge_rows_are_matched_by_the_exact_model_id_text()
        {
            using var game = new ProgressFixture();
            PlayerProgressModel model = game.Initialized();
            // Parsing accepts upper-case digits, but ToString returns them in lower case, so the
            // rows below differ in case from the one made with ToUpperInvariant.
            Guid id = Guid.Parse("0F8FAD5B-D9CB-469F-A165-70867728950E");
            var first = new MergeSlotSaveData { ModelId = id.ToString(), SlotId = 1, MergeValue = 1 };
            model.AddMergeSlot(first);
            // The same id text updates the existing row instead of adding one: SlotId goes from 1
            // to 3 and MergeValue from 1 to 2 on the object first added.
            model.AddMergeSlot(new MergeSlotSaveData { ModelId = id.ToString(), SlotId = 3, MergeValue = 2, PlayerType = PlayerType.Saman });
            // The same Guid in upper case is different text and becomes a second row.
            model.AddMergeSlot(new MergeSlotSaveData { ModelId = id.ToString().ToUpperInvariant(), SlotId = 5 });

            Assert.Equal(2, model.GetMergeSlots().Count);
            Assert.Same(first, model.GetMergeSlots()[0]);
            Assert.Equal((3, 2, PlayerType.Saman), (first.SlotId, first.MergeValue, first.PlayerType));

            int saves = game.Preferences.Saves;
            // An id that matches no row removes nothing and commits nothing.
            model.RemoveMergeSlot(Guid.NewGuid());
            Assert.Equal(saves, game.Preferences.Saves);
            // Only the row with the lower-case text of this Guid is removed; the upper-case row in
            // slot 5 remains.
            model.RemoveMergeSlot(id);
            Assert.Single(model.GetMergeSlots());
            Assert.Equal(5, model.GetMergeSlots()[0].SlotId);
            Assert.Equal(saves + 1, game.Preferences.Saves);
        }

        [Fact]
        public void Resets_put_back_the_start_values_and_only_the_full_one_empties_the_board()
        {
            using var game = new ProgressFixture();
            PlayerProgressModel model = game.Initialized();
            // Moves balance, wave and a level slot away from their start values, so that each
            // reset has something to undo.
            model.Credit(50);
            model.EnemyKillIndex = 4;
            model.SetPlayerType(2, PlayerType.BomberMan, 3);
            model.AddMergeSlot(new MergeSlotSaveData { ModelId = "a" });

            model.ResetExceptMerge(GameMode.Merge);
            Assert.Equal((100, 0, 1), (model.Balance, model.EnemyKillIndex, model.GetMergeSlots().Count));
            Assert.Equal(new[] { PlayerType.Hunter, PlayerType.Saman, PlayerType.None }, Types(model));

            // The first reset put the wave back to 0, so it is raised again to make the full reset
            // prove the same.
            model.EnemyKillIndex = 2;
            model.FullReset(GameMode.Merge);
            Assert.Equal((100, 0, 0, 1), (model.Balance, model.EnemyKillIndex, model.GetMergeSlots().Count, model.Level));
        }

        /// <summary>
        /// Reads a null slot as None, so results cannot tell an empty slot from one of type None.
        /// Tests that depend on the difference check PlayerSlots directly.
        /// </summary>
        private static PlayerType[] Types(IPlayerProgressModel model)
        {
            var types = new PlayerType[model.PlayerSlots.Count];
            for (int i = 0; i < types.Length; i++) types[i] = model.PlayerSlots[i]?.PlayerType ?? PlayerType.None;
            return types;
        }

        private static object[] Money(string what, int before, string operation, int amount, int after, string events, int commits, bool? result) =>
            new object[] { what, before, operation, amount, after, events, commits, result! };
    }
}
