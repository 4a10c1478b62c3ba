/*
 * Pins down the JSON form of stored records: which fields are written, in what order, and how
 * null, missing and renamed members are handled. The private types at the top carry one field for
 * each rule, and the tests push them through PlainRecordJson in both directions. Writing is
 * compared with an exact string, so a change in order or number format shows up at once. Reading
 * is checked for names, defaults, overwriting, callbacks and errors, and dates are also checked on
 * their own through PackedDate.
 */
using System;
using System.Collections.Generic;
using Engine;
using Newtonsoft.Json;
using Xunit;

namespace Engine.Tests.Serialization
{
    public sealed class PlainRecordJsonTests
    {
        /// <summary>
        /// The gap between the values lets a test tell the stored number 3 from the member's
        /// position, which would be 1.
        /// </summary>
        private enum Kind
        {
            None = 0,
            Third = 3,
        }

        /// <summary>
        /// Its instance field is written ahead of those of the derived record, while the static
        /// field and the constant are left out.
        /// </summary>
        private class BaseRecord
        {
            public string key = string.Empty;
            public static int ignoredStatic = 5;
            public const int IgnoredConstant = 6;
        }

        private sealed class Nested
        {
            public string label = "x";
            public int count;
        }

        private sealed class Record : BaseRecord
        {
            public int count;
            public long big;
            public float price;
            public double amount;
            public bool flag;
            public Kind kind;
            public string? text;
            /// <summary>
            /// Private, yet stored, because of the attribute; the private field below has no
            /// attribute and is skipped.
            /// </summary>
            [SerializeField] private string m_secret = "s";
            private string m_notStored = "n";
            [NonSerialized] public int notStoredEither = 9;
            /// <summary>
            /// Left null on purpose: it is written as an object with the default values of its
            /// type, while the field itself stays null.
            /// </summary>
            public Nested? nested = null;
            public List<string>? names = null;
            /// <summary>
            /// Holds an entry, yet the expected text has no "map" member: dictionaries are not
            /// stored.
            /// </summary>
            public Dictionary<string, object>? map = new() { ["a"] = 1 };
            public DateTime when;
            /// <summary>
            /// Carries two former names, and a value stored under either of them must still be read
            /// into this field.
            /// </summary>
            [FormerlySerializedAs("oldName")] [FormerlySerializedAs("olderName")] public string renamed = string.Empty;

            public string Secret => m_secret;
            public string NotStored => m_notStored;
        }

        /// <summary>
        /// The counters are excluded from storage, so the written text shows only the value, and
        /// each object counts its own callbacks.
        /// </summary>
        private sealed class Callbacks : ISerializationCallbackReceiver
        {
            public int value;
            [NonSerialized] public int before;
            [NonSerialized] public int after;

            public void OnBeforeSerialize() => before++;
            public void OnAfterDeserialize() => after++;
        }

        [Fact]
        public void A_record_is_written_base_first_in_declaration_order_with_the_storage_rules()
        {
            var record = new Record
            {
                key = "K",
                count = 3,
                big = 1L << 40,
                price = 4.99f,
                amount = 0,
                flag = true,
                kind = Kind.Third,
                text = null,
                when = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc),
            };

            // Worked values: 1L << 40 is 1099511627776, a double of zero is written as 0, the enum
            // as its number 3, and a null list as []. The date is its ticks, 638712864000000000,
            // plus 2^62, which is 4611686018427387904, giving 5250398882427387904.
            Assert.Equal(
                "{\"key\":\"K\",\"count\":3,\"big\":1099511627776,\"price\":4.99,\"amount\":0,\"flag\":true,\"kind\":3,\"text\":\"\"," +
                "\"m_secret\":\"s\",\"nested\":{\"label\":\"x\",\"count\":0},\"names\":[],\"when\":5250398882427387904,\"renamed\":\"\"}",
                PlainRecordJson.ToJson(record));
            // Writing never fills the record itself.
            Assert.Null(record.nested);
        }

        [Fact]
        public void Dates_are_packed_ticks_with_the_utc_bit_and_read_back_as_utc()
        {
            var utc = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);
            long packed = PackedDate.Pack(utc);
            // Bit 62 marks the time as UTC. The result equals what DateTime.ToBinary gives for a
            // UTC value, as the next check confirms.
            Assert.Equal(utc.Ticks | (1L << 62), packed);
            Assert.Equal(utc.ToBinary(), packed);
            DateTime back = PackedDate.Unpack(packed);
            Assert.Equal(utc, back);
            // Checked separately because DateTime equality compares ticks and ignores the kind.
            Assert.Equal(DateTimeKind.Utc, back.Kind);
        }

        [Fact]
        public void Reading_matches_by_name_keeps_missing_members_and_never_leaves_texts_lists_or_records_null()
        {
            // Mixes the cases in one text: a known field, explicit nulls, an unknown member
            // holding an array to be skipped, and a private stored field. Several fields are not
            // mentioned at all.
            Record r = PlainRecordJson.FromJson<Record>("{\"count\":7,\"text\":null,\"unknown\":[1,2],\"m_secret\":\"read\",\"nested\":null,\"kind\":3}");

            Assert.Equal(7, r.count);
            Assert.Equal(Kind.Third, r.kind);
            Assert.Equal(string.Empty, r.text);
            Assert.Equal("read", r.Secret);
            Assert.Equal("n", r.NotStored);
            // Excluded from storage, so it keeps the value from its initializer, which also shows
            // that reading starts from a normally constructed record.
            Assert.Equal(9, r.notStoredEither);
            Assert.NotNull(r.nested);
            // The explicit null became a new nested record with its own defaults, not just an
            // empty shell.
            Assert.Equal("x", r.nested!.label);
            // Missing from the text and null by its initializer, yet read as an empty list: the
            // filling applies to absent members as well.
            Assert.NotNull(r.names);
            Assert.Empty(r.names!);
            Assert.Equal(string.Empty, r.key);
        }

        [Theory]
        [InlineData("the current name", "{\"renamed\":\"v\"}")]
        [InlineData("a former name", "{\"oldName\":\"v\"}")]
        [InlineData("an older former name", "{\"olderName\":\"v\"}")]
        public void A_field_reads_under_its_current_and_former_names(string description, string json)
        {
            _ = description;
            Assert.Equal("v", PlainRecordJson.FromJson<Record>(json).renamed);
        }

        [Fact]
        public void Reading_over_a_record_replaces_only_the_members_present()
        {
            var nested = new Nested { label = "keep", count = 1 };
            PlainRecordJson.FromJsonOverwrite("{\"count\":5}", nested);
            // The text has no label, so the value set before the call must survive instead of
            // returning to the initializer's "x".
            Assert.Equal("keep", nested.label);
            Assert.Equal(5, nested.count);
        }

        [Theory]
        [InlineData("not JSON", "word")]
        [InlineData("empty", "")]
        [InlineData("white space", "   ")]
        [InlineData("a number", "3")]
        [InlineData("an array", "[1]")]
        [InlineData("a wrong kind of value", "{\"count\":\"many\"}")]
        [InlineData("a text where a number goes", "{\"price\":\"cheap\"}")]
        [InlineData("cut short", "{\"count\":1")]
        public void Text_that_is_not_such_a_record_fails_with_a_json_error(string description, string json)
        {
            _ = description;
            // ThrowsAny also accepts types derived from JsonException, so callers can rely on
            // catching that one base type for every row.
            Assert.ThrowsAny<JsonException>(() => PlainRecordJson.FromJson<Record>(json));
            // The same text must make the Try form return false and hand back null, with no
            // exception and no partly filled record.
            Assert.False(PlainRecordJson.TryFromJson(json, out Record? none));
            Assert.Null(none);
        }

        [Fact]
        public void The_callbacks_run_around_each_write_and_read()
        {
            var c = new Callbacks { value = 2 };
            string json = PlainRecordJson.ToJson(c);
            Assert.Equal("{\"value\":2}", json);
            // The callback runs on the object being written, so the count is on the original; the
            // reading callback is counted on the new object.
            Assert.Equal(1, c.before);
            Callbacks back = PlainRecordJson.FromJson<Callbacks>(json);
            Assert.Equal(1, back.after);
            Assert.Equal(2, back.value);
        }

        [Fact]
        public void Pretty_printing_indents_and_null_is_the_empty_text()
        {
            Assert.Contains("\n", PlainRecordJson.ToJson(new Nested(), prettyPrint: true), StringComparison.Ordinal);
            Assert.Equal(string.Empty, PlainRecordJson.ToJson(null));
        }
    }
}
