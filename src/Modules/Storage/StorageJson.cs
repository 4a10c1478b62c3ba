using System.Collections.Generic;
using System.Globalization;
using Newtonsoft.Json;

namespace Modules.Storage
{
    /// <summary>The stored form of a record: compact JSON, declared member names, enums as numbers, no type names,
    /// null and default-valued members left out (and read back as the constructor's values).</summary>
    public static class StorageJson
    {
        public static JsonSerializerSettings CreateSettings(IList<JsonConverter>? customJsonConverters)
        {
            JsonSerializerSettings settings = Engine.HardenedJson.CreateSettings();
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
