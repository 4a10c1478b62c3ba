/*
 * Checks how the JSON preferences store loads, saves and recovers, mostly by preparing a temporary
 * folder, opening a store on it and comparing values, file names and warnings. The constructor
 * does the loading, so files must be in place before it runs, and a second store on the same
 * folder shows what really reached the disk. Save writes a temporary file and then calls
 * ReplaceFile, which a nested subclass overrides to count that step or make it fail. xUnit builds
 * a new instance for each test case, so the folder and the captured log start empty every time.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.RegularExpressions;
using Engine.Hosting;
using Engine.Tests.Services;
using TestKit;
using Xunit;

namespace Engine.Tests.Preferences
{
    public sealed class JsonFilePreferencesStoreTests : IDisposable
    {
        private readonly TempFolder m_folder = new();
        private readonly LogCapture m_log = new();

        /// <summary>
        /// Runs after each test case, also when it failed. The two are released in the reverse of
        /// the order in which the fields create them.
        /// </summary>
        public void Dispose()
        {
            m_log.Dispose();
            m_folder.Dispose();
        }

        /// <summary>Fails the rename once the temporary file is written, as a full disk or a pulled drive would.</summary>
        private sealed class FailingRenameStore : JsonFilePreferencesStore
        {
            public FailingRenameStore(string folder) : base(folder)
            {
            }

            /// <summary>
            /// Starts as true, so a new instance fails its saves until a test turns this off; the
            /// base constructor has already loaded the folder by the time a test can change it.
            /// </summary>
            public bool Fail { get; set; } = true;
            /// <summary>
            /// Counts attempts, including those that fail, because it goes up before the outcome is
            /// decided. A save that skips writing leaves it unchanged.
            /// </summary>
            public int Renames { get; private set; }
            /// <summary>
            /// Holds the text of the latest failed attempt and stays null while Fail is false. It
            /// has to be captured during the call, since the store removes the temporary file after
            /// a failure.
            /// </summary>
            public string? TemporaryTextSeen { get; private set; }

            protected override void ReplaceFile(string temporaryPath, string filePath)
            {
                Renames++;
                if (!Fail)
                {
                    base.ReplaceFile(temporaryPath, filePath);
                    return;
                }
                // Reading the file here proves that it was complete and closed to writers before
                // the rename step, so the exception strikes at the last moment before the old file
                // would be replaced.
                TemporaryTextSeen = File.ReadAllText(temporaryPath);
                throw new IOException("simulated failure after the temporary file was written");
            }
        }

        /// <summary>
        /// Each row is a description for failure messages, a key and a value. The rows aim at
        /// places where a text format loses information: 1f could come back as an int, 1f / 3f
        /// needs nine significant digits to return to the same bits, NaN and infinity have no JSON
        /// number form, and date-like or number-like text could be converted by a lenient reader.
        /// Keys get the same treatment, including the empty key.
        /// </summary>
        public static IEnumerable<object[]> Values() => new[]
        {
            new object[] { "int", "coins", PreferenceValue.Of(120) },
            new object[] { "smallest int", "min", PreferenceValue.Of(int.MinValue) },
            new object[] { "largest int", "max", PreferenceValue.Of(int.MaxValue) },
            new object[] { "whole float stays a float", "volume", PreferenceValue.Of(1f) },
            new object[] { "float with a decimal part", "music", PreferenceValue.Of(0.7f) },
            new object[] { "float needing nine digits", "third", PreferenceValue.Of(1f / 3f) },
            new object[] { "smallest float", "epsilon", PreferenceValue.Of(float.Epsilon) },
            new object[] { "largest float", "huge", PreferenceValue.Of(float.MaxValue) },
            new object[] { "negative zero", "negzero", PreferenceValue.Of(-0f) },
            new object[] { "not a number", "nan", PreferenceValue.Of(float.NaN) },
            new object[] { "infinity", "inf", PreferenceValue.Of(float.NegativeInfinity) },
            new object[] { "empty text", "empty", PreferenceValue.Of("") },
            new object[] { "quotes, backslash, newline, tab", "odd", PreferenceValue.Of("say \"hi\"\\n\r\n\t{0}") },
            new object[] { "unicode", "uni", PreferenceValue.Of("Grüße — 猎人 🏹") },
            new object[] { "text that looks like a date", "when", PreferenceValue.Of("2024-05-01T10:00:00Z") },
            new object[] { "text that looks like a number", "zeros", PreferenceValue.Of("007") },
            new object[] { "JSON record", "Game.GamePlay.PlayerProgress.PlayerSaveData_storage_$^", PreferenceValue.Of("{\"Coins\":1.5,\"Levels\":[1,2]}") },
            new object[] { "hash key", "Game.GamePlay.PlayerProgress.PlayerSaveData_storage_$^_!#$^&*()_hash", PreferenceValue.Of("q83v+A==") },
            new object[] { "version key with a dot", "ver.", PreferenceValue.Of("1.0.0") },
            new object[] { "upgrade key", string.Format(CultureInfo.InvariantCulture, "{0}_upgrade_player:{1}", "Damage", 2), PreferenceValue.Of(7) },
            new object[] { "unformatted key pattern", "{0}_upgrade_player:{1}", PreferenceValue.Of(3) },
            new object[] { "key with spaces", "CACHED ADVERTISING IDENTIFIER", PreferenceValue.Of("00000000-0000-0000-0000-000000000000") },
            new object[] { "key with quotes and a newline", "a\"b\nc", PreferenceValue.Of(1) },
            new object[] { "empty key", "", PreferenceValue.Of(2.5f) },
            new object[] { "unicode key", "ключ_🏹", PreferenceValue.Of("x") },
            new object[] { "control characters and separators", "\u0001key\u2028", PreferenceValue.Of("\u0000\u001f\u007f\u2028\u2029\ufeff") },
        };

        /// <summary>
        /// Writes one value with one store and reads it with another, so the comparison goes
        /// through the file and not through memory. SameAs is used because the kind has to match
        /// too, and because plain float equality would reject NaN and accept 0 for negative zero.
        /// </summary>
        [Theory]
        [MemberData(nameof(Values))]
        public void A_value_comes_back_with_its_kind_under_a_comma_decimal_culture(string description, string key, PreferenceValue value)
        {
            CultureInfo saved = CultureInfo.CurrentCulture;
            // German formatting writes 0.7 as 0,7, so code that formats or parses with the current
            // culture would fail the float rows. The finally block puts the culture back, because
            // other tests can run on the same thread.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            try
            {
                var store = new JsonFilePreferencesStore(m_folder.Path);
                // A second entry shows that quotes, newlines or control characters in the tested
                // key or value do not spill into what is stored next to them.
                store.SetString("neighbour", "stays");
                PreferenceValues.Put(store, key, value);
                store.Save();

                var reopened = new JsonFilePreferencesStore(m_folder.Path);
                Assert.True(reopened.Values.TryGetValue(key, out PreferenceValue back), description);
                Assert.True(back.SameAs(value), $"{description}: wrote {value.Kind} {value}, read {back.Kind} {back}");
                Assert.Equal("stays", reopened.GetString("neighbour"));
                // Kinds are not converted on reading: asking for an int under a key that holds a
                // float gives the fallback, here -1, even for a whole number such as 1f.
                if (value.Kind == PreferenceKind.Float) Assert.Equal(-1, reopened.GetInt(key, -1));
                Assert.Empty(m_log.Messages(LogLevel.Warning));
            }
            finally
            {
                CultureInfo.CurrentCulture = saved;
            }
        }

        /// <summary>
        /// Sets "k" first as an int and then as a float. If the int entry survived in its own
        /// section, the reopened store could return 5; it must return the default 0 from GetInt and
        /// 0.25 from GetFloat.
        /// </summary>
        [Fact]
        public void The_file_is_invariant_and_a_key_set_again_keeps_only_its_last_kind()
        {
            CultureInfo saved = CultureInfo.CurrentCulture;
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            try
            {
                var store = new JsonFilePreferencesStore(m_folder.Path);
                store.SetInt("k", 5);
                store.SetFloat("k", 0.25f);
                store.SetFloat("half", 0.5f);
                store.Save();
                string text = File.ReadAllText(store.FilePath);
                // Floats are stored as quoted text with a decimal point, so the quotes are part of
                // what is looked for. The half entry supplies the 0.5.
                Assert.Contains("\"0.5\"", text, StringComparison.Ordinal);
                Assert.DoesNotContain("0,5", text, StringComparison.Ordinal);

                var reopened = new JsonFilePreferencesStore(m_folder.Path);
                Assert.Equal(0.25f, reopened.GetFloat("k"));
                Assert.Equal(0, reopened.GetInt("k"));
                // The exact list of names also shows that a successful save leaves no temporary
                // file behind.
                Assert.Equal(new[] { JsonFilePreferencesStore.FileName }, m_folder.Names());
            }
            finally
            {
                CultureInfo.CurrentCulture = saved;
            }
        }

        /// <summary>
        /// Contents that make the whole file unusable, unlike the rows of FilesWithBadEntries,
        /// where single entries are lost. The second row matters because its int section is
        /// complete: coins must still not be taken from a document that never closes. In the last
        /// row, 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot continue it.
        /// </summary>
        public static IEnumerable<object[]> DamagedFiles() => new[]
        {
            new object[] { "not JSON", Encoding.UTF8.GetBytes("{ \"int\": { \"coins\": 12") },
            new object[] { "a file cut short after a section", Encoding.UTF8.GetBytes("{ \"int\": { \"coins\": 12 }") },
            new object[] { "a file cut short inside an object it skips", Encoding.UTF8.GetBytes("{ \"other\": { \"a\": [1, 2") },
            new object[] { "a format that is no number", Encoding.UTF8.GetBytes("{ \"format\": { \"v\": 1 } }") },
            new object[] { "empty file", Array.Empty<byte>() },
            new object[] { "an array, not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
            new object[] { "text after the document", Encoding.UTF8.GetBytes("{} {}") },
            new object[] { "a format from the future", Encoding.UTF8.GetBytes("{ \"format\": 2 }") },
            new object[] { "bytes that are not UTF-8", new byte[] { (byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}' } },
        };

        /// <summary>
        /// Loading must not throw on any of these. The store moves the file to a name ending in a
        /// 14-digit stamp, leaves no prefs file in its place, and reports the new name in one
        /// warning so that a user can find the old content.
        /// </summary>
        [Theory]
        [MemberData(nameof(DamagedFiles))]
        public void A_damaged_file_is_moved_aside_and_the_store_starts_empty(string description, byte[] content)
        {
            string path = m_folder.File(JsonFilePreferencesStore.FileName);
            File.WriteAllBytes(path, content);

            var store = new JsonFilePreferencesStore(m_folder.Path);

            Assert.True(store.Values.Count == 0, description);
            string[] names = m_folder.Names();
            string aside = Assert.Single(names);
            Assert.Matches(new Regex(@"^prefs\.json\.damaged-\d{14}$"), aside);
            Assert.Equal(content, File.ReadAllBytes(m_folder.File(aside)));
            string warning = Assert.Single(m_log.Messages(LogLevel.Warning));
            Assert.Contains(aside, warning, StringComparison.Ordinal);

            // The store must remain usable after the recovery, and saving a new file must not
            // touch the bytes that were set aside.
            store.SetInt("coins", 3);
            store.Save();
            Assert.Equal(3, new JsonFilePreferencesStore(m_folder.Path).GetInt("coins"));
            Assert.Equal(content, File.ReadAllBytes(m_folder.File(aside)));
        }

        /// <summary>
        /// Each row gives a description, the file text and the keys that must survive. Where a key
        /// or section is repeated, the last one decides even if it is bad: coins given as 7 and
        /// then as "x" is dropped, and does not fall back to 7. Likewise a second int section
        /// replaces the first, so its coins are gone and gems remains. The last row also requires
        /// that a JSON comment is tolerated.
        /// </summary>
        public static IEnumerable<object[]> FilesWithBadEntries() => new[]
        {
            new object[] { "a section that is not an object", "{ \"float\": 3, \"int\": { \"coins\": 7 } }", new[] { "coins" } },
            new object[] { "text where an int belongs", "{ \"int\": { \"Damage_upgrade_player:-1\": \"5\", \"coins\": 7 } }", new[] { "coins" } },
            new object[] { "int beyond 32 bits", "{ \"int\": { \"big\": 9999999999, \"coins\": 7 } }", new[] { "coins" } },
            new object[] { "int beyond 64 bits", "{ \"int\": { \"big\": 99999999999999999999999, \"coins\": 7 } }", new[] { "coins" } },
            new object[] { "number where a text belongs", "{ \"string\": { \"ver.\": 1, \"name\": \"ann\" } }", new[] { "name" } },
            new object[] { "float text that is no number", "{ \"float\": { \"v\": \"0,5\", \"music\": \"0.5\" } }", new[] { "music" } },
            new object[] { "an object where a value belongs", "{ \"int\": { \"a\": {}, \"b\": [1], \"c\": null, \"coins\": 7 } }", new[] { "coins" } },
            new object[] { "a key given twice counts with its last value", "{ \"int\": { \"coins\": 7, \"gems\": 2, \"coins\": \"x\" } }", new[] { "gems" } },
            new object[] { "a section given twice counts with the last", "{ \"int\": { \"coins\": 7 }, /* hand-edited */ \"int\": { \"a\": \"x\", \"gems\": 2 } }", new[] { "gems" } },
        };

        /// <summary>
        /// Here the original is copied, not moved, because part of it is still good. Loading alone
        /// leaves the prefs file byte for byte as it was, so both files hold the same content until
        /// the next save.
        /// </summary>
        [Theory]
        [MemberData(nameof(FilesWithBadEntries))]
        public void Bad_entries_are_dropped_one_by_one_and_the_whole_file_is_copied_aside(string description, string content, string[] kept)
        {
            string path = m_folder.File(JsonFilePreferencesStore.FileName);
            File.WriteAllText(path, content);

            var store = new JsonFilePreferencesStore(m_folder.Path);

            // The count is compared as well as the keys, so a bad entry that was kept under some
            // default value would be noticed.
            Assert.True(kept.Length == store.Values.Count, description);
            foreach (string key in kept) Assert.True(store.HasKey(key), description + ": lost " + key);
            string aside = Assert.Single(m_folder.Names(), n => n != JsonFilePreferencesStore.FileName);
            Assert.Matches(new Regex(@"^prefs\.json\.damaged-\d{14}$"), aside);
            Assert.Equal(content, File.ReadAllText(m_folder.File(aside)));
            Assert.Equal(content, File.ReadAllText(path));
            string warning = Assert.Single(m_log.Messages(LogLevel.Warning));
            Assert.Contains(aside, warning, StringComparison.Ordinal);

            // Saving writes the readable values back; the copy keeps what was dropped.
            store.SetInt("more", 1);
            store.Save();
            var reopened = new JsonFilePreferencesStore(m_folder.Path);
            // The surviving keys plus "more". Since the saved file holds just readable entries,
            // reopening it adds no second warning and no second copy.
            Assert.Equal(kept.Length + 1, reopened.Values.Count);
            Assert.Equal(content, File.ReadAllText(m_folder.File(aside)));
            Assert.Single(m_log.Messages(LogLevel.Warning));
        }

        /// <summary>
        /// Opening a pipe for reading normally blocks until a writer appears, so a store that
        /// simply opened the path would hang this test. The store has to detect that the path is no
        /// regular file, warn, and carry on with its values in memory.
        /// </summary>
        [Fact]
        public void A_pipe_or_a_folder_in_the_files_place_is_refused_without_waiting_and_never_written_over()
        {
            foreach (string kind in new[] { "fifo", "folder" })
            {
                using var folder = new TempFolder();
                string path = folder.File(JsonFilePreferencesStore.FileName);
                // The mode 0x180 is octal 600, read and write for the owner; C# has no octal
                // literals. mkfifo returns 0 on success.
                if (kind == "fifo") Assert.Equal(0, MakeFifo(path, 0x180));
                else Directory.CreateDirectory(path);

                var store = new JsonFilePreferencesStore(folder.Path);
                store.SetInt("coins", 5);
                // Saving must neither throw nor replace what occupies the path, which is checked
                // below by looking at the kind of entry still found there.
                store.Save();

                Assert.Equal(5, store.GetInt("coins"));
                Assert.True(kind == "fifo" ? !File.GetAttributes(path).HasFlag(FileAttributes.Directory) : Directory.Exists(path), kind);
                // The log is shared by both rounds of the loop, so the message is matched by its
                // path, which differs for each temporary folder.
                Assert.Contains(m_log.Messages(LogLevel.Warning), m => m.Contains("cannot read", StringComparison.Ordinal) && m.Contains(path, StringComparison.Ordinal));
            }
        }

        /// <summary>
        /// A link to /dev/zero never reaches an end of file, so reading it whole would exhaust
        /// memory. A size asked for in advance would not help either, as the device does not report
        /// its endless content; the limit has to hold while reading.
        /// </summary>
        [Fact]
        public void An_endless_device_in_the_files_place_is_read_no_further_than_the_limit_and_moved_aside()
        {
            string path = m_folder.File(JsonFilePreferencesStore.FileName);
            File.CreateSymbolicLink(path, "/dev/zero");

            var store = new JsonFilePreferencesStore(m_folder.Path);

            Assert.Empty(store.Values);
            string aside = Assert.Single(m_folder.Names());
            // Moving aside renames the link itself. Its target must be unchanged, which shows that
            // the content was not followed and copied.
            Assert.Equal("/dev/zero", new FileInfo(m_folder.File(aside)).LinkTarget);
            Assert.Contains("larger than", Assert.Single(m_log.Messages(LogLevel.Warning)), StringComparison.Ordinal);
        }

        /// <summary>
        /// Some editors put the three-byte UTF-8 mark in front of the text. It is not part of the
        /// JSON and must not make the file count as damaged.
        /// </summary>
        [Fact]
        public void A_file_with_a_byte_order_mark_is_read()
        {
            File.WriteAllText(m_folder.File(JsonFilePreferencesStore.FileName), "{ \"int\": { \"coins\": 7 } }", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
            Assert.Equal(7, new JsonFilePreferencesStore(m_folder.Path).GetInt("coins"));
            Assert.Empty(m_log.Messages(LogLevel.Warning));
        }

        [Fact]
        public void A_temporary_file_left_by_a_save_cut_short_is_removed_at_start_and_the_file_is_kept()
        {
            var first = new JsonFilePreferencesStore(m_folder.Path);
            first.SetInt("coins", 40);
            first.Save();
            // Imitates a process that stopped while writing: the finished file from the earlier
            // save exists beside a truncated temporary one. The constructor has to ignore the
            // fragment's content and delete it without a warning.
            File.WriteAllText(first.FilePath + ".tmp", "{ \"int\": { \"co");

            var store = new JsonFilePreferencesStore(m_folder.Path);

            Assert.Equal(40, store.GetInt("coins"));
            Assert.Equal(new[] { JsonFilePreferencesStore.FileName }, m_folder.Names());
            Assert.Empty(m_log.Messages(LogLevel.Warning));
        }

        /// <summary>
        /// KeepCopyAside returns the path of the new file, or null when the key does not exist. The
        /// copy uses the same format as the preferences file, so it can be restored by placing it
        /// in a folder under the normal file name, as the end of the test does.
        /// </summary>
        [Fact]
        public void A_damaged_record_is_copied_aside_as_a_file_of_its_own_with_only_that_entry()
        {
            var store = new JsonFilePreferencesStore(m_folder.Path);
            store.SetString("record", "{\"money\":\"lots\"}");
            store.SetInt("coins", 3);
            store.Save();

            string? aside = store.KeepCopyAside("record");

            Assert.NotNull(aside);
            Assert.Null(store.KeepCopyAside("missing"));
            string text = File.ReadAllText(aside!);
            Assert.Contains("record", text, StringComparison.Ordinal);
            Assert.DoesNotContain("coins", text, StringComparison.Ordinal);
            using var restored = new TempFolder();
            File.Copy(aside!, restored.File(JsonFilePreferencesStore.FileName));
            Assert.Equal("{\"money\":\"lots\"}", new JsonFilePreferencesStore(restored.Path).GetString("record"));
        }

        /// <summary>
        /// KeepAllAside puts the given reason into the file name, after the full name of the
        /// preferences file. It returns null when there is nothing to keep, and also for the memory
        /// store, which has no file to put a copy beside.
        /// </summary>
        [Fact]
        public void Every_value_is_copied_aside_under_the_reason_before_a_reset_and_an_empty_store_keeps_nothing()
        {
            var store = new JsonFilePreferencesStore(m_folder.Path);
            Assert.Null(store.KeepAllAside("wiped"));
            store.SetString("record", "{\"money\":9}");
            store.SetInt("coins", 3);
            store.SetFloat("volume", 0.5f);
            store.Save();

            string? aside = store.KeepAllAside("wiped");
            // Called again at once, so both copies are likely to fall into the same second. The
            // names must still differ, or the second copy would overwrite the first.
            string? second = store.KeepAllAside("wiped");

            Assert.NotNull(aside);
            Assert.StartsWith(store.FilePath + ".wiped-", aside!, StringComparison.Ordinal);
            Assert.NotEqual(aside, second);
            using var restored = new TempFolder();
            File.Copy(aside!, restored.File(JsonFilePreferencesStore.FileName));
            var copy = new JsonFilePreferencesStore(restored.Path);
            Assert.Equal(("{\"money\":9}", 3, 0.5f), (copy.GetString("record"), copy.GetInt("coins"), copy.GetFloat("volume")));
            Assert.Null(new MemoryPreferencesStore().KeepAllAside("wiped"));
        }

        /// <summary>
        /// Binds the C library's mkfifo, since the test needs a real named pipe at a chosen path.
        /// This ties the calling test to Unix-like systems.
        /// </summary>
        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
        private static extern int MakeFifo(string path, int mode);

        /// <summary>
        /// Two saves fail in a row at the rename. The old bytes must survive, the temporary file
        /// must be gone, the new values must stay in memory marked as unsaved, and the repeated
        /// failure must be logged once.
        /// </summary>
        [Fact]
        public void A_save_that_fails_after_writing_the_temporary_file_leaves_the_old_file_whole()
        {
            var first = new JsonFilePreferencesStore(m_folder.Path);
            first.SetInt("coins", 100);
            first.SetString("ver.", "1.0.0");
            first.Save();
            byte[] before = File.ReadAllBytes(first.FilePath);

            var store = new FailingRenameStore(m_folder.Path);
            store.SetInt("coins", 250);
            store.Save();
            store.SetInt("coins", 300);
            store.Save();

            // The text comes from the second attempt, so 300 shows that a failed save does not
            // stop the next one from writing the current values.
            Assert.Contains("300", store.TemporaryTextSeen, StringComparison.Ordinal);
            Assert.Equal(before, File.ReadAllBytes(store.FilePath));
            Assert.Equal(new[] { JsonFilePreferencesStore.FileName }, m_folder.Names());
            Assert.Equal(100, new JsonFilePreferencesStore(m_folder.Path).GetInt("coins"));
            Assert.True(store.HasUnsavedChanges);
            Assert.Equal(300, store.GetInt("coins"));
            Assert.Single(m_log.Messages(LogLevel.Warning));

            // With the rename working again, Save must write without another setter call, because
            // the failed attempts left the changes pending. The version text was loaded from the
            // old file and has to be carried over.
            store.Fail = false;
            store.Save();
            Assert.False(store.HasUnsavedChanges);
            Assert.Equal(300, new JsonFilePreferencesStore(m_folder.Path).GetInt("coins"));
            Assert.Equal("1.0.0", new JsonFilePreferencesStore(m_folder.Path).GetString("ver."));
        }

        [Fact]
        public void An_unwritable_folder_is_logged_once_and_the_values_stay_in_memory()
        {
            // A file where a folder should be: no user, not even root, can create the folder.
            string blocker = m_folder.File("blocker");
            File.WriteAllText(blocker, "");
            // The path runs through a regular file, so creating the directory fails for as long as
            // the blocker exists.
            string folder = Path.Combine(blocker, "hunters");

            var store = new JsonFilePreferencesStore(folder);
            for (int i = 1; i <= 3; i++)
            {
                store.SetInt("coins", i);
                store.Save();
            }

            Assert.Equal(3, store.GetInt("coins"));
            Assert.True(store.HasUnsavedChanges);
            Assert.Single(m_log.Messages(LogLevel.Warning));

            // The next save after the folder comes back writes everything.
            File.Delete(blocker);
            store.Save();
            Assert.False(store.HasUnsavedChanges);
            Assert.Equal(3, new JsonFilePreferencesStore(folder).GetInt("coins"));
            Assert.Single(m_log.Messages(LogLevel.Warning));
        }

        /// <summary>
        /// Uses the rename count as a measure of real writes. Setting an equal value, deleting a
        /// missing key and clearing an empty store are no changes, so saves after them must not
        /// touch the disk.
        /// </summary>
        [Fact]
        public void Save_writes_only_when_something_changed()
        {
            var store = new FailingRenameStore(m_folder.Path) { Fail = false };
            store.SetInt("a", 1);
            store.SetFloat("b", 0f);
            store.Save();
            Assert.Equal(1, store.Renames);

            store.Save();
            store.SetInt("a", 1);
            store.SetFloat("b", 0f);
            store.DeleteKey("missing");
            store.Save();
            Assert.Equal(1, store.Renames);

            // Negative zero equals zero under the == operator but has different bits, and it
            // counts as a change. The writes add up to four: the first save, this one, the
            // deletion of "a" and the first DeleteAll; the second DeleteAll finds nothing to
            // remove.
            store.SetFloat("b", -0f);
            store.Save();
            store.DeleteKey("a");
            store.Save();
            store.DeleteAll();
            store.Save();
            store.DeleteAll();
            store.Save();
            Assert.Equal(4, store.Renames);
            Assert.Empty(new JsonFilePreferencesStore(m_folder.Path).Values);
        }

        /// <summary>
        /// The data home and the home folder are passed as arguments, so the rules are tested
        /// without changing the process environment. A relative variable is ignored like an unset
        /// one: "data/xdg" leads to /home/ann/.local/share/hunters.
        /// </summary>
        [Theory]
        [InlineData("the variable when it is absolute", "/data/xdg", "/home/ann", "hunters", "/data/xdg/hunters")]
        [InlineData("home when the variable is unset", null, "/home/ann", "hunters", "/home/ann/.local/share/hunters")]
        [InlineData("home when the variable is empty", "", "/home/ann", "hunters", "/home/ann/.local/share/hunters")]
        [InlineData("home when the variable is relative", "data/xdg", "/home/ann", "hunters", "/home/ann/.local/share/hunters")]
        [InlineData("the folder the host names", "/data/xdg", "/home/ann", "other-game", "/data/xdg/other-game")]
        public void The_default_folder_follows_the_data_home_rules(string description, string? xdg, string home, string name, string expected)
        {
            Assert.True(expected == JsonFilePreferencesStore.DefaultFolder(xdg, home, name), description);
        }
    }
}
