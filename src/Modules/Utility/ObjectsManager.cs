using System.Collections.Generic;

namespace Modules.Utility
{
    /// <summary>A registry of objects by text key, one per element type, for the application's lifetime.</summary>
    public static class ObjectsManager<T>
    {
        private static readonly Dictionary<string, T> _objects = new();

        /// <summary>Stores <paramref name="obj"/> unless <paramref name="id"/> is taken; the first object stays.</summary>
        public static void Register(string id, T obj) => _objects.TryAdd(id, obj);

        public static T? GetObject(string id) => _objects.TryGetValue(id, out T? obj) ? obj : default;

        public static void UnRegister(string id) => _objects.Remove(id);
    }
}
