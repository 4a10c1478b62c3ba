using System;
using System.Collections;
using System.ComponentModel;
using System.Dynamic;
using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Engine
{
    /// <summary>
    /// Types the JSON library makes an object contract for whatever it finds: classes and structs of the game's own
    /// assemblies that are no collection, no primitive and name no converter. Before it settles on that, the library
    /// asks the component model's type descriptor whether the type converts to a string, which for such a type can
    /// only say no, and whose first use costs some 40 ms and a megabyte on the start's critical path. Resolvers skip
    /// the question for these types.
    /// </summary>
    public static class PlainJsonTypes
    {
        public static bool IsPlainObject(Type type)
        {
            ArgumentNullException.ThrowIfNull(type);
            if (type.IsPrimitive || type.IsEnum || type.IsArray || type.IsPointer || type.IsByRef || type.IsByRefLike || type.IsInterface
                || type.IsGenericTypeDefinition || Nullable.GetUnderlyingType(type) != null || IsLibraryType(type))
                return false;
            return !typeof(IEnumerable).IsAssignableFrom(type) && !typeof(ISerializable).IsAssignableFrom(type)
                && !typeof(IDynamicMetaObjectProvider).IsAssignableFrom(type) && !typeof(IConvertible).IsAssignableFrom(type)
                && !typeof(Type).IsAssignableFrom(type) && !type.IsDefined(typeof(JsonContainerAttribute), true)
                && !type.IsDefined(typeof(TypeConverterAttribute), true);
        }

        /// <summary>The runtime's, the JSON library's and the platform's own types keep the library's whole check.</summary>
        private static bool IsLibraryType(Type type)
        {
            string name = type.Assembly.GetName().Name ?? string.Empty;
            return name == "System" || name == "mscorlib" || name == "netstandard"
                || name.StartsWith("System.", StringComparison.Ordinal) || name.StartsWith("Microsoft.", StringComparison.Ordinal)
                || name.StartsWith("Newtonsoft.", StringComparison.Ordinal);
        }
    }
}
