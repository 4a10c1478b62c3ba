using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;
using Engine;
using Engine.Hosting;
using Game.Tests.GameData.Support;
using Xunit;

namespace Game.Tests.GameData
{
    /// <summary>
    /// Damaged preference files under a real start of the game's save stack (a process of its own): the start ends
    /// well, what could be read is kept, and what could not is copied aside untouched.
    /// </summary>
    public sealed class DamagedPreferencesStartTests : IDisposable
    {
        private const string RecordKey = "Game.GamePlay.PlayerProgress.PlayerSaveData_storage_$^";
        private const string GoodRecord = """{"money":777,"isInitialized":true,"level":1,"Players":[{"PlayerType":1,"UpgradeLevel":2},null,null]}""";

        private readonly string _folder = Path.Combine(Path.GetTempPath(), "damaged-prefs-tests-" + Guid.NewGuid().ToString("N"));

        public DamagedPreferencesStartTests() => Directory.CreateDirectory(_folder);

        public void Dispose()
        {
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        /// <summary>What a case leaves: the start's balance, and whether the original is kept beside the file.</summary>
        public enum Kept
        {
            /// <summary>Nothing readable: a fresh start, the whole file moved aside.</summary>
            FileMovedAside,

            /// <summary>The readable entries kept (the record's 777 among them), the whole file copied aside.</summary>
            EntriesKeptAndFileCopied,

            /// <summary>The record could not be read: a fresh one, its text copied aside, the other entries kept.</summary>
            RecordCopied,

            /// <summary>One member of the record could not be read: it takes its default, the rest of the record is kept
            /// (no first-start balance), its text copied aside, the other entries kept.</summary>
            RecordKeptAndCopied,

            /// <summary>Something that is not a regular file stands in the file's place and is left as it is.</summary>
            LeftAlone,

            /// <summary>Everything kept; nothing beside the file.</summary>
            Everything,
        }

        public static IEnumerable<object[]> Cases() => new[]
        {
            Case("a file cut off in the middle", Kept.FileMovedAside, f => File.WriteAllText(f, Prefs(GoodRecord)[..40])),
            Case("binary bytes", Kept.FileMovedAside, f => File.WriteAllBytes(f, Binary())),
            Case("an empty file", Kept.FileMovedAside, f => File.WriteAllBytes(f, Array.Empty<byte>())),
            Case("bytes that are not UTF-8", Kept.FileMovedAside, f => File.WriteAllBytes(f, new byte[] { (byte)'{', 0xFF, 0xFE, (byte)'}' })),
            Case("an array instead of an object", Kept.FileMovedAside, f => File.WriteAllText(f, "[1,2,3]")),
            Case("a huge file", Kept.FileMovedAside, f => File.WriteAllText(f, Prefs(GoodRecord) + new string(' ', (int)JsonFilePreferencesStore.MaxFileBytes))),
            Case("an upgrade level stored as a text", Kept.EntriesKeptAndFileCopied, f => File.WriteAllText(f, Prefs(GoodRecord, "\"Damage_upgrade_player:-1\": \"5\", \"coins\": 4"))),
            Case("an integer wider than 32 bits", Kept.EntriesKeptAndFileCopied, f => File.WriteAllText(f, Prefs(GoodRecord, "\"coins\": 4, \"Attack_upgrade_player:-1\": 4294967297"))),
            Case("a section of the wrong kind", Kept.EntriesKeptAndFileCopied, f => File.WriteAllText(f, Prefs(GoodRecord, "\"coins\": 4").Replace("\"float\": {}", "\"float\": [1]", StringComparison.Ordinal))),
            Case("a record that is no JSON object", Kept.RecordCopied, f => File.WriteAllText(f, Prefs("""[{"money":5,"isInitialized":true}]""", "\"coins\": 4"))),
            Case("a record with a member of the wrong kind", Kept.RecordKeptAndCopied, f => File.WriteAllText(f, Prefs("""{"money":"lots","isInitialized":true}""", "\"coins\": 4"))),
            Case("a record with a number too wide", Kept.RecordKeptAndCopied, f => File.WriteAllText(f, Prefs("""{"money":1e12,"isInitialized":true}""", "\"coins\": 4"))),
            Case("a folder in its place", Kept.LeftAlone, f => Directory.CreateDirectory(f)),
            Case("a FIFO in its place", Kept.LeftAlone, f => Assert.Equal(0, MakeFifo(f, 0x180))),
            Case("a temporary file left by a save cut short", Kept.Everything, f =>
            {
                File.WriteAllText(f, Prefs(GoodRecord, "\"coins\": 4"));
                File.WriteAllText(f + ".tmp", "{ \"int\": {");
            }),
        };

        [Theory]
        [MemberData(nameof(Cases))]
        public void A_start_on_a_damaged_file_ends_well_keeps_what_it_can_read_and_copies_aside_what_it_cannot(string description, Kept kept, Action<string> damage)
        {
            string file = Path.Combine(_folder, JsonFilePreferencesStore.FileName);
            damage(file);
            // Only a regular file can be read back here: a FIFO would wait for a writer.
            bool regular = kept != Kept.LeftAlone;
            byte[]? original = regular && new FileInfo(file).Length < 1024 * 1024 ? File.ReadAllBytes(file) : null;
            long originalLength = regular ? new FileInfo(file).Length : -1;

            using var start = ProgressWorkerProcess.Start(_folder, "--commits", "1");

            Assert.True(start.WaitForExit(), $"{description}: the start did not end\n{start.StdErr}");
            Assert.True(start.ExitCode == 0, $"{description}: exit {start.ExitCode}\n{start.StdErr}");
            string[] aside = Directory.GetFiles(_folder, JsonFilePreferencesStore.FileName + ".damaged-*");
            using var log = new LogCapture();
            switch (kept)
            {
                case Kept.FileMovedAside:
                    Assert.True(start.Started == 100, $"{description}: started with {start.Started}");
                    Assert.True(new FileInfo(Assert.Single(aside)).Length == originalLength, description);
                    if (original != null) Assert.Equal(original, File.ReadAllBytes(aside[0]));
                    break;
                case Kept.EntriesKeptAndFileCopied:
                    Assert.True(start.Started == 777, $"{description}: started with {start.Started}\n{start.StdErr}");
                    Assert.Equal(original, File.ReadAllBytes(Assert.Single(aside)));
                    Assert.Equal(4, new JsonFilePreferencesStore(_folder).GetInt("coins"));
                    break;
                case Kept.RecordCopied:
                    Assert.True(start.Started == 100, $"{description}: started with {start.Started}");
                    var copy = new JsonFilePreferencesStore(CopyIntoFolder(Assert.Single(aside)));
                    Assert.Contains("isInitialized", copy.GetString(RecordKey), StringComparison.Ordinal);
                    Assert.Equal(4, new JsonFilePreferencesStore(_folder).GetInt("coins"));
                    break;
                case Kept.RecordKeptAndCopied:
                    Assert.True(start.Started == 0, $"{description}: started with {start.Started}\n{start.StdErr}");
                    var keptCopy = new JsonFilePreferencesStore(CopyIntoFolder(Assert.Single(aside)));
                    // The copy is the text as stored: the record written since has no balance member at all.
                    Assert.Contains("\"money\":", keptCopy.GetString(RecordKey), StringComparison.Ordinal);
                    Assert.Equal(4, new JsonFilePreferencesStore(_folder).GetInt("coins"));
                    break;
                case Kept.LeftAlone:
                    Assert.True(start.Started == 100, $"{description}: started with {start.Started}");
                    Assert.Empty(aside);
                    Assert.False(File.Exists(file) && new FileInfo(file).Length > 0, description + ": written over");
                    break;
                default:
                    Assert.True(start.Started == 777, $"{description}: started with {start.Started}");
                    Assert.Empty(aside);
                    Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
                    break;
            }
        }

        /// <summary>A preferences file with the record under its key and more int entries.</summary>
        private static string Prefs(string record, string ints = "\"coins\": 4")
        {
            var text = new StringBuilder();
            text.Append("{ \"format\": 1, \"int\": { ").Append(ints).Append(" }, \"float\": {}, \"string\": { \"")
                .Append(RecordKey).Append("\": ").Append(Newtonsoft.Json.JsonConvert.ToString(record)).Append(" } }");
            return text.ToString();
        }

        private static byte[] Binary()
        {
            var bytes = new byte[4096];
            new Random(3).NextBytes(bytes);
            return bytes;
        }

        private string CopyIntoFolder(string path)
        {
            string folder = Path.Combine(_folder, "copy");
            Directory.CreateDirectory(folder);
            File.Copy(path, Path.Combine(folder, JsonFilePreferencesStore.FileName));
            return folder;
        }

        private static object[] Case(string description, Kept kept, Action<string> damage) => new object[] { description, kept, damage };

        [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
        private static extern int MakeFifo(string path, int mode);
    }
}
