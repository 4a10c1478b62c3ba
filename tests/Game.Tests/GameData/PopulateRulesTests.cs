/*
 * Checks how JSON is laid over an already constructed config asset, how a batch refresh carries on
 * past an asset that fails, and what text an asset writes back. Rules supplies the theory with a
 * JSON text, a reader delegate and the expected string, and each run builds a new ProbeConfig, so
 * no case sees another's changes. ProbeConfig starts from recognisable values such as 5 and 3;4,
 * which lets a kept value be told from a replaced or zeroed one. Its string properties turn
 * private fields into text the tests can compare.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.Hosting;
using Game.CGS.RemoteConfig;
using Game.Configs;
using Game.Tests.GameData.Support;
using Newtonsoft.Json;
using Xunit;

namespace Game.Tests.GameData
{
    public class PopulateRulesTests
    {
        /// <summary>
        /// Expected texts follow from the initial values in ProbeConfig and ProbeRow. For the array
        /// case, [{"_a":3}] gives "3/2": the new row takes _a from the JSON and _b from the class
        /// initializer, not 70 from the row it replaces. Changing an initial value there changes
        /// the expectations here.
        /// </summary>
        public static IEnumerable<object[]> Rules() => new[]
        {
            Case("an absent member keeps its value", """{"_label":"new"}""", p => p.Count, "5"),
            Case("a private field is set by its declared name", """{"_count":9}""", p => p.Count, "9"),
            Case("a null keeps the field", """{"_label":null}""", p => p.Label, "authored"),
            Case("an array is replaced, new rows start at their class defaults", """{"_rows":[{"_a":3}]}""", p => p.Rows, "3/2"),
            Case("an empty array empties the field", """{"_rows":[]}""", p => p.Rows, ""),
            Case("a list keeps its elements and gets the JSON's appended", """{"_tags":[2,3]}""", p => p.Tags, "1,2,3"),
            Case("a range with a missing y gets 0", """{"_range":{"x":5}}""", p => p.Range, "5;0"),
            Case("a nested row is populated in place", """{"_nested":{"_b":5}}""", p => p.Nested, "same 1/5"),
            Case("an ignored field is untouched", """{"_ignored":99}""", p => p.Ignored, "11"),
            Case("an enum is its number", """{"_kind":2}""", p => p.Kind, "Second"),
            Case("an unknown member is ignored", """{"_nope":1,"_count":4}""", p => p.Count, "4"),
            Case("a type name does not choose the row's class", """{"_nested":{"$type":"Game.Tests.GameData.PopulateRulesTests+OtherRow, Game.Tests","_a":6}}""", p => p.Nested, "same 6/2"),
            Case("a type name on the asset is ignored", """{"$type":"System.Object, System.Private.CoreLib","_count":3}""", p => p.Count, "3"),
        };

        [Theory]
        [MemberData(nameof(Rules))]
        public void Populating_an_asset_follows_the_mapping_rules(string rule, string json, Func<ProbeConfig, string> read, string expected)
        {
            using var log = new LogCapture();
            var asset = new ProbeConfig();
            int completed = 0;
            // Subscribed before Deserialize, because the event is raised during that call and must
            // be counted exactly once.
            asset.OnDeserializeComplete += () => completed++;

            asset.Deserialize(json);

            Assert.True(expected == read(asset), $"{rule}: expected '{expected}', got '{read(asset)}'. Log:\n{log.Dump()}");
            Assert.Equal(1, completed);
        }

        [Fact]
        public void A_broken_asset_is_logged_and_the_next_asset_still_refreshes()
        {
            using var log = new LogCapture();
            var broken = new ProbeConfig { name = "First" };
            var next = new ProbeConfig { name = "Second" };
            int brokenEvents = 0, nextEvents = 0;
            broken.OnDeserializeComplete += () => brokenEvents++;
            next.OnDeserializeComplete += () => nextEvents++;
            var storage = new GameDataStorage(new BaseGameDataConfig[] { broken, next });

            // The keys are the assets' names. The text for First ends right after the colon of
            // _label, so _count has already been set to 8 when reading fails.
            storage.UpdateAll(new AppConfiguration(new Dictionary<string, string>
            {
                ["First"] = """{"_count":8,"_label":""",
                ["Second"] = """{"_count":2}""",
            }));

            Assert.True(log.Contains(LogLevel.Error, "First Deserialization error:"), log.Dump());
            Assert.Equal(0, brokenEvents);
            Assert.Equal("8", broken.Count); // members before the failure keep their new values
            Assert.Equal("2", next.Count);
            Assert.Equal(1, nextEvents);
        }

        [Fact]
        public void Serialize_writes_fields_by_name_without_ignored_fields_nulls_or_type_names()
        {
            var asset = new ProbeConfig();
            asset.Deserialize("""{"_kind":1}""");
            asset.ClearLabel();

            string json = asset.Serialize();

            // _label is missing because it is null, while _ignored and _original are left out by
            // their attributes. The enum is written as the number 1.
            Assert.Equal(
                """{"_count":5,"_rows":[{"_a":7,"_b":70},{"_a":8,"_b":80}],"_tags":[1],"_range":{"x":3.0,"y":4.0},"_nested":{"_a":1,"_b":2},"_kind":1}""",
                json);
        }

        public enum ProbeKind
        {
            None = 0,
            First = 1,
            Second = 2,
        }

        [Serializable]
        public class ProbeRow
        {
            private int _a = 1;
            private int _b = 2;

            /// <summary>
            /// The two-argument constructor suppresses the implicit default one, which new() in
            /// ProbeConfig needs. It leaves _a and _b at 1 and 2.
            /// </summary>
            public ProbeRow()
            {
            }

            public ProbeRow(int a, int b)
            {
                _a = a;
                _b = b;
            }

            public override string ToString() => _a + "/" + _b;
        }

        /// <summary>
        /// Reached only through the $type text in Rules. It derives from ProbeRow, so it would fit
        /// the _nested field if the type name were honoured, and the type check in Nested would
        /// then report it.
        /// </summary>
        [Serializable]
        public sealed class OtherRow : ProbeRow
        {
        }

        public sealed class ProbeConfig : BaseGameDataConfig
        {
            private int _count = 5;
            private string? _label = "authored";
            private ProbeRow[] _rows = { new(7, 70), new(8, 80) };
            private List<int> _tags = new() { 1 };
            private Vector2 _range = new(3f, 4f);

            [JsonIgnore]
            private int _ignored = 11;

            private ProbeRow _nested = new();
            private ProbeKind _kind = ProbeKind.None;

            /// <summary>
            /// Remembers the first _nested instance so that Nested can tell populating in place
            /// from replacement.
            /// </summary>
            [NonSerialized]
            private readonly ProbeRow _original;

            public ProbeConfig()
            {
                name = "Probe";
                // Field initializers run before the constructor body, so _nested already exists
                // here.
                _original = _nested;
            }

            public string Count => _count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            public string Label => _label ?? "<null>";
            public string Rows => string.Join(",", Array.ConvertAll(_rows, r => r.ToString()));
            public string Tags => string.Join(",", _tags);
            public string Range => _range.x.ToString(System.Globalization.CultureInfo.InvariantCulture) + ";" + _range.y.ToString(System.Globalization.CultureInfo.InvariantCulture);
            /// <summary>
            /// Says "same" only if both the instance and its exact class are unchanged; {"_b":5}
            /// therefore reads "same 1/5".
            /// </summary>
            public string Nested => (ReferenceEquals(_nested, _original) && _nested.GetType() == typeof(ProbeRow) ? "same " : "replaced ") + _nested;
            public string Ignored => _ignored.ToString(System.Globalization.CultureInfo.InvariantCulture);
            public string Kind => _kind.ToString();

            /// <summary>
            /// A null in the JSON keeps the field, so Deserialize cannot produce the null label
            /// that the serialization test needs.
            /// </summary>
            public void ClearLabel() => _label = null;
        }

        /// <summary>
        /// The typed read parameter gives lambdas such as p =&gt; p.Count a delegate type, which
        /// they would lack directly inside an object array.
        /// </summary>
        private static object[] Case(string rule, string json, Func<ProbeConfig, string> read, string expected) =>
            new object[] { rule, json, read, expected };
    }
}
