using System;
using System.Collections.Generic;
using System.IO;
using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.CGS.RemoteConfig
{
    /// <summary>
    /// A fetched remote configuration: one JSON text per key (a configuration asset's name).
    /// </summary>
    public sealed class AppConfiguration
    {
        private const int MaxDepth = HardenedJson.MaxDepth;

        private readonly Dictionary<string, string> _jsonByKey;

        public AppConfiguration(IReadOnlyDictionary<string, string> jsonByKey)
        {
            ArgumentNullException.ThrowIfNull(jsonByKey);
            _jsonByKey = new Dictionary<string, string>(jsonByKey, StringComparer.Ordinal);
        }

        public IReadOnlyCollection<string> Keys => _jsonByKey.Keys;

        public bool HasKey(string key) => _jsonByKey.ContainsKey(key);

        /// <summary>The JSON text under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
        public string GetJson(string key, string defaultValue = "{}") =>
            _jsonByKey.TryGetValue(key, out string? json) ? json : defaultValue;

        /// <summary>
        /// Reads a document that is one JSON object of key -> JSON text (a string) or JSON value (an object, an array).
        /// A null value counts as no key. Throws <see cref="JsonException"/> when the document is not such an object.
        /// </summary>
        public static AppConfiguration Parse(string document)
        {
            ArgumentNullException.ThrowIfNull(document);
            using var reader = new JsonTextReader(new StringReader(document))
            {
                // Texts stay texts: a date-like string must reach the asset exactly as it was sent.
                DateParseHandling = DateParseHandling.None,
                FloatParseHandling = FloatParseHandling.Double,
                MaxDepth = MaxDepth,
            };
            // Comments may stand before the object as they may after it.
            do
            {
                if (!reader.Read()) throw new JsonReaderException("The remote configuration is empty.");
            }
            while (reader.TokenType == JsonToken.Comment);
            JToken root = JToken.ReadFrom(reader);
            if (root is not JObject obj)
                throw new JsonReaderException("The remote configuration is not a JSON object (it is " + root.Type + ").");
            while (reader.Read())
            {
                if (reader.TokenType != JsonToken.Comment)
                    throw new JsonReaderException("Additional text found after the remote configuration object.");
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (JProperty p in obj.Properties())
            {
                switch (p.Value.Type)
                {
                    case JTokenType.Null:
                    case JTokenType.Undefined:
                        break;
                    case JTokenType.String:
                        values[p.Name] = (string)p.Value!;
                        break;
                    default:
                        values[p.Name] = p.Value.ToString(Formatting.None);
                        break;
                }
            }
            return new AppConfiguration(values);
        }
    }
}
