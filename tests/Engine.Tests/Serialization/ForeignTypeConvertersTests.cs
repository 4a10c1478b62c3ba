/*
 * Checks that wrapping JSON converters in a name check changes how often they are asked about a
 * type, but not which converter is chosen. One test compares choices from an unwrapped list and a
 * guarded copy of it, type by type. Another uses a spy to see which questions reach the wrapped
 * converter. The last one looks at the library's own built-in list after the engine's JSON
 * settings have been created. That list is shared by the process, so the helpers unwrap any guards
 * they find in it.
 */
using System;
using System.Collections.Generic;
using System.Data;
using System.Data.SqlTypes;
using System.Dynamic;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;
using Newtonsoft.Json;
using Xunit;

namespace Engine.Tests.Serialization
{
    public sealed class ForeignTypeConvertersTests
    {
        public class Record
        {
            public int value;
        }

        public sealed class DerivedRecord : Record
        {
        }

        /// <summary>
        /// Its own name is not one the guard is given; it can be accepted only because its base
        /// class, DataTable, is named.
        /// </summary>
        public sealed class OwnTable : DataTable
        {
        }

        public sealed class OwnDocument : XmlDocument
        {
        }

        /// <summary>The converter the library would pick from <paramref name="converters"/>: the first that takes the type.</summary>
        private static JsonConverter? Pick(IList<JsonConverter> converters, Type type)
        {
            foreach (JsonConverter c in converters)
            {
                // Returns the inner converter, so that picks from a guarded and an unguarded list
                // can be compared as the same instance.
                if (c.CanConvert(type)) return c is ForeignTypeConverters.NameCheckedConverter guarded ? guarded.Inner : c;
            }
            return null;
        }

        /// <summary>
        /// Rebuilds the list as it is without guards. Other code in the run may already have
        /// guarded the built-in list, so each wrapper is replaced by its inner converter. The
        /// result is a new list, which leaves the shared one unchanged.
        /// </summary>
        private static List<JsonConverter> Unguarded()
        {
            IList<JsonConverter>? builtIn = ForeignTypeConverters.BuiltInList();
            Assert.NotNull(builtIn);
            var list = new List<JsonConverter>();
            foreach (JsonConverter c in builtIn) list.Add(c is ForeignTypeConverters.NameCheckedConverter g ? g.Inner : c);
            return list;
        }

        /// <summary>
        /// Each row holds a label, a type, and whether some converter in the list takes that type.
        /// The rows with false matter as much as the others: there the guarded list must find
        /// nothing either.
        /// </summary>
        public static IEnumerable<object[]> Types() => new[]
        {
            new object[] { "a data set", typeof(DataSet), true },
            new object[] { "a table of our own", typeof(OwnTable), true },
            new object[] { "an XML document of our own", typeof(OwnDocument), true },
            new object[] { "an XML element", typeof(XElement), true },
            new object[] { "a dynamic object", typeof(ExpandoObject), true },
            new object[] { "an SQL binary", typeof(SqlBinary), true },
            new object[] { "a nullable SQL binary", typeof(SqlBinary?), true },
            new object[] { "a record", typeof(Record), false },
            new object[] { "a derived record", typeof(DerivedRecord), false },
            new object[] { "a number", typeof(int), false },
            new object[] { "a text", typeof(string), false },
            new object[] { "a date", typeof(DateTime), false },
            new object[] { "a list", typeof(List<float>), false },
            new object[] { "a map", typeof(Dictionary<string, int>), false },
            new object[] { "a pair, taken by an unguarded converter", typeof(KeyValuePair<string, int>), true },
            new object[] { "a pattern, taken by an unguarded converter", typeof(Regex), true },
            new object[] { "a version", typeof(Version), false },
            new object[] { "bytes", typeof(byte[]), false },
        };

        [Theory]
        [MemberData(nameof(Types))]
        public void A_guarded_list_picks_the_converter_the_library_would(string description, Type type, bool converted)
        {
            _ = description;
            List<JsonConverter> original = Unguarded();
            // Guard replaces entries in the list it is given, so it works on a copy and the
            // original stays available for comparison.
            var guarded = new List<JsonConverter>(original);
            ForeignTypeConverters.Guard(guarded);

            JsonConverter? expected = Pick(original, type);
            // Pins the expected outcome as well. Without this, two lists that both wrongly found
            // nothing would still agree in the next check.
            Assert.Equal(converted, expected != null);
            Assert.Same(expected, Pick(guarded, type));
        }

        /// <summary>
        /// Accepts every type and records each question, so any refusal seen through the guard must
        /// have come from the guard itself.
        /// </summary>
        private sealed class Spy : JsonConverter
        {
            public readonly List<Type> Asked = new();

            public override bool CanConvert(Type objectType)
            {
                Asked.Add(objectType);
                return true;
            }

            public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => writer.WriteValue("spy");

            public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer) => "spy";
        }

        [Fact]
        public void The_name_check_asks_the_converter_only_about_the_types_it_names_and_their_kin()
        {
            var spy = new Spy();
            var guarded = new ForeignTypeConverters.NameCheckedConverter(spy, new[] { "System.Data.DataTable" });

            // A plain class, a sibling data type and a nullable number have no link to DataTable,
            // so the guard refuses all three by itself and the spy's list stays empty.
            Assert.False(guarded.CanConvert(typeof(Record)));
            Assert.False(guarded.CanConvert(typeof(DataSet)));
            Assert.False(guarded.CanConvert(typeof(int?)));
            Assert.Empty(spy.Asked);

            Assert.True(guarded.CanConvert(typeof(OwnTable)));
            // Checked before the serialization below, which asks the converter again and would add
            // to the list.
            Assert.Equal(new[] { typeof(OwnTable) }, spy.Asked);
            // Runs the guard through the real serializer to show that writing, too, is passed on
            // to the inner converter.
            Assert.Equal("\"spy\"", JsonConvert.SerializeObject(new OwnTable(), new JsonSerializerSettings { Converters = { guarded } }));
        }

        [Fact]
        public void The_engine_json_set_up_guards_the_library_built_in_converters()
        {
            // Called for its side effect: creating the settings is what puts the guards into the
            // library's list. The returned settings are not needed.
            _ = HardenedJson.CreateSettings();

            IList<JsonConverter>? builtIn = ForeignTypeConverters.BuiltInList();
            Assert.NotNull(builtIn);
            var guardedNames = new List<string>();
            foreach (JsonConverter c in builtIn)
            {
                // A converter from the table that still appears under its own type name was left
                // unwrapped.
                Assert.False(ForeignTypeConverters.Guarded.ContainsKey(c.GetType().FullName!), c.GetType().Name + " is not guarded");
                if (c is ForeignTypeConverters.NameCheckedConverter g) guardedNames.Add(g.Inner.GetType().FullName!);
            }
            // Dictionary keys come in no promised order, so both name lists are sorted the same
            // way before they are compared.
            guardedNames.Sort(StringComparer.Ordinal);
            var expected = new List<string>(ForeignTypeConverters.Guarded.Keys);
            expected.Sort(StringComparer.Ordinal);
            // Equality works in both directions: every name in the table was found and wrapped in
            // the library's list, and nothing outside the table was wrapped.
            Assert.Equal(expected, guardedNames);
        }
    }
}
