using System;
using System.Collections.Generic;
using System.IO;
using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Modules.Storage
{
    /// <summary>The stored form of a record: compact JSON, declared member names, enums as numbers, no type names,
    /// null and default-valued members left out (and read back as the constructor's values).</summary>
    public static class StorageJson
    {
        /// <summary>
        /// Reads a record from <paramref name="text"/>, which must be a JSON object (anything else throws). A member whose
        /// value cannot be read into its field (a wrong kind, a number too wide) is skipped, so it keeps the
        /// constructor's value, and named in <paramref name="unreadable"/>; an array element that cannot be read is
        /// left out of its array, except a row of records, which becomes an empty row.
        /// </summary>
        public static T? ReadTolerant<T>(string text, JsonSerializerSettings settings, out List<string> unreadable)
        {
            JToken token;
            using (var reader = new JsonTextReader(new StringReader(text)) { MaxDepth = settings.MaxDepth, DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double })
            {
                token = JToken.ReadFrom(reader);
                // Whatever follows the record is damage too.
                if (reader.Read() && reader.TokenType != JsonToken.Comment) throw new JsonReaderException("Text after the record at " + reader.Path + ".");
            }
            if (token is not JObject) throw new JsonSerializationException("The stored text is a " + token.Type + ", not a record.");
            var found = new List<string>();
            JsonSerializer serializer = JsonSerializer.Create(settings);
            EmptyRowsOfTheWrongKind(token, typeof(T), serializer.ContractResolver, found);
            serializer.Error += (_, e) =>
            {
                // Reported once where it happened, then again by each enclosing object: counted once.
                if (ReferenceEquals(e.CurrentObject, e.ErrorContext.OriginalObject)) found.Add(e.ErrorContext.Path + ": " + e.ErrorContext.Error.Message);
                e.ErrorContext.Handled = true;
            };
            using var tokens = new JTokenReader(token);
            T? data = serializer.Deserialize<T>(tokens);
            unreadable = found;
            return data;
        }

        /// <summary>
        /// A row of an array of records that is no object (a number, a text) becomes an empty row, so the rows after it
        /// keep their places (a level slot stays the slot it was).
        /// </summary>
        private static void EmptyRowsOfTheWrongKind(JToken token, Type type, IContractResolver resolver, List<string> found)
        {
            JsonContract contract = resolver.ResolveContract(type);
            if (contract is JsonObjectContract record && token is JObject members)
            {
                foreach (JsonProperty property in record.Properties)
                {
                    if (property.PropertyName == null || property.PropertyType == null || property.Ignored) continue;
                    if (members.TryGetValue(property.PropertyName, StringComparison.Ordinal, out JToken? value))
                        EmptyRowsOfTheWrongKind(value, property.PropertyType, resolver, found);
                }
                return;
            }
            if (contract is not JsonArrayContract { CollectionItemType: { } rowType } || token is not JArray rows) return;
            bool records = resolver.ResolveContract(rowType) is JsonObjectContract;
            for (int i = 0; i < rows.Count; i++)
            {
                JToken row = rows[i];
                if (records && row.Type is not (JTokenType.Object or JTokenType.Null))
                {
                    found.Add(row.Path + ": a " + row.Type + " where a row belongs");
                    row.Replace(JValue.CreateNull());
                    continue;
                }
                EmptyRowsOfTheWrongKind(row, rowType, resolver, found);
            }
        }

        public static JsonSerializerSettings CreateSettings(IList<JsonConverter>? customJsonConverters)
        {
            JsonSerializerSettings settings = HardenedJson.CreateSettings();
            settings.Formatting = Formatting.None;
            settings.NullValueHandling = NullValueHandling.Ignore;
            settings.DefaultValueHandling = DefaultValueHandling.Ignore;
            settings.MetadataPropertyHandling = MetadataPropertyHandling.Ignore;
            // A fresh record is read into: lists the constructor filled are replaced, never appended to.
            settings.ObjectCreationHandling = ObjectCreationHandling.Replace;
            settings.Converters = new List<JsonConverter>();
            if (customJsonConverters != null)
            {
                foreach (JsonConverter c in customJsonConverters) settings.Converters.Add(c);
            }
            return settings;
        }
    }
}
