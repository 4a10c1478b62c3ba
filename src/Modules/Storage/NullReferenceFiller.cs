using System;
using System.Collections.Generic;
using System.Reflection;

namespace Modules.Storage
{
    /// <summary>
    /// Fills empty references of records marked <see cref="IDataNullInitialized"/>: null texts become empty, null
    /// objects with a public parameterless constructor are created. Objects already visited are not walked again, and a
    /// type already on the current path (the record's own type included) is not created again, so a self-referencing shape cannot recurse without end.
    /// </summary>
    internal static class NullReferenceFiller
    {
        /// <summary>The step of the one-record-per-type storage: every instance field, walked into.</summary>
        public static void FillAll(object obj) =>
            Fill(obj, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, walkIntoValues: true,
                new HashSet<object>(ReferenceEqualityComparer.Instance), new HashSet<Type> { obj.GetType() });

        /// <summary>The step of the keyed storage: public fields (static ones too); fields holding a value are left.</summary>
        public static void FillPublic(object obj) =>
            Fill(obj, BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public, walkIntoValues: false,
                new HashSet<object>(ReferenceEqualityComparer.Instance), new HashSet<Type> { obj.GetType() });

        private static void Fill(object obj, BindingFlags flags, bool walkIntoValues, HashSet<object> visited, HashSet<Type> creating)
        {
            if (obj.GetType().IsValueType || !visited.Add(obj)) return;
            foreach (FieldInfo field in obj.GetType().GetFields(flags))
            {
                if (field.IsLiteral || (field.IsStatic && field.IsInitOnly)) continue;
                Type type = field.FieldType;
                if (type.IsPrimitive) continue;
                object? target = field.IsStatic ? null : obj;
                object? value = field.GetValue(target);
                if (type == typeof(string))
                {
                    if (value == null) field.SetValue(target, string.Empty);
                    continue;
                }
                if (value != null)
                {
                    if (walkIntoValues) Fill(value, flags, walkIntoValues, visited, creating);
                    continue;
                }
                if (type.IsValueType || type.IsAbstract || type.IsInterface || type.IsArray) continue;
                ConstructorInfo? ctor = type.GetConstructor(Type.EmptyTypes);
                if (ctor == null || !creating.Add(type)) continue;
                try
                {
                    object created = ctor.Invoke(null);
                    field.SetValue(target, created);
                    Fill(created, flags, walkIntoValues, visited, creating);
                }
                finally
                {
                    creating.Remove(type);
                }
            }
        }
    }
}
