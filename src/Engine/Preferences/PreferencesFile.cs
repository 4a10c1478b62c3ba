using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine
{
    /// <summary>
    /// The text of the preferences file: one object with a section per kind, so a float never comes back as an int.
    /// <code>{ "format": 1, "int": { "coins": 120 }, "float": { "music": "0.7" }, "string": { "ver.": "1.0.0" } }</code>
    /// Floats are kept as invariant round-trip texts (exact, and NaN or infinities survive); every non-ASCII
    /// character is escaped, so any Unicode key or text comes back unchanged (half a surrogate pair, which is not
    /// text, comes back as U+FFFD).
    /// </summary>
    internal static class PreferencesFile
    {
        public const int Format = 1;
        private const string IntSection = "int";
        private const string FloatSection = "float";
        private const string StringSection = "string";

        /// <summary>Reading refuses bytes that are not UTF-8 instead of quietly replacing them.</summary>
        public static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

        public static void Write(TextWriter text, IReadOnlyDictionary<string, PreferenceValue> values)
        {
            var keys = new List<string>(values.Keys);
            keys.Sort(StringComparer.Ordinal);
            using var w = new JsonTextWriter(text)
            {
                Formatting = Formatting.Indented,
                StringEscapeHandling = StringEscapeHandling.EscapeNonAscii,
                CloseOutput = false,
            };
            w.WriteStartObject();
            w.WritePropertyName("format");
            w.WriteValue(Format);
            WriteSection(w, IntSection, PreferenceKind.Int, keys, values);
            WriteSection(w, FloatSection, PreferenceKind.Float, keys, values);
            WriteSection(w, StringSection, PreferenceKind.String, keys, values);
            w.WriteEndObject();
            w.Flush();
        }

        private static void WriteSection(JsonTextWriter w, string section, PreferenceKind kind, List<string> keys,
            IReadOnlyDictionary<string, PreferenceValue> values)
        {
            w.WritePropertyName(section);
            w.WriteStartObject();
            foreach (string key in keys)
            {
                PreferenceValue v = values[key];
                if (v.Kind != kind) continue;
                w.WritePropertyName(key);
                switch (kind)
                {
                    case PreferenceKind.Int:
                        w.WriteValue(v.Int);
                        break;
                    case PreferenceKind.Float:
                        w.WriteValue(v.Float.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    default:
                        w.WriteValue(v.Text);
                        break;
                }
            }
            w.WriteEndObject();
        }

        /// <summary>
        /// Parses a whole file. Entries of the wrong kind, and sections that are not objects, are left out and named
        /// in <paramref name="dropped"/>; throws <see cref="FormatException"/> only when the text is not a JSON object
        /// of this store's format at all.
        /// </summary>
        public static Dictionary<string, PreferenceValue> Parse(string json, List<string> dropped)
        {
            JObject root;
            try
            {
                using var reader = new JsonTextReader(new StringReader(json))
                {
                    // Texts that look like dates stay texts.
                    DateParseHandling = DateParseHandling.None,
                    FloatParseHandling = FloatParseHandling.Double,
                };
                JToken token = JToken.ReadFrom(reader);
                if (reader.Read()) throw new FormatException("text after the end of the document");
                root = token as JObject ?? throw new FormatException("the document is not a JSON object");
            }
            catch (JsonException e)
            {
                throw new FormatException("not JSON: " + e.Message, e);
            }

            if (root["format"] is JToken format && !(format.Type == JTokenType.Integer && format.Value<long>() == Format))
                throw new FormatException("unknown format " + format.ToString(Formatting.None));

            var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            foreach (JProperty p in Section(root, IntSection, dropped)) Keep(values, p, ReadInt(p), "a 32-bit integer", dropped);
            foreach (JProperty p in Section(root, FloatSection, dropped)) Keep(values, p, ReadFloat(p), "a float", dropped);
            foreach (JProperty p in Section(root, StringSection, dropped))
            {
                PreferenceValue? text = p.Value.Type == JTokenType.String ? PreferenceValue.Of((string)p.Value!) : null;
                Keep(values, p, text, "a text", dropped);
            }
            return values;
        }

        private static void Keep(Dictionary<string, PreferenceValue> values, JProperty p, PreferenceValue? value, string expected,
            List<string> dropped)
        {
            if (value is PreferenceValue v) values[p.Name] = v;
            else dropped.Add($"the value of \"{p.Name}\" is not {expected}");
        }

        private static IEnumerable<JProperty> Section(JObject root, string name, List<string> dropped)
        {
            JToken? section = root[name];
            if (section == null || section.Type == JTokenType.Null) return Array.Empty<JProperty>();
            if (section is JObject o) return o.Properties();
            dropped.Add($"\"{name}\" is not an object");
            return Array.Empty<JProperty>();
        }

        private static PreferenceValue? ReadInt(JProperty p) =>
            p.Value is JValue { Type: JTokenType.Integer, Value: long l } && l >= int.MinValue && l <= int.MaxValue
                ? PreferenceValue.Of((int)l)
                : null;

        private static PreferenceValue? ReadFloat(JProperty p)
        {
            switch (p.Value.Type)
            {
                case JTokenType.String when float.TryParse((string)p.Value!, NumberStyles.Float, CultureInfo.InvariantCulture, out float f):
                    return PreferenceValue.Of(f);
                // Hand-edited files may hold plain numbers.
                case JTokenType.Float:
                case JTokenType.Integer when p.Value is JValue { Value: long }:
                    return PreferenceValue.Of((float)p.Value.Value<double>());
                default:
                    return null;
            }
        }
    }
}
