/*
 * Turns the scene attributes on a controller class into plain values and remembers them per class.
 * The readers ask GetAttribute for one attribute and replace a missing one with an empty name, an
 * empty list or 0, so callers test for those and not for null. SceneAttributesCache wraps such a
 * reader, so the reflection is not repeated for a class it has already seen.
 */
using System;
using System.Collections.Generic;
using System.Reflection;

namespace Modules.SceneQueue
{
    /// <summary>Reads a controller class's scene attributes, looking at the class first and then at its bases.</summary>
    public static class SceneManagerHelpers
    {
        public static T? GetAttribute<T>(Type type) where T : Attribute
        {
            // With inherit set to false, a step sees only the attributes written on that class, so
            // the nearest one wins: a derived class's own name hides its base's.
            for (Type? t = type; t != null; t = t.BaseType)
            {
                T? attribute = t.GetCustomAttribute<T>(inherit: false);
                if (attribute != null) return attribute;
            }
            return null;
        }

        public static string GetSceneName(Type type) => GetAttribute<SceneNameAttribute>(type)?.sceneName ?? string.Empty;

        public static List<Type> GetSceneLocations(Type type) =>
            GetAttribute<ScenePopupLocationsAttribute>(type)?.sceneTypes is { } types ? new List<Type>(types) : new List<Type>();

        public static int GetScenePriority(Type type) => GetAttribute<ScenePopupPriorityAttribute>(type)?.scenePriority ?? 0;

        public static bool IsSceneStartUp(Type type) => GetAttribute<SceneStartUpAttribute>(type) != null;
    }

    /// <summary>Per controller class, a value computed once by its getter (an empty value is kept too).</summary>
    public sealed class SceneAttributesCache<T>
    {
        private readonly Func<Type, T> m_attributeGetter;
        private readonly Dictionary<Type, T> m_cache = new();

        public SceneAttributesCache(Func<Type, T> attributeGetter) => m_attributeGetter = attributeGetter;

        public T Get(Type type)
        {
            if (!m_cache.TryGetValue(type, out T? value))
            {
                value = m_attributeGetter(type);
                m_cache.Add(type, value);
            }
            // The stored instance itself is returned, so a caller must not change a list it gets
            // here.
            return value;
        }
    }
}
