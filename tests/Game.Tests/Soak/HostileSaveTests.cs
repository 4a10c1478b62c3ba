/*
 * Damages a stored game one value at a time and checks that the game still starts, keeps its other
 * values and can be played to a level's end. A bot's run, played once and shared, supplies the
 * undamaged preferences; from them a list of cases is built, each a full copy with one change.
 * Each chosen case goes into a new in-memory store, a headless session starts on it, the kept
 * values are compared, and only then is a level played. Faults are gathered per case and asserted
 * together. Service lookups depend on the session that is open, so two sessions must not overlap.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text;
using Engine;
using Game.Configs;
using Game.GamePlay.Actions;
using Game.GamePlay.Characters;
using Game.GamePlay.PlayerProgress;
using Game.Startup;
using Modules.EventBus;
using Modules.ServiceLocator;
using Modules.Storage;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TestKit;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Soak
{
    /// <summary>
    /// A saved game from a real run with one stored value at a time replaced by a hostile one, the game started headless
    /// on it and a level played to its end by the bot: no exception, no level that never ends, a board the player can
    /// play at the first pause before a fight, and every other value of the save still there after the start. The
    /// default run takes a few cases spread over the set; HUNTERS_HOSTILE_SAVES=0 takes every one (or N: N of them).
    /// The engine is one per process, so the cases run one after another.
    /// </summary>
    public sealed class HostileSaveTests
    {
        public const string SavesVariable = "HUNTERS_HOSTILE_SAVES";
        private const int DefaultSaves = 10;
        /// <summary>
        /// The preference that holds the player record as JSON text. It has to equal the key the
        /// game's storage writes, or reading the real save by this key throws before a case is
        /// built.
        /// </summary>
        private const string RecordKey = "Game.GamePlay.PlayerProgress.PlayerSaveData_storage_$^";

        /// <summary>
        /// Played on first use and then shared, so callers copy the dictionary before changing it.
        /// A failed run is remembered too: later reads throw the same exception instead of playing
        /// again.
        /// </summary>
        private static readonly Lazy<Dictionary<string, PreferenceValue>> s_realSave = new(PlayRealSave);

        /// <summary>The preferences an ordinary start on the real save rewrites (the analytics' session data): not compared.</summary>
        private static readonly Lazy<HashSet<string>> s_rewrittenByAStart = new(RewrittenByAStart);

        private readonly ITestOutputHelper _output;

        public HostileSaveTests(ITestOutputHelper output) => _output = output;

        /// <summary>One case: what it changes, the preferences it starts on, and the record path it touched.</summary>
        public sealed record SaveCase(string Name, Dictionary<string, PreferenceValue> Values, string? TouchedPath);

        /// <summary>
        /// No touched path is given, so each leaf of the record, the type 9 and the null entry
        /// included, must still be there after the start.
        /// </summary>
        [Fact]
        public void A_level_slot_of_a_type_no_character_has_starts_empty_and_the_level_plays()
        {
            // Two starts on the same save: the record stays as it was stored, so the second start meets it again.
            var values = Save("""{"money":500,"isInitialized":true,"Players":[{"PlayerType":9,"UpgradeLevel":2},{"PlayerType":1,"UpgradeLevel":1},null]}""");
            for (int start = 1; start <= 2; start++)
            {
                // Play fills a new store from these values, so what the first start writes does
                // not reach the second.
                Outcome outcome = Play(new SaveCase("slot 0 of type 9, start " + start, Copy(values), null), maxLevelFrames: LevelSession.LevelFrameLimit);
                // Asserted before the warnings: when Play catches an exception before it has
                // copied the warnings, their list is empty, and the next assertion would hide the
                // real cause.
                Assert.True(outcome.Fault == null, outcome.Fault + "\n" + string.Join("\n", outcome.Warnings));
                Assert.Contains(outcome.Warnings, w => w.Contains("Level slot 0 holds no character of type 9", StringComparison.Ordinal));
            }
        }

        [Fact]
        public void Every_hostile_stored_value_leaves_a_playable_game_and_the_rest_of_the_save()
        {
            List<SaveCase> all = Cases(s_realSave.Value);
            _output.WriteLine("the saved game: " + s_realSave.Value[RecordKey].Text);
            List<SaveCase> cases = Picked(all);
            var failures = new StringBuilder();
            // Apart from mended, these count faulted cases by kind. One case may raise several
            // flags, so their sum can exceed the number of faulted cases.
            int crashes = 0, strands = 0, losses = 0, unplayable = 0, mended = 0;
            foreach (SaveCase c in cases)
            {
                Outcome o = Play(c, LevelSession.LevelFrameLimit);
                string said = Said(o.Warnings);
                // Counted before the fault check, so a case that was mended and still failed is in
                // the number as well.
                if (said.Length > 0) mended++;
                _output.WriteLine($"{c.Name}: {(o.Fault == null ? "played" : "FAULT")}{(said.Length > 0 ? ", " + said : "")}");
                // A fault is noted and the loop goes on, so one run reports the failures of all
                // the picked cases.
                if (o.Fault == null) continue;
                failures.AppendLine(c.Name + ": " + o.Fault);
                if (o.Crashed) crashes++;
                if (o.Stranded) strands++;
                if (o.Lost) losses++;
                if (o.Unplayable) unplayable++;
            }
            _output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "{0} of {1} stored-value cases played: {2} crashed, {3} stranded, {4} unplayable boards, {5} lost other values; " +
                "in {6} the game said what it mended, skipped or kept aside",
                cases.Count, all.Count, crashes, strands, unplayable, losses, mended));
            Assert.True(failures.Length == 0, failures.ToString());
        }

        /// <summary>
        /// Markers looked for in the logged warnings, with exact letter case. A part of the game
        /// that warns under another marker does not show up in the report.
        /// </summary>
        private static readonly string[] Tags = { "[Storage]", "[Progress]", "[Level]", "[Merge]", "[Game]", "[Preferences]", "[Startup]" };

        /// <summary>Which parts of the game said they mended, skipped or copied aside a stored value.</summary>
        private static string Said(List<string> warnings)
        {
            var said = new List<string>();
            foreach (string tag in Tags)
            {
                if (warnings.Exists(w => w.Contains(tag, StringComparison.Ordinal))) said.Add(tag);
            }
            return string.Join(" ", said);
        }

        private static List<SaveCase> Picked(List<SaveCase> all)
        {
            string? asked = Environment.GetEnvironmentVariable(SavesVariable);
            int count = asked == "0" ? all.Count : LevelSoakTests.FromEnvironment(SavesVariable, DefaultSaves);
            if (count >= all.Count) return LevelSoakTests.Slice(all);
            var picked = new List<SaveCase>(count);
            // Even steps from the first case to the last: 10 of 300 gives 0, 33, 66, 99, 132, 166,
            // 199, 232, 265, 299. The long product cannot overflow as an int would, and the Max
            // keeps a count of 1 from dividing by zero; it picks index 0.
            for (int i = 0; i < count; i++) picked.Add(all[(int)((long)i * (all.Count - 1) / Math.Max(1, count - 1))]);
            return LevelSoakTests.Slice(picked);
        }

        /// <summary>
        /// Filled by Play and CompareKept while a case runs. Fault stays null for a case that
        /// passed; the flags only sort the faults for the summary, and several can be set together.
        /// </summary>
        private sealed class Outcome
        {
            public string? Fault;
            public bool Crashed, Stranded, Lost, Unplayable;
            public List<string> Warnings = new();
        }

        /// <summary>Starts the game on the case's preferences and plays one level with the bot.</summary>
        private static Outcome Play(SaveCase c, int maxLevelFrames)
        {
            // Forces the reference start now, while no session is open. CompareKept reads this set
            // in the middle of a case, and working it out there would start a second game inside
            // the running one.
            _ = s_rewrittenByAStart.Value;
            var outcome = new Outcome();
            var faults = new List<string>();
            var store = new MemoryPreferencesStore();
            foreach (KeyValuePair<string, PreferenceValue> pair in c.Values) PreferenceValues.Put(store, pair.Key, pair.Value);
            // Null when the record is absent, is not a string, or is not a JSON object. There is
            // then nothing to compare leaf by leaf, and CompareKept checks the other preferences
            // only.
            JObject? before = c.Values.TryGetValue(RecordKey, out PreferenceValue r) && r.Kind == PreferenceKind.String ? TryParse(r.Text!) : null;
            LevelSession? session = null;
            try
            {
                // The constructor already starts the game on the store, so a value that breaks the
                // start throws here and is caught below as a crash.
                session = new LevelSession(merges: _ => true, preferences: store);
                string? playable = null;
                bool paused = false;
                Services.Get<IEventBus>()!.Subscribe<ActionChangeEventData>(m =>
                {
                    // Only the first pause is judged, on the board as the save left it for the
                    // player. The flag also tells a pause with a good board from no pause at all,
                    // as playable is null in both.
                    if (paused || !m.Started || m.ActionType != ActionType.PauseBeforeFight) return;
                    paused = true;
                    playable = Playable(session.Game);
                });
                // Has to come before the level is played: money, slots and the wave index change
                // during play and would be reported as lost.
                CompareKept(c, before, store, faults, outcome);
                LevelFigures? f = session.PlayLevel();
                if (f == null)
                {
                    outcome.Stranded = true;
                    faults.Add("the level did not end: " + session.Stuck);
                }
                if (!paused)
                {
                    outcome.Unplayable = true;
                    faults.Add("no pause before a fight came");
                }
                else if (playable != null)
                {
                    outcome.Unplayable = true;
                    faults.Add(playable);
                }
                // Catches exceptions that the game logged and survived, from the start onwards,
                // which the catch block below does not see.
                foreach (string e in session.Messages(LogLevel.Exception))
                {
                    outcome.Crashed = true;
                    faults.Add("exception logged: " + e);
                }
                outcome.Warnings.AddRange(session.Messages(LogLevel.Warning));
            }
            catch (Exception e)
            {
                // Faults found before the exception stay in the list, so the report shows them
                // together with it.
                outcome.Crashed = true;
                faults.Add("threw " + e);
            }
            finally
            {
                // Closes the game on each way out, so the next case can start its own. The session
                // is null when its constructor threw.
                session?.Dispose();
            }
            if (faults.Count > 0) outcome.Fault = string.Join("; ", faults);
            return outcome;
        }

        /// <summary>Null when the player can play: a fighter on the level, a character on the board, or a summon within reach, and the board unlocked.</summary>
        private static string? Playable(Level.Support.GameSceneHost game)
        {
            // Tested first, because fighters or money do not help a player who cannot move
            // anything on the board.
            if (game.Facade.DragEventsManager.Lock) return "the board is locked at the pause before the fight";
            int fighters = 0;
            foreach (CharacterSlotController slot in game.Facade)
            {
                if (slot.HasPlayer) fighters++;
            }
            var board = game.Board;
            // A model with a negative slot id does not count as standing on the board.
            bool boardCharacter = board.CharacterModels.Any(m => m.SlotId >= 0);
            int price = Services.Get<IGameDataStorage>()!.GetData<MergeDataConfig>()!.SummonPrice;
            // Needs both a free slot and the price; a balance equal to the price is enough. The
            // price comes from the game data in use, so a changed config moves the limit.
            bool canSummon = board.HasEmptySlot() && game.Progress.Balance >= price;
            if (fighters > 0 || boardCharacter || canSummon) return null;
            return $"nothing to play: no fighter, no board character, balance {game.Progress.Balance}";
        }

        /// <summary>Every value the case did not touch is what the save held, in the record the game runs on and among the other preferences.</summary>
        private static void CompareKept(SaveCase c, JObject? before, MemoryPreferencesStore store, List<string> faults, Outcome outcome)
        {
            foreach (KeyValuePair<string, PreferenceValue> pair in c.Values)
            {
                // The record is left out here because it is compared value by value below.
                // TouchedPath is a preference key in some cases and a path inside the record in
                // others, so it serves both comparisons.
                if (pair.Key == RecordKey || pair.Key == c.TouchedPath || s_rewrittenByAStart.Value.Contains(pair.Key)) continue;
                if (!store.Values.TryGetValue(pair.Key, out PreferenceValue now) || !now.SameAs(pair.Value))
                {
                    outcome.Lost = true;
                    faults.Add($"preference \"{pair.Key}\" was lost or changed");
                }
            }
            // The record could not be read as an object, so no single value in it can be asked for
            // again.
            if (before == null) return;
            // Takes the record object the game is running on, not the stored text, and writes it
            // out with the storage's JSON settings so that its paths can be matched with those of
            // the save.
            PlayerSaveData live = Services.Get<IStorage>()!.GetRef<PlayerSaveData>();
            JObject after = JObject.Parse(JsonConvert.SerializeObject(live, StorageJson.CreateSettings(null)));
            // Walks the leaves the save had, so values the start added are not reported, and an
            // empty list or object has no leaf to compare.
            foreach (JValue leaf in before.Descendants().OfType<JValue>())
            {
                string path = leaf.Path;
                if (c.TouchedPath != null && Related(path, c.TouchedPath)) continue;
                // A level slot's values and a board row's may only be found again by their own path.
                JToken? found = after.SelectToken(path);
                // Equality covers the JSON type as well as the value: an integer 5 that came back
                // as 5.0 counts as changed.
                if (found != null && JToken.DeepEquals(found, leaf)) continue;
                // The wave index of a finished level starts over by design.
                if (path == "enemyKillIndex") continue;
                outcome.Lost = true;
                faults.Add($"record value {path} = {leaf.ToString(Formatting.None)} became {found?.ToString(Formatting.None) ?? "nothing"}");
            }
        }

        /// <summary>
        /// True when the paths are equal or one lies inside the other. With "Players[0]" touched,
        /// "Players[0].UpgradeLevel" is related and "Players[1].UpgradeLevel" is not. The added "."
        /// or "[" keeps a name that merely begins with the same letters, such as "money" and
        /// "moneyTotal", from matching.
        /// </summary>
        private static bool Related(string path, string touched) =>
            path == touched || path.StartsWith(touched + ".", StringComparison.Ordinal) || path.StartsWith(touched + "[", StringComparison.Ordinal)
            || touched.StartsWith(path + ".", StringComparison.Ordinal) || touched.StartsWith(path + "[", StringComparison.Ordinal);

        /// <summary>
        /// Null both for text that is not JSON and for valid JSON of another shape, such as a list
        /// or a number.
        /// </summary>
        private static JObject? TryParse(string text)
        {
            try
            {
                return JToken.Parse(text) as JObject;
            }
            catch (JsonException)
            {
                return null;
            }
        }

        // ---- the saved game and its cases ----

        /// <summary>A level played by the bot from a fresh start, stopped at the pause before its third fight: fighters on the level, characters on the board.</summary>
        private static Dictionary<string, PreferenceValue> PlayRealSave()
        {
            var store = new MemoryPreferencesStore();
            using (var session = new LevelSession(merges: _ => true, preferences: store))
            {
                // Waits for a state with enough in it to damage: two waves done, at least one
                // board row, and the game resting at a pause. Without a row, the cases for board
                // rows would not arise.
                bool ready = session.Game.Host.RunUntil(() =>
                    session.Game.Progress.EnemyKillIndex >= 2 && session.Game.Progress.GetMergeSlots().Count > 0
                    && session.Game.Controller?.GameLoop?.CurrentActionType == ActionType.PauseBeforeFight, LevelSession.LevelFrameLimit);
                if (!ready) throw new InvalidOperationException("The bot's level never reached a third fight with characters on the board.");
                // Writes what the storage still holds in memory to the preferences. It must run
                // while the session is open, since the store is read after it has closed.
                Services.Get<IStorage>()!.CommitEverything();
            }
            return new Dictionary<string, PreferenceValue>(store.Values, StringComparer.Ordinal);
        }

        /// <summary>
        /// Starts the undamaged save and plays no level; each preference that is missing or
        /// different afterwards is one a normal start changes. Without this set such keys would be
        /// blamed on the damaged value. The record is put in beforehand because it has its own
        /// comparison.
        /// </summary>
        private static HashSet<string> RewrittenByAStart()
        {
            var store = new MemoryPreferencesStore();
            foreach (KeyValuePair<string, PreferenceValue> pair in s_realSave.Value) PreferenceValues.Put(store, pair.Key, pair.Value);
            var rewritten = new HashSet<string>(StringComparer.Ordinal) { RecordKey };
            using (new LevelSession(merges: _ => true, preferences: store))
            {
                foreach (KeyValuePair<string, PreferenceValue> pair in s_realSave.Value)
                {
                    if (!store.Values.TryGetValue(pair.Key, out PreferenceValue now) || !now.SameAs(pair.Value)) rewritten.Add(pair.Key);
                }
            }
            return rewritten;
        }

        /// <summary>
        /// Functions, so each case gets a token of its own and no object or list is shared between
        /// two records. The numbers sit at and past the limits: 2147483648 is one above the largest
        /// int, and 1e40 fits a double but not a float, which ends near 3.4e38.
        /// </summary>
        private static readonly Func<JToken>[] LeafValues =
        {
            () => 9,
            () => -1,
            () => int.MinValue,
            () => int.MaxValue,
            () => 2147483648L,
            () => 1e40,
            () => -1e40,
            () => "NaN",
            () => "lots",
            () => true,
            () => JValue.CreateNull(),
            () => new JObject(),
            () => new JArray(),
        };

        /// <summary>
        /// Builds the cases in a fixed order, the record's in document order and then the other
        /// preferences. Picked spreads its choice over this order, so a small run still reaches
        /// both ends.
        /// </summary>
        public static List<SaveCase> Cases(Dictionary<string, PreferenceValue> save)
        {
            var cases = new List<SaveCase>();
            JObject record = JObject.Parse(save[RecordKey].Text!);
            var ids = record["Slots"]!.Select(row => (string?)row["ModelId"]).Where(id => id != null).ToList();
            // The record itself stays unchanged, as each case edits a clone, so paths taken during
            // this walk remain valid.
            foreach (JToken token in record.Descendants().ToList())
            {
                // Board rows past the first add nothing new; the first stands for its list.
                if (token.Ancestors().Any(a => a is JArray arr && arr.Parent is JProperty { Name: "Slots" } && arr.IndexOf(RowOf(token, arr)) > 0)) continue;
                string path = token.Path;
                if (token is JValue)
                {
                    foreach (Func<JToken> value in LeafValues) cases.Add(Replaced(save, record, path, value()));
                    if (token.Parent is JProperty { Name: "ModelId" })
                    {
                        cases.Add(Replaced(save, record, path, ""));
                        cases.Add(Replaced(save, record, path, Guid.Empty.ToString("D")));
                        // The same id in other letter case, which a plain text comparison would
                        // take for a different one.
                        cases.Add(Replaced(save, record, path, ((string)token!).ToUpperInvariant()));
                        // Leaves two rows with one id, so it needs at least two rows that have an
                        // id. The label replaces the id in the case's name.
                        if (ids.Count > 1) cases.Add(Replaced(save, record, path, ids[1]!, "the id of another row"));
                    }
                }
                if (token is JProperty property) cases.Add(Removed(save, record, property));
                if (token is JArray list && token.Parent is JProperty)
                {
                    cases.Add(Replaced(save, record, path, new JArray()));
                    cases.Add(Replaced(save, record, path, new JArray(JValue.CreateNull())));
                    // Repeats the first two rows at the end: a list of three becomes five, a list
                    // of one becomes two. The rows are cloned so that the new list owns its
                    // tokens.
                    cases.Add(Replaced(save, record, path, new JArray(list.Concat(list.Take(2)).Select(t => t.DeepClone())), "its first rows twice"));
                    cases.Add(Replaced(save, record, path, 7));
                }
            }
            // The other preferences: the stat upgrade levels and whatever else the run left.
            foreach (KeyValuePair<string, PreferenceValue> pair in save)
            {
                // Only whole-number preferences are varied. The record has its cases above, and
                // the version key is left as the run stored it.
                if (pair.Key == RecordKey || pair.Key == EntryPoint.VersionKey || pair.Value.Kind != PreferenceKind.Int) continue;
                foreach (int v in new[] { -1, 0, int.MaxValue, int.MinValue })
                {
                    var values = Copy(save);
                    values[pair.Key] = PreferenceValue.Of(v);
                    cases.Add(new SaveCase($"\"{pair.Key}\" = {v.ToString(CultureInfo.InvariantCulture)}", values, pair.Key));
                }
                var text = Copy(save);
                // Changes the kind of the stored value, not just its size: text where the game
                // stored a number.
                text[pair.Key] = PreferenceValue.Of("NaN");
                cases.Add(new SaveCase($"\"{pair.Key}\" = \"NaN\"", text, pair.Key));
            }
            return cases;
        }

        /// <summary>
        /// Climbs from a token to the direct child of the list that contains it, so that its row
        /// number can be found. For the value at "Slots[2].ModelId" it passes the property and
        /// stops at the row object, index 2, and Cases skips it.
        /// </summary>
        private static JToken RowOf(JToken token, JArray list)
        {
            JToken row = token;
            while (row.Parent != null && row.Parent != list) row = row.Parent;
            return row;
        }

        /// <summary>
        /// Finds the place again by path in a clone, because the token Cases holds belongs to the
        /// shared record. The path must come from that same record, or nothing is found to replace.
        /// </summary>
        private static SaveCase Replaced(Dictionary<string, PreferenceValue> save, JObject record, string path, JToken value, string? shown = null)
        {
            var copy = (JObject)record.DeepClone();
            copy.SelectToken(path)!.Replace(value);
            string text = shown ?? value.ToString(Formatting.None);
            // Long values are cut to 60 characters plus dots to keep the report readable. The
            // value in the case itself is not cut.
            return WithRecord(save, copy, $"{path} = {(text.Length > 60 ? text[..60] + "..." : text)}", path);
        }

        /// <summary>
        /// Selecting a property's path yields its value, so the step up to the parent is what
        /// reaches the property; removing that takes name and value away together.
        /// </summary>
        private static SaveCase Removed(Dictionary<string, PreferenceValue> save, JObject record, JProperty property)
        {
            var copy = (JObject)record.DeepClone();
            ((JProperty)copy.SelectToken(property.Value.Path)!.Parent!).Remove();
            return WithRecord(save, copy, property.Value.Path + " missing", property.Value.Path);
        }

        /// <summary>
        /// Both kinds of record change end here. The path is kept in the case so that CompareKept
        /// excuses that place and what lies under it, and nothing else in the record.
        /// </summary>
        private static SaveCase WithRecord(Dictionary<string, PreferenceValue> save, JObject record, string name, string path)
        {
            var values = Copy(save);
            values[RecordKey] = PreferenceValue.Of(record.ToString(Formatting.None));
            return new SaveCase(name, values, path);
        }

        /// <summary>
        /// A new dictionary for each case, so a change to one does not leak into the shared save or
        /// into another case.
        /// </summary>
        private static Dictionary<string, PreferenceValue> Copy(Dictionary<string, PreferenceValue> values) => new(values, StringComparer.Ordinal);

        /// <summary>The real run's save with <paramref name="record"/> in place of its record.</summary>
        private static Dictionary<string, PreferenceValue> Save(string record)
        {
            var values = Copy(s_realSave.Value);
            values[RecordKey] = PreferenceValue.Of(record);
            return values;
        }
    }
}
