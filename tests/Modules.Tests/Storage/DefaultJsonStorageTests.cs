/*
 * Checks DefaultJsonStorage through the strings it leaves in the engine's preferences and the
 * messages it logs. The storage is handed no engine, so each test creates its TestEngine first and
 * the storage works against that one. Tests either change a live record, commit it and inspect the
 * stored text, or plant text under the record's key and look at what GetRef makes of it. A storage
 * keeps the instance it has loaded, so a test that wants the text read again builds a second
 * storage over the same engine.
 */
using System;
using System.Collections.Generic;
using Engine;
using Modules.Storage;
using Modules.Tests.Storage.Foreign;
using Modules.Tests.Support;
using Newtonsoft.Json;
using TestKit;
using Xunit;

namespace Modules.Tests.Storage
{
    public sealed class DefaultJsonStorageTests
    {
        /// <summary>
        /// The full type name plus a fixed suffix, spelled out by hand. Saves are found by this
        /// exact text, so renaming SmallRecord, moving its namespace or changing the suffix breaks
        /// the tests that use it.
        /// </summary>
        private const string SmallKey = "Modules.Tests.Storage.SmallRecord_storage_$^";

        /// <summary>
        /// A new storage holds no live records, so its first GetRef of a type has to go to the
        /// preferences.
        /// </summary>
        private static DefaultJsonStorage NewStorage() => new(new List<JsonConverter>());

        [Fact]
        public void The_record_is_stored_as_compact_JSON_under_its_full_type_name()
        {
            using var engine = new TestEngine();
            DefaultJsonStorage storage = NewStorage();

            SmallRecord record = storage.GetRef<SmallRecord>();
            // GetRef only builds the record in memory; the key appears with the commit.
            Assert.False(engine.Preferences.HasKey(SmallKey));

            record.money = 5;
            record.flag = true;
            record.colour = Colour.Blue;
            // Zero is the default of int although the initializer gives 3, and the writer compares
            // with the type's default. The member is therefore left out of the text below.
            record.level = 0;
            record.items.Add(1);
            record.items.Add(2);
            // Slot 0 stays null and has to be written as null, or the record in slot 1 would move
            // to index 0 when read back. Level is 0 and so is dropped inside the slot too.
            record.slots[1] = new SlotRecord { Kind = Colour.Red, Level = 0 };
            storage.Commit(record);

            Assert.Equal(SmallKey, DefaultJsonStorage.GetPreferencesKey<SmallRecord>());
            // The untouched xp (0) and title (null) are missing along with level, enums are
            // written as numbers (Blue is 2, Red is 1), and the rest follows the order of
            // declaration.
            Assert.Equal("{\"money\":5,\"flag\":true,\"colour\":2,\"items\":[1,2],\"slots\":[null,{\"Kind\":1}]}",
                engine.Preferences.GetString(SmallKey));
        }

        [Fact]
        public void Absent_members_read_back_as_the_constructor_gives_them()
        {
            using var engine = new TestEngine();
            // The title is present as an explicit null while level and items are absent: the first
            // must be assigned, the others must keep what the initializers gave.
            engine.Preferences.SetString(SmallKey, "{\"money\":5,\"title\":null,\"slots\":[null,{\"Kind\":1}]}");

            SmallRecord record = NewStorage().GetRef<SmallRecord>();

            Assert.Equal(5, record.money);
            Assert.Null(record.title);
            // Written as 0 (the default), so absent, so the constructor's 3.
            Assert.Equal(3, record.level);
            Assert.Empty(record.items);
            // The stored array replaces the initial one of two nulls; appending to it would give
            // four slots.
            Assert.Equal(2, record.slots.Length);
            Assert.Null(record.slots[0]);
            Assert.Equal(Colour.Red, record.slots[1]!.Kind);
        }

        [Fact]
        public void A_stored_list_replaces_the_one_the_constructor_made()
        {
            using var engine = new TestEngine();
            engine.Preferences.SetString(DefaultJsonStorage.GetPreferencesKey<PrefilledRecord>(), "{\"values\":[1]}");
            // PrefilledRecord starts with 7 and 8, so a reader that fills the existing list would
            // return 7, 8, 1.
            Assert.Equal(new[] { 1 }, NewStorage().GetRef<PrefilledRecord>().values);
        }

        [Theory]
        [InlineData("not JSON", "{{")]
        [InlineData("an array", "[1,2]")]
        [InlineData("a number", "5")]
        [InlineData("a JSON null", "null")]
        [InlineData("text after the record", "{\"money\":5} {\"money\":6}")]
        public void A_damaged_record_gives_a_fresh_one_and_stays_until_the_first_commit(string name, string text)
        {
            // The name only labels the case in the test output; the discard counts as a use of the
            // parameter.
            _ = name;
            using var engine = new TestEngine();
            engine.Preferences.SetString(SmallKey, text);
            DefaultJsonStorage storage = NewStorage();

            SmallRecord record = storage.GetRef<SmallRecord>();

            // These are the constructor's values. In the last case the first object is valid by
            // itself, yet its 5 is not taken, because the text as a whole is not one record.
            Assert.Equal(0, record.money);
            Assert.Equal(3, record.level);
            Assert.Empty(engine.Log.Messages(LogLevel.Error));
            Assert.Contains("'SmallRecord' record cannot be read", Assert.Single(engine.Log.Messages(LogLevel.Warning)), StringComparison.Ordinal);
            // Loading leaves the unreadable text where it is; only the commit below puts the fresh
            // record in its place.
            Assert.Equal(text, engine.Preferences.GetString(SmallKey));
            storage.Commit<SmallRecord>();
            // A fresh record still writes level, since 3 differs from the default of int, and the
            // empty list and null slots, since neither container is null. Money is 0 and is left
            // out.
            Assert.Equal("{\"level\":3,\"items\":[],\"slots\":[null,null]}", engine.Preferences.GetString(SmallKey));
        }

        /// <summary>
        /// The expected text is money/level/colour/items/slot count. In the first case money cannot
        /// be read and becomes 0, while level 9 and Blue survive, the list is empty and there are
        /// two slots: 0/9/Blue//2. The value 1e12 fails in the same way because int ends at
        /// 2147483647. A bad list element is dropped, so [1,"x",2] gives 1,2, but a bad array row
        /// leaves its slot behind, so the count stays 2.
        /// </summary>
        [Theory]
        [InlineData("a wrong member type", "{\"money\":\"lots\",\"level\":9,\"colour\":2}", "money", "0/9/Blue//2")]
        [InlineData("a number too wide", "{\"money\":1e12,\"level\":9,\"colour\":2}", "money", "0/9/Blue//2")]
        [InlineData("an enum of the wrong kind", "{\"money\":5,\"colour\":{},\"items\":[1,2]}", "colour", "5/3/None/1,2/2")]
        [InlineData("a list element of the wrong kind", "{\"money\":5,\"items\":[1,\"x\",2]}", "items[1]", "5/3/None/1,2/2")]
        [InlineData("an array row of the wrong kind keeps the rows in their places", "{\"money\":5,\"slots\":[7,{\"Kind\":1}]}", "slots[0]", "5/3/None//2")]
        public void A_member_that_cannot_be_read_takes_its_default_and_the_rest_of_the_record_is_kept(string name, string text, string member, string expected)
        {
            using var engine = new TestEngine();
            engine.Preferences.SetString(SmallKey, text);

            SmallRecord record = NewStorage().GetRef<SmallRecord>();

            string read = $"{record.money}/{record.level}/{record.colour}/{string.Join(",", record.items)}/{record.slots.Length}";
            Assert.True(expected == read, $"{name}: {read}");
            string warning = Assert.Single(engine.Log.Messages(LogLevel.Warning));
            // The member path follows the bracket directly, so it has to be the first one
            // reported. For a list it carries the index in the stored text: "x" is items[1].
            Assert.True(warning.Contains("values that cannot be read (" + member, StringComparison.Ordinal) && warning.Contains("the rest is kept", StringComparison.Ordinal), name + ": " + warning);
            // Reading a partly damaged record does not rewrite it; the stored text changes only
            // with a commit.
            Assert.Equal(text, engine.Preferences.GetString(SmallKey));
        }

        [Theory]
        [InlineData("a wrong member type", "{\"money\":\"lots\",\"level\":9}")]
        [InlineData("a number too wide for its member", "{\"money\":1e12,\"level\":9}")]
        [InlineData("not JSON", "{\"money\":")]
        public void A_damaged_record_is_copied_beside_the_preferences_before_the_first_commit_writes_over_it(string name, string text)
        {
            using var folder = new TempFolder();
            var store = new JsonFilePreferencesStore(folder.Path);
            // The engine runs on the file store, so the storage's commit ends up in the same
            // folder that is inspected below.
            using var engine = new TestEngine(store);
            store.SetString(SmallKey, text);
            store.SetInt("coins", 4);
            // Puts the damaged text and the unrelated coins value on disk before the storage looks
            // at them.
            store.Save();
            DefaultJsonStorage storage = NewStorage();

            storage.GetRef<SmallRecord>();
            storage.Commit<SmallRecord>();

            string warning = Assert.Single(engine.Log.Messages(LogLevel.Warning));
            // The part of the file name after "damaged-" varies, so the copy is found by pattern;
            // with no copy the index fails the test.
            string copy = System.IO.Directory.GetFiles(folder.Path, JsonFilePreferencesStore.FileName + ".damaged-*")[0];
            Assert.True(warning.Contains(copy, StringComparison.Ordinal), name + ": " + warning);
            // A second store reads the folder again, which shows that the commit reached the disk
            // and not just the memory of the first store.
            Assert.NotEqual(text, new JsonFilePreferencesStore(folder.Path).GetString(SmallKey));
            // The copy is placed under the regular file name in a folder of its own, so that a
            // normal store can open it. This proves that it is a usable preferences file and not
            // loose text.
            string restoredFolder = System.IO.Path.Combine(folder.Path, "restored");
            System.IO.Directory.CreateDirectory(restoredFolder);
            System.IO.File.Copy(copy, System.IO.Path.Combine(restoredFolder, JsonFilePreferencesStore.FileName));
            var restored = new JsonFilePreferencesStore(restoredFolder);
            Assert.Equal(text, restored.GetString(SmallKey));
            // The copy holds the damaged record without the other preferences, so coins is absent
            // even though it was saved next to it.
            Assert.False(restored.HasKey("coins"));
        }

        [Fact]
        public void GetRef_hands_out_one_live_instance_whose_changes_a_commit_writes_and_saves()
        {
            var prefs = new CountingPreferences();
            using var engine = new TestEngine(prefs);
            DefaultJsonStorage storage = NewStorage();

            SmallRecord a = storage.GetRef<SmallRecord>();
            // Callers may keep the reference: a later GetRef returns the same object, so the
            // change to money below reaches the commit without being handed back.
            Assert.Same(a, storage.GetRef<SmallRecord>());
            a.money = 9;
            storage.Commit<SmallRecord>();

            // One commit of one record makes exactly one save of the preferences.
            Assert.Equal(1, prefs.Saves);
            Assert.Contains("\"money\":9", prefs.GetString(SmallKey), StringComparison.Ordinal);
        }

        [Fact]
        public void Commits_of_the_wrong_instance_fail_with_the_record_name_and_write_nothing()
        {
            using var engine = new TestEngine();
            DefaultJsonStorage storage = NewStorage();

            // Nothing has been loaded yet, so there is no live instance to compare with, and the
            // error says missing rather than mismatching.
            var missing = Assert.Throws<InvalidOperationException>(() => storage.Commit(new SmallRecord()));
            Assert.Equal("trying to commit a missing data (SmallRecord)", missing.Message);

            SmallRecord live = storage.GetRef<SmallRecord>();
            // Now a live instance exists. The new record has the same contents but is another
            // object, and the check goes by reference.
            var mismatching = Assert.Throws<InvalidOperationException>(() => storage.Commit(new SmallRecord()));
            Assert.Equal("trying to commit mismatching data (SmallRecord)", mismatching.Message);
            Assert.False(engine.Preferences.HasKey(SmallKey));

            var replacement = new SmallRecord { money = 4 };
            // Override makes the replacement the live instance. From here on it can be committed,
            // and the earlier reference is refused as a mismatch.
            storage.Override(replacement);
            storage.Commit(replacement);
            Assert.Contains("\"money\":4", engine.Preferences.GetString(SmallKey), StringComparison.Ordinal);
            Assert.Throws<InvalidOperationException>(() => storage.Commit(live));

            Assert.Equal("newData", Assert.Throws<ArgumentNullException>(() => storage.Override<SmallRecord>(null!)).ParamName);
        }

        [Fact]
        public void Committing_a_type_never_loaded_logs_an_error_and_writes_nothing()
        {
            using var engine = new TestEngine();
            // The overload without an instance logs an error where the one taking an instance
            // throws.
            NewStorage().Commit<SmallRecord>();
            Assert.Equal(new[] { "Can't commit data 'SmallRecord' because it's absent!" }, engine.Log.Messages(LogLevel.Error));
            Assert.False(engine.Preferences.HasKey(SmallKey));
        }

        [Fact]
        public void Erase_forgets_the_record_so_the_next_GetRef_is_fresh()
        {
            using var engine = new TestEngine();
            DefaultJsonStorage storage = NewStorage();
            SmallRecord record = storage.GetRef<SmallRecord>();
            record.money = 3;
            storage.Commit<SmallRecord>();

            // Erase must drop both the stored key and the live instance. If the instance stayed,
            // the next GetRef would return the old object with money still 3.
            storage.Erase<SmallRecord>();

            Assert.False(engine.Preferences.HasKey(SmallKey));
            SmallRecord fresh = storage.GetRef<SmallRecord>();
            Assert.NotSame(record, fresh);
            Assert.Equal(0, fresh.money);
        }

        [Fact]
        public void Going_to_the_background_commits_everything_once_and_resuming_does_nothing()
        {
            var prefs = new CountingPreferences();
            using var engine = new TestEngine(prefs);
            DefaultJsonStorage storage = NewStorage();
            // Both records are changed through their references and never committed by the test,
            // so whatever is stored later comes from the pause.
            storage.GetRef<SmallRecord>().money = 2;
            storage.GetRef<SecuredRecord>().money = 6;
            Assert.NotNull(GameObject.Find("PauseListener"));

            engine.Host.Context.SetApplicationPaused(true);

            // Other informational messages may be logged as well, so only those starting with
            // "Saving" are compared; two records give one message.
            Assert.Equal(new[] { "Saving all storage data on disk..." }, engine.Log.Messages(LogLevel.Info).FindAll(m => m.StartsWith("Saving", StringComparison.Ordinal)));
            // Both records are written first and the preferences are saved once for the two of
            // them.
            Assert.Equal(1, prefs.Saves);
            Assert.Contains("\"money\":2", prefs.GetString(SmallKey), StringComparison.Ordinal);
            Assert.Contains("\"money\":6", prefs.GetString(DefaultJsonStorage.GetPreferencesKey<SecuredRecord>()), StringComparison.Ordinal);

            engine.Host.Context.SetApplicationPaused(false);
            Assert.Equal(1, prefs.Saves);
        }

        [Fact]
        public void The_secured_checksum_is_the_Base64_SHA1_of_the_stored_text_and_detects_a_changed_text()
        {
            using var engine = new TestEngine();
            string key = DefaultJsonStorage.GetPreferencesKey<SecuredRecord>();
            string hashKey = DefaultJsonStorage.GetSecurePreferencesHashKey<SecuredRecord>();
            // The checksum lies beside the record, under the record's own key with a second suffix
            // added.
            Assert.Equal("Modules.Tests.Storage.SecuredRecord_storage_$^_!#$^&*()_hash", hashKey);

            DefaultJsonStorage storage = NewStorage();
            storage.GetRef<SecuredRecord>().money = 10;
            storage.Commit<SecuredRecord>();
            string text = engine.Preferences.GetString(key);
            Assert.Equal("{\"money\":10}", text);
            // SHA-1 of the UTF-8 bytes of {"money":10}, Base64 with padding.
            Assert.Equal(SecuredChecksum.Compute(text), engine.Preferences.GetString(hashKey));
            // SHA-1 gives 20 bytes, and Base64 turns each started group of three into four
            // characters: 7 groups make 28, padding included.
            Assert.Equal(28, engine.Preferences.GetString(hashKey).Length);
            Assert.Equal("2jmj7l5rSw0yVb/vlWAYkK/YBwk=", SecuredChecksum.Compute(string.Empty));

            // A matching text and checksum must not call the breach hook.
            Assert.Equal(0, NewStorage().GetRef<SecuredRecord>().breaches);

            // Only the text changes, so the checksum still belongs to the old one. The hook runs
            // once, and the record is still loaded with the changed value.
            engine.Preferences.SetString(key, "{\"money\":99999}");
            SecuredRecord edited = NewStorage().GetRef<SecuredRecord>();
            Assert.Equal(1, edited.breaches);
            Assert.Equal(99999, edited.money);

            engine.Preferences.SetString(key, text);
            // The text is the original again but has no checksum beside it, which counts as a
            // breach too. The count is 1 and not 2 because the earlier record was never committed.
            engine.Preferences.DeleteKey(hashKey);
            Assert.Equal(1, NewStorage().GetRef<SecuredRecord>().breaches);
        }

        [Fact]
        public void Hooks_run_after_restore_and_creation_and_a_failing_restore_hook_gives_a_fresh_record()
        {
            using var engine = new TestEngine();
            // The switch is static and outlives the test, so it is set at the start and put back
            // in the finally block; left on, it would make later restores of this type fail.
            HookedRecord.FailOnRestore = false;
            HookedRecord fresh = NewStorage().GetRef<HookedRecord>();
            // With nothing stored only the creation hook runs; the restore hook belongs to records
            // read from text.
            Assert.True(fresh.created);
            Assert.False(fresh.restored);

            engine.Preferences.SetString(DefaultJsonStorage.GetPreferencesKey<HookedRecord>(), "{\"value\":4}");
            HookedRecord restored = NewStorage().GetRef<HookedRecord>();
            Assert.True(restored.restored);
            Assert.Equal(4, restored.value);

            HookedRecord.FailOnRestore = true;
            try
            {
                HookedRecord replaced = NewStorage().GetRef<HookedRecord>();
                // The stored 4 is gone: the record whose hook threw is discarded, and its
                // replacement goes through the creation hook like any new record.
                Assert.Equal(0, replaced.value);
                Assert.True(replaced.created);
            }
            finally
            {
                HookedRecord.FailOnRestore = false;
            }
        }

        [Fact]
        public void An_interface_that_only_shares_a_hook_name_is_not_a_hook_and_the_save_is_restored()
        {
            using var engine = new TestEngine();
            string key = DefaultJsonStorage.GetPreferencesKey<ForeignHookRecord>();
            // The record implements an interface named IDataOnRestored from another namespace,
            // with no restore method. Matching hooks by short name would take it for a hook and
            // put the stored 250 at risk.
            engine.Preferences.SetString(key, "{\"money\":250}");
            DefaultJsonStorage storage = NewStorage();

            ForeignHookRecord record = storage.GetRef<ForeignHookRecord>();
            storage.Commit(record);

            Assert.Equal(250, record.money);
            Assert.Equal("{\"money\":250}", engine.Preferences.GetString(key));
        }

        [Fact]
        public void Null_filling_gives_empty_texts_and_new_objects_and_keeps_stored_values()
        {
            using var engine = new TestEngine();
            NullFilledRecord fresh = NewStorage().GetRef<NullFilledRecord>();
            Assert.Equal(string.Empty, fresh.name);
            // The value sits in a private field, so this storage fills more than the public ones.
            Assert.Equal(string.Empty, fresh.Hidden);
            Assert.NotNull(fresh.nested);
            Assert.Equal(string.Empty, fresh.nested!.label);
            // Arrays are left null; the filling covers texts and nested objects.
            Assert.Null(fresh.numbers);
            // A record holding a field of its own type is filled without walking on for ever.
            Assert.Null(fresh.nested.child);
            Assert.Null(fresh.self);

            // Only one member is stored, so the name checked below must be filled after the text
            // has been read, without touching the stored value.
            engine.Preferences.SetString(DefaultJsonStorage.GetPreferencesKey<NullFilledRecord>(), "{\"kept\":\"text\"}");
            NullFilledRecord restored = NewStorage().GetRef<NullFilledRecord>();
            Assert.Equal("text", restored.kept);
            Assert.Equal(string.Empty, restored.name);
        }
    }
}
