using System;
using System.Reflection;
using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Game.Configs
{
    /// <summary>
    /// Fields by declared name (private ones included) with a fixed write condition: ignored fields and the engine
    /// object's internal fields are never written, every other field always (also at its default value).
    /// </summary>
    public class IgnoreSerializeFieldResolver : FieldContractResolver
    {
        private static readonly Predicate<object> Never = static _ => false;
        private static readonly Predicate<object> Always = static _ => true;

        protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
        {
            JsonProperty property = base.CreateProperty(member, memberSerialization);
            if (member is FieldInfo field)
                property.ShouldSerialize = IsNeverWritten(field) ? Never : Always;
            return property;
        }

        private static bool IsNeverWritten(FieldInfo field) =>
            field.IsDefined(typeof(JsonIgnoreAttribute), true)
            || field.Name is "m_CachedPtr" or "m_InstanceID";
    }
}
