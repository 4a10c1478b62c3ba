using System;
using System.Collections.Generic;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Engine
{
    /// <summary>
    /// Copies JSON onto an existing object in place: absent members keep their values, null is skipped, arrays are
    /// replaced, lists are appended to, nested objects are populated, enums are numbers, no type names are read.
    /// A target that is an <see cref="ISerializationCallbackReceiver"/> is told afterwards that it was loaded.
    /// The authored data files and the remote refresh both go through here.
    /// </summary>
    public static class JsonPopulate
    {
        /// <summary>Settings for populating with <paramref name="resolver"/> (fields by declared name by default).</summary>
        public static JsonSerializerSettings Settings(IContractResolver? resolver = null)
        {
            JsonSerializerSettings settings = HardenedJson.CreateSettings();
            settings.ContractResolver = resolver ?? FieldContractResolver.Instance;
            settings.NullValueHandling = NullValueHandling.Ignore;
            settings.ObjectCreationHandling = ObjectCreationHandling.Auto;
            return settings;
        }

        public static void Populate(object target, string json, JsonSerializerSettings? settings = null)
        {
            ArgumentNullException.ThrowIfNull(target);
            JsonConvert.PopulateObject(json, target, settings ?? Settings());
            if (target is ISerializationCallbackReceiver receiver) receiver.OnAfterDeserialize();
        }

        /// <summary>Populates from the asset file if it exists; a missing file keeps the code's defaults.</summary>
        public static bool TryPopulateFromAsset(object target, string relativePath, JsonSerializerSettings? settings = null)
        {
            string? text = AssetPaths.TryReadText(relativePath);
            if (text == null) return false;
            try
            {
                Populate(target, text, settings);
                return true;
            }
            catch (JsonException e)
            {
                Debug.LogError($"[Assets] '{relativePath}' is not valid JSON for {target.GetType().Name}: {e.Message}");
                return false;
            }
        }
    }

    /// <summary>Every instance field, private ones included, under its declared name; properties are not data.</summary>
    public class FieldContractResolver : PlainObjectContractResolver
    {
        public static new readonly FieldContractResolver Instance = new();

        protected override List<MemberInfo> GetSerializableMembers(Type objectType)
        {
            var members = new List<MemberInfo>();
            for (Type? t = objectType; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsInitOnly && !f.FieldType.IsClass) continue;
                    if (f.Name.Contains('<', StringComparison.Ordinal)) continue; // compiler-made backing fields
                    if (f.IsDefined(typeof(JsonIgnoreAttribute), true)) continue;
                    members.Add(f);
                }
            }
            return members;
        }

        protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
        {
            JsonProperty p = base.CreateProperty(member, memberSerialization);
            p.Readable = true;
            p.Writable = member is FieldInfo f && !f.IsInitOnly;
            return p;
        }
    }
}
