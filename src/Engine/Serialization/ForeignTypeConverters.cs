using System;
using System.Collections.Generic;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Engine
{
    /// <summary>
    /// The JSON library asks each of its built-in converters whether it takes a type, once per contract. Some of those
    /// questions name types of other worlds (data sets, SQL binaries, XML documents, dynamic objects), and asking them
    /// loads those assemblies: some 3 MiB that nothing of ours ever reads or writes. Each such converter is put behind
    /// a check of the type's own name and its base types' names, which comes to the same answer without loading
    /// anything: every type the converter takes is, or derives from, one of the types it names.
    /// </summary>
    public static class ForeignTypeConverters
    {
        /// <summary>The library's converters that are guarded, by full name, with the types each of them takes.</summary>
        internal static readonly IReadOnlyDictionary<string, string[]> Guarded = new Dictionary<string, string[]>(StringComparer.Ordinal)
        {
            ["Newtonsoft.Json.Converters.BinaryConverter"] = new[] { "System.Data.Linq.Binary", "System.Data.SqlTypes.SqlBinary" },
            ["Newtonsoft.Json.Converters.DataSetConverter"] = new[] { "System.Data.DataSet" },
            ["Newtonsoft.Json.Converters.DataTableConverter"] = new[] { "System.Data.DataTable" },
            ["Newtonsoft.Json.Converters.XmlNodeConverter"] = new[] { "System.Xml.XmlNode", "System.Xml.Linq.XObject" },
            ["Newtonsoft.Json.Converters.ExpandoObjectConverter"] = new[] { "System.Dynamic.ExpandoObject" },
        };

        private static readonly object Gate = new();
        private static bool s_installed;

        /// <summary>
        /// Guards the built-in list once per process. A library whose list is not where it was is left as it is, with
        /// a warning: it then costs memory, never a different result.
        /// </summary>
        public static void Install()
        {
            lock (Gate)
            {
                if (s_installed) return;
                s_installed = true;
                IList<JsonConverter>? builtIn = BuiltInList();
                if (builtIn == null)
                {
                    Debug.LogWarning("[Json] the JSON library's built-in converters were not found; their type checks stay as they are");
                    return;
                }
                Guard(builtIn);
            }
        }

        /// <summary>Puts each guarded converter of <paramref name="converters"/> behind its name check, in place.</summary>
        internal static void Guard(IList<JsonConverter> converters)
        {
            for (int i = 0; i < converters.Count; i++)
            {
                JsonConverter converter = converters[i];
                if (converter is NameCheckedConverter) continue;
                if (Guarded.TryGetValue(converter.GetType().FullName ?? string.Empty, out string[]? names))
                    converters[i] = new NameCheckedConverter(converter, names);
            }
        }

        internal static IList<JsonConverter>? BuiltInList()
        {
            FieldInfo? field = typeof(DefaultContractResolver).GetField("BuiltInConverters", BindingFlags.Static | BindingFlags.NonPublic);
            if (field?.GetValue(null) is not IList<JsonConverter> list || list.IsReadOnly && list is not JsonConverter[]) return null;
            return list;
        }

        /// <summary>True when <paramref name="type"/>, a nullable's underlying type or a base type has one of the names.</summary>
        internal static bool MayBe(Type type, string[] names)
        {
            Type plain = Nullable.GetUnderlyingType(type) ?? type;
            for (Type? t = plain; t != null; t = t.BaseType)
            {
                string? name = t.FullName;
                if (name == null) continue;
                foreach (string n in names)
                {
                    if (string.Equals(name, n, StringComparison.Ordinal)) return true;
                }
            }
            return false;
        }

        internal sealed class NameCheckedConverter : JsonConverter
        {
            private readonly string[] m_names;

            public NameCheckedConverter(JsonConverter inner, string[] names)
            {
                Inner = inner;
                m_names = names;
            }

            public JsonConverter Inner { get; }

            public override bool CanRead => Inner.CanRead;

            public override bool CanWrite => Inner.CanWrite;

            public override bool CanConvert(Type objectType) => MayBe(objectType, m_names) && Inner.CanConvert(objectType);

            public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => Inner.WriteJson(writer, value, serializer);

            public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer) =>
                Inner.ReadJson(reader, objectType, existingValue, serializer);
        }
    }
}
