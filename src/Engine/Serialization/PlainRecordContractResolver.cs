using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Engine
{
    /// <summary>
    /// The contract of plain records: public fields and private fields marked <see cref="SerializeField"/>, base class
    /// first, in declaration order; maps, delegates, scene objects, read-only and non-serialized fields left out.
    /// Texts, lists and nested records are never null, neither when written nor after a read, and a field also reads
    /// under each of its former names.
    /// </summary>
    public sealed class PlainRecordContractResolver : PlainObjectContractResolver
    {
        /// <summary>
        /// Hides the base class's Instance, which is a different resolver with other rules, so name
        /// this class explicitly. Sharing one instance lets the library reuse the contracts it
        /// caches per resolver.
        /// </summary>
        public static new readonly PlainRecordContractResolver Instance = new();

        private static readonly JsonConverter Numbers = new NumberConverter();
        private static readonly JsonConverter Dates = new PackedDateConverter();

        /// <summary>The stored fields of <paramref name="type"/>, in their stored order.</summary>
        public static List<FieldInfo> StoredFields(Type type)
        {
            var chain = new List<Type>();
            // Collected from the derived type upwards, then walked backwards: for B deriving from
            // A the chain is [B, A], so A's fields come first.
            for (Type? t = type; t != null && t != typeof(object); t = t.BaseType) chain.Add(t);
            var fields = new List<FieldInfo>();
            for (int i = chain.Count - 1; i >= 0; i--)
            {
                // Each level is asked for its own fields only, because reflection on a derived
                // type does not return the private fields of its bases.
                FieldInfo[] declared = chain[i].GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                // GetFields promises no order; metadata tokens rise in declaration order within a
                // type, which keeps the written order stable.
                Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
                foreach (FieldInfo f in declared)
                {
                    if (IsStored(f)) fields.Add(f);
                }
            }
            return fields;
        }

        private static bool IsStored(FieldInfo f)
        {
            if (!f.IsPublic && !f.IsDefined(typeof(SerializeField), true)) return false;
            // The '<' test drops the backing fields of auto-properties, even when they carry
            // SerializeField.
            if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), false) || f.Name.Contains('<', StringComparison.Ordinal)) return false;
            Type t = f.FieldType;
            // Only the declared type of the field counts here, not the value it holds at run time.
            return !typeof(IDictionary).IsAssignableFrom(t) && !IsGenericDictionary(t) && !typeof(Delegate).IsAssignableFrom(t)
                && !typeof(EngineObject).IsAssignableFrom(t) && t != typeof(object);
        }

        /// <summary>
        /// Catches classes that implement just a generic map interface, such as a read-only
        /// dictionary, which the IDictionary test lets through.
        /// </summary>
        private static bool IsGenericDictionary(Type t)
        {
            foreach (Type i in t.GetInterfaces())
            {
                if (i.IsGenericType && (i.GetGenericTypeDefinition() == typeof(IDictionary<,>) || i.GetGenericTypeDefinition() == typeof(IReadOnlyDictionary<,>)))
                    return true;
            }
            return false;
        }

        /// <summary>
        /// Replaces the library's own member selection, so properties are not stored;
        /// base.CreateProperties builds one property for each field returned here.
        /// </summary>
        protected override List<MemberInfo> GetSerializableMembers(Type objectType) => new(StoredFields(objectType));

        protected override JsonObjectContract CreateObjectContract(Type objectType)
        {
            JsonObjectContract contract = base.CreateObjectContract(objectType);
            contract.DefaultCreatorNonPublic = true;
            List<FieldInfo> stored = StoredFields(objectType);
            // Fields missing from the text never reach a value provider's setter, so nulls the
            // constructor left are filled here. This is added before OnAfterDeserialize because
            // callbacks run in list order, and the record's hook should see the filled fields.
            contract.OnDeserializedCallbacks.Add((o, _) => FillNulls(o, stored));
            if (typeof(ISerializationCallbackReceiver).IsAssignableFrom(objectType))
            {
                contract.OnSerializingCallbacks.Add(static (o, _) => ((ISerializationCallbackReceiver)o).OnBeforeSerialize());
                contract.OnDeserializedCallbacks.Add(static (o, _) => ((ISerializationCallbackReceiver)o).OnAfterDeserialize());
            }
            return contract;
        }

        protected override IList<JsonProperty> CreateProperties(Type type, MemberSerialization memberSerialization)
        {
            IList<JsonProperty> properties = base.CreateProperties(type, memberSerialization);
            // Seeded with the current names so that a former name never takes over a live one: if
            // "coins" was once "gold" and another field is now called "gold", the text's "gold"
            // goes to that field. Between two fields claiming the same former name, the first
            // wins.
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (JsonProperty p in properties) names.Add(p.PropertyName!);
            // Gathered apart because adding to properties while enumerating it would throw.
            var former = new List<JsonProperty>();
            foreach (JsonProperty p in properties)
            {
                if (p.DeclaringType == null || p.UnderlyingName == null) continue;
                FieldInfo? field = FindField(type, p.UnderlyingName);
                if (field == null) continue;
                foreach (FormerlySerializedAs old in field.GetCustomAttributes<FormerlySerializedAs>(true))
                {
                    if (!names.Add(old.oldName)) continue;
                    JsonProperty alias = base.CreateProperty(field, memberSerialization);
                    // Must run before the two lines below, since Configure resets both the name
                    // and Readable.
                    Configure(alias, field);
                    alias.PropertyName = old.oldName;
                    // Readable means the library may fetch the value for writing. Turning it off
                    // makes the alias input only, so the field is written once, under its current
                    // name.
                    alias.Readable = false;
                    former.Add(alias);
                }
            }
            foreach (JsonProperty p in former) properties.Add(p);
            return properties;
        }

        protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
        {
            JsonProperty p = base.CreateProperty(member, memberSerialization);
            if (member is FieldInfo field) Configure(p, field);
            return p;
        }

        private static void Configure(JsonProperty p, FieldInfo field)
        {
            // Overrides what the library concluded from accessibility and attributes: an unmarked
            // private field would otherwise come back neither readable nor writable. IsStored has
            // already made the choice.
            p.PropertyName = field.Name;
            p.Readable = true;
            p.Writable = true;
            p.Ignored = false;
            p.ValueProvider = new NeverNullValueProvider(field);
            Type t = field.FieldType;
            // A property's Converter handles the whole value, while ItemConverter handles each
            // element, so number lists need the latter.
            if (t == typeof(float) || t == typeof(double)) p.Converter = Numbers;
            else if (t == typeof(DateTime)) p.Converter = Dates;
            else if (IsList(t, out Type? element) && (element == typeof(float) || element == typeof(double))) p.ItemConverter = Numbers;
        }

        private static FieldInfo? FindField(Type type, string name)
        {
            // Climbs level by level to reach private base fields; starting at the derived type
            // means a redeclared field is found before the one it hides.
            for (Type? t = type; t != null; t = t.BaseType)
            {
                FieldInfo? f = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                if (f != null) return f;
            }
            return null;
        }

        private static void FillNulls(object record, List<FieldInfo> stored)
        {
            foreach (FieldInfo f in stored)
            {
                // A nullable such as int? is a value type too, so its null is kept as a real
                // value.
                if (f.FieldType.IsValueType || f.GetValue(record) != null) continue;
                object? fresh = NewValue(f.FieldType);
                if (fresh != null) f.SetValue(record, fresh);
            }
        }

        /// <summary>What stands for null: "" for a text, an empty list or array, a fresh nested record.</summary>
        internal static object? NewValue(Type t)
        {
            // Texts and arrays have no parameterless constructor, so both are handled before the
            // Activator call.
            if (t == typeof(string)) return string.Empty;
            if (t.IsArray) return Array.CreateInstance(t.GetElementType()!, 0);
            // Nothing can be constructed for these, so null is returned and such a field stays
            // null; PlainRecordJson.FromJson turns the same null into an ArgumentException.
            if (t.IsAbstract || t.IsInterface) return null;
            try
            {
                // Private parameterless constructors are accepted as well. Only a missing one
                // gives null; an exception thrown inside a constructor passes on to the caller.
                return Activator.CreateInstance(t, nonPublic: true);
            }
            catch (MissingMethodException)
            {
                return null;
            }
        }

        private static bool IsList(Type t, out Type? element)
        {
            // Matches arrays and exactly List<>: float[] gives float and List<double> gives
            // double, but an IList<float> field or a class derived from List<> gives null.
            element = t.IsArray ? t.GetElementType() : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;
            return element != null;
        }

        private sealed class NeverNullValueProvider : IValueProvider
        {
            private readonly FieldInfo m_field;

            public NeverNullValueProvider(FieldInfo field) => m_field = field;

            public object? GetValue(object target)
            {
                object? value = m_field.GetValue(target);
                if (value != null || m_field.FieldType.IsValueType) return value;
                return NewValue(m_field.FieldType);
            }

            public void SetValue(object target, object? value)
            {
                // Covers an explicit null in the text, which would otherwise overwrite a value set
                // by the constructor with null.
                if (value == null && !m_field.FieldType.IsValueType) value = NewValue(m_field.FieldType);
                m_field.SetValue(target, value);
            }
        }

        /// <summary>Floating-point numbers in their shortest round-trip form, without a forced ".0" (0, 4.99).</summary>
        private sealed class NumberConverter : JsonConverter
        {
            public override bool CanConvert(Type objectType) => objectType == typeof(float) || objectType == typeof(double);

            public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
            {
                double d = value is float f ? f : Convert.ToDouble(value, CultureInfo.InvariantCulture);
                if (double.IsNaN(d) || double.IsInfinity(d))
                {
                    // JSON has no form for NaN or infinity, so they are stored as 0 and the
                    // original value is lost.
                    writer.WriteValue(0);
                    return;
                }
                // A float is formatted as a float: 4.99f widened to double would print as
                // 4.98999977 and further digits.
                string text = value is float single ? single.ToString("R", CultureInfo.InvariantCulture) : d.ToString("R", CultureInfo.InvariantCulture);
                // Written raw because WriteValue would turn 5 into 5.0.
                writer.WriteRawValue(text);
            }

            public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
            {
                if (reader.TokenType == JsonToken.Null) return Activator.CreateInstance(objectType);
                // A quoted number converts too; other text throws a FormatException, which
                // PlainRecordJson reports as a JsonSerializationException.
                double d = Convert.ToDouble(reader.Value, CultureInfo.InvariantCulture);
                return objectType == typeof(float) ? (float)d : d;
            }
        }

        private sealed class PackedDateConverter : JsonConverter
        {
            public override bool CanConvert(Type objectType) => objectType == typeof(DateTime);

            /// <summary>
            /// The date becomes a plain integer: 10 ticks in UTC are written as 2^62 + 10 =
            /// 4611686018427387914, and Unpack masks the flag off to get 10 again.
            /// </summary>
            public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
                writer.WriteValue(PackedDate.Pack((DateTime)value!));

            public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
            {
                // A null gives 0001-01-01 with an unspecified kind, unlike the UTC times that
                // Unpack returns.
                if (reader.TokenType == JsonToken.Null) return default(DateTime);
                return PackedDate.Unpack(Convert.ToInt64(reader.Value, CultureInfo.InvariantCulture));
            }
        }
    }
}
