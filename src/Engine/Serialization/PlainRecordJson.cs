using System;
using System.Globalization;
using System.IO;
using Newtonsoft.Json;

namespace Engine
{
    /// <summary>
    /// The JSON form of plain records (see <see cref="PlainRecordContractResolver"/>): one object per record, compact
    /// unless asked otherwise; texts, lists and nested records always written; enums as numbers; dates packed
    /// (<see cref="PackedDate"/>). Reading matches members by name, ignores unknown ones and keeps the constructor's
    /// values for missing ones. Text that is not such a record fails with a <see cref="JsonException"/>.
    /// </summary>
    public static class PlainRecordJson
    {
        private static readonly JsonSerializer Serializer = JsonSerializer.Create(CreateSettings());

        private static JsonSerializerSettings CreateSettings()
        {
            JsonSerializerSettings settings = HardenedJson.CreateSettings();
            settings.ContractResolver = PlainRecordContractResolver.Instance;
            settings.NullValueHandling = NullValueHandling.Include;
            settings.ObjectCreationHandling = ObjectCreationHandling.Replace;
            settings.DateParseHandling = DateParseHandling.None;
            return settings;
        }

        /// <summary>The record's text; null gives the empty text.</summary>
        public static string ToJson(object? record, bool prettyPrint = false)
        {
            if (record == null) return string.Empty;
            using var text = new StringWriter(CultureInfo.InvariantCulture);
            using (var writer = new JsonTextWriter(text) { Formatting = prettyPrint ? Formatting.Indented : Formatting.None })
            {
                Serializer.Serialize(writer, record);
            }
            return text.ToString();
        }

        /// <summary>A new <typeparamref name="T"/> made by its constructor, with the text's members read over it.</summary>
        public static T FromJson<T>(string? json) where T : class
        {
            T record = (T)(PlainRecordContractResolver.NewValue(typeof(T))
                ?? throw new ArgumentException($"{typeof(T).Name} cannot be made without constructor arguments."));
            FromJsonOverwrite(json, record);
            return record;
        }

        /// <summary>Reads the text's members over an existing record; members the text lacks keep their values.</summary>
        public static void FromJsonOverwrite(string? json, object record)
        {
            ArgumentNullException.ThrowIfNull(record);
            if (string.IsNullOrWhiteSpace(json)) throw new JsonReaderException("The text is empty.");
            try
            {
                using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None, MaxDepth = HardenedJson.MaxDepth };
                if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
                    throw new JsonReaderException("The text is not a JSON object.");
                Serializer.Populate(reader, record);
                while (reader.Read())
                {
                    if (reader.TokenType != JsonToken.Comment) throw new JsonReaderException("Text follows the JSON object.");
                }
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
            {
                throw new JsonSerializationException("A member has a value of the wrong kind: " + e.Message, e);
            }
        }

        /// <summary>As <see cref="FromJson{T}"/>, false instead of an exception when the text is not such a record.</summary>
        public static bool TryFromJson<T>(string? json, out T? record) where T : class
        {
            try
            {
                record = FromJson<T>(json);
                return true;
            }
            catch (JsonException)
            {
                record = null;
                return false;
            }
        }
    }
}
