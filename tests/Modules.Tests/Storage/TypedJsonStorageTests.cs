/*
 * Checks TypedJsonStorage, which keeps many records of one type under caller-chosen keys, and the
 * back ends it can write to. The storage tests use an in-memory back end, so that written text and
 * commits can be examined apart; a second storage over the same back end shows what was really
 * stored. The remaining tests drive the file, preferences and text resource back ends directly.
 * Each test creates its engine first, since the log, the paths, the preferences and the resources
 * come from it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Engine;
using Modules.EventBus;
using Modules.ServiceLocator;
using Modules.Storage;
using Modules.Tests.Support;
using TestKit;
using Xunit;

namespace Modules.Tests.Storage
{
    public sealed class TypedJsonStorageTests
    {
        /// <summary>A string store in memory that counts its commits.</summary>
        private sealed class MemoryBackEnd : IPersistentStorage
        {
            public readonly Dictionary<string, string> Values = new();
            /// <summary>
            /// Counts calls that finish a batch. Set changes Values without raising it, so a test
            /// can tell how many records went into one commit.
            /// </summary>
            public int Commits;

            public void Commit() => Commits++;

            /// <summary>
            /// An absent key gives the caller's default instead of throwing, which is how the
            /// storage can ask for a record that was never written.
            /// </summary>
            public string Get(string key, string defaultValue = "") => Values.TryGetValue(key, out string? v) ? v : defaultValue;

            public void Set(string key, string data) => Values[key] = data;

            public void Erase(string key) => Values.Remove(key);
        }

        public sealed class PublicFilled : IStorageData, IDataNullInitialized
        {
            public string? text;
            public Nested? nested;
        }

        [Fact]
        public void A_fresh_record_is_written_only_when_its_key_is_committed()
        {
            using var engine = new TestEngine();
            var backEnd = new MemoryBackEnd();
            var storage = new TypedJsonStorage<SmallRecord>(backEnd, null);

            SmallRecord record = storage.GetRef("slot-1");
            Assert.Empty(backEnd.Values);
            // A live record counts as existing even though the back end is still empty; the next
            // line shows that another storage, without that live record, does not see it.
            Assert.True(storage.Exists("slot-1"));
            Assert.False(new TypedJsonStorage<SmallRecord>(backEnd, null).Exists("slot-1"));

            record.money = 7;
            storage.Commit("slot-1");
            Assert.Equal(1, backEnd.Commits);
            // The text lies under the bare key, with no type name or suffix added. Level is
            // written because 3 is not the default of int.
            Assert.Equal("{\"money\":7,\"level\":3,\"items\":[],\"slots\":[null,null]}", backEnd.Values["slot-1"]);
            Assert.Equal(7, new TypedJsonStorage<SmallRecord>(backEnd, null).GetRef("slot-1").money);
        }

        [Fact]
        public void Commit_errors_carry_the_record_name_and_a_missing_key_is_logged()
        {
            using var engine = new TestEngine();
            var storage = new TypedJsonStorage<SmallRecord>(new MemoryBackEnd(), null);
            SmallRecord a = storage.GetRef("a");

            Assert.Equal("trying to commit mismatching data (SmallRecord)",
                Assert.Throws<InvalidOperationException>(() => storage.Commit("a", new SmallRecord())).Message);
            // The instance is live, but under "a". Instances are checked per key, so committing it
            // as "b" counts as missing.
            Assert.Equal("trying to commit a missing data (SmallRecord)",
                Assert.Throws<InvalidOperationException>(() => storage.Commit("b", a)).Message);
            storage.Commit("b");
            Assert.Equal(new[] { "Can't commit data 'SmallRecord' because it's absent!" }, engine.Log.Messages(LogLevel.Error));
        }

        [Fact]
        public void The_pause_message_on_the_bus_commits_everything()
        {
            using var engine = new TestEngine();
            var bus = new DefaultEventBus(false);
            // The storage receives only its back end, so it has to find the bus through the
            // service locator. The bus is registered before the storage is made and before the
            // message is posted.
            Services.Set<IEventBus>(bus);
            var backEnd = new MemoryBackEnd();
            var storage = new TypedJsonStorage<SmallRecord>(backEnd, null);
            storage.GetRef("a").money = 1;
            storage.GetRef("b").money = 2;

            bus.Post(new OnApplicationPaused());

            // Two records are set but the back end is committed once, so a pause costs one flush
            // however many records are live.
            Assert.Equal(2, backEnd.Values.Count);
            Assert.Equal(1, backEnd.Commits);
            Assert.Contains("Saving all storage data on disk...", engine.Log.Messages(LogLevel.Info));
        }

        [Fact]
        public void Secured_records_are_refused_when_stored_or_restored()
        {
            using var engine = new TestEngine();
            var backEnd = new MemoryBackEnd();
            var storage = new TypedJsonStorage<SecuredRecord>(backEnd, null);
            // Asking for a secured record that is not stored yet is allowed; the refusal comes
            // with the commit.
            storage.GetRef("s");
            Assert.Equal("IDataSecured is not supported!", Assert.Throws<NotSupportedException>(() => storage.Commit("s")).Message);
            Assert.Throws<NotSupportedException>(() => new TypedJsonStorage<SecuredRecord>(backEnd, null).GetRef("s"));
        }

        [Fact]
        public void Null_filling_touches_public_fields_only()
        {
            using var engine = new TestEngine();
            // Gives key "k" a stored text while "fresh" stays absent, so both the creating and the
            // restoring path are covered.
            var backEnd = new MemoryBackEnd { Values = { ["k"] = "{\"text\":\"kept\"}" } };
            PublicFilled fresh = new TypedJsonStorage<PublicFilled>(backEnd, null).GetRef("fresh");
            Assert.Equal(string.Empty, fresh.text);
            Assert.Equal(string.Empty, fresh.nested!.label);
            Assert.Equal("kept", new TypedJsonStorage<PublicFilled>(backEnd, null).GetRef("k").text);
        }

        [Theory]
        [InlineData("parent folder", "../outside")]
        [InlineData("two dots alone", "..")]
        [InlineData("nested path", "a/b")]
        [InlineData("back slash", "a\\b")]
        [InlineData("absolute path", "/tmp/evil")]
        [InlineData("dots inside", "x/../../y")]
        [InlineData("empty", "")]
        public void The_file_back_end_refuses_keys_that_are_not_plain_file_names(string name, string key)
        {
            _ = name;
            using var folder = new TempFolder();
            using var engine = new TestEngine(options: new EngineOptions { PersistentDataPath = folder.Path });
            var files = new FilePersistentStorage("saves");

            // Each operation refuses the key by itself, so no caller can depend on an earlier Set
            // having checked it.
            Assert.Equal("key", Assert.Throws<ArgumentException>(() => files.Set(key, "{}")).ParamName);
            Assert.Throws<ArgumentException>(() => files.Get(key));
            Assert.Throws<ArgumentException>(() => files.Erase(key));
            // The search covers the whole data folder with its subfolders: a refused key must not
            // leave even an empty file behind.
            Assert.Empty(Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories));
        }

        [Fact]
        public void The_file_back_end_writes_key_json_in_its_folder_and_erases_it_at_once()
        {
            // Disposal runs in reverse order, so the engine is gone before the folder it points to
            // is deleted.
            using var folder = new TempFolder();
            using var engine = new TestEngine(options: new EngineOptions { PersistentDataPath = folder.Path });
            var files = new FilePersistentStorage("saves");
            // The path is made of the data path, the folder given to the constructor, and the key
            // with ".json" added.
            string path = Path.Combine(folder.Path, "saves", "slot.json");

            Assert.Equal("fallback", files.Get("slot", "fallback"));
            files.Set("slot", "{\"a\":1}");

            // The file is there straight after Set; no Commit is needed, and Erase below acts just
            // as directly.
            Assert.Equal("{\"a\":1}", File.ReadAllText(path));
            Assert.Equal("{\"a\":1}", files.Get("slot"));
            Assert.Contains("Saving file '" + path + "'...", engine.Log.Messages(LogLevel.Info));
            files.Erase("slot");
            Assert.False(File.Exists(path));
        }

        [Fact]
        public void The_preferences_back_end_puts_its_prefix_before_every_key()
        {
            var prefs = new CountingPreferences();
            using var engine = new TestEngine(prefs);
            // The instances share the engine's preferences and differ only in their prefix, so the
            // same key "K" ends up in two separate entries.
            new DeviceStorePersistentStorage("P_").Set("K", "x");
            new DeviceStorePersistentStorage().Set("K", "y");
            Assert.Equal("x", prefs.GetString("P_K"));
            Assert.Equal("y", prefs.GetString("K"));
            // Neither "P_K" nor "K" answers for the prefix "Q_", so the default comes back.
            Assert.Equal("d", new DeviceStorePersistentStorage("Q_").Get("K", "d"));
            new DeviceStorePersistentStorage("P_").Commit();
            Assert.Equal(1, prefs.Saves);
            new DeviceStorePersistentStorage("P_").Erase("K");
            Assert.False(prefs.HasKey("P_K"));
        }

        [Fact]
        public void The_text_resource_back_end_only_reads_text_resources()
        {
            using var engine = new TestEngine();
            engine.Host.Context.Resources.Register("Data/record", new TextAsset("{\"money\":3}"));
            // Registers something that is not a text under a valid path, to reach the error for
            // resources of the wrong kind.
            engine.Host.Context.Resources.Register("Data/template", new Template("t", static _ => { }));
            var texts = new TextAssetPersistentStorage("Data");

            Assert.Equal("{\"money\":3}", texts.Get("record"));
            // A missing resource gives an empty text and not the default passed in. It logs
            // nothing either: the first error in the list below comes from the template.
            Assert.Equal(string.Empty, texts.Get("missing", "default"));
            Assert.Equal(string.Empty, texts.Get("template"));
            texts.Set("record", "{}");
            texts.Erase("record");
            Assert.Equal(new[] { "Trying to read non-text assets!", "Saving to text assets is not supported!", "Erasing text assets is not supported!" },
                engine.Log.Messages(LogLevel.Error));
            // Set and Erase only logged, so the registered text is unchanged and can still feed a
            // typed storage.
            Assert.Equal(3, new TypedJsonStorage<SmallRecord>(texts, null).GetRef("record").money);
        }
    }
}
