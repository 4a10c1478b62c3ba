using System;
using System.Collections.Generic;

namespace Engine
{
    /// <summary>Named resources: templates and data assets found by name at run time.</summary>
    public sealed class ResourceRegistry
    {
        private readonly Dictionary<string, object> m_items = new(StringComparer.Ordinal);

        public void Register(string name, Template template) => m_items[name] = template;

        public void Register(string name, DataAsset asset)
        {
            if (string.IsNullOrEmpty(asset.name)) asset.name = LastSegment(name);
            m_items[name] = asset;
        }

        public bool Contains(string name) => m_items.ContainsKey(name);

        /// <summary>The resource under <paramref name="name"/> if it is a <typeparamref name="T"/>, else null.</summary>
        public T? Load<T>(string name) where T : class => m_items.TryGetValue(name, out object? o) ? o as T : null;

        public IEnumerable<T> All<T>() where T : class
        {
            foreach (object o in m_items.Values)
            {
                if (o is T t) yield return t;
            }
        }

        private static string LastSegment(string path)
        {
            int slash = path.LastIndexOf('/');
            return slash >= 0 ? path[(slash + 1)..] : path;
        }
    }

    /// <summary>The running engine's named resources.</summary>
    public static class Resources
    {
        public static T? Load<T>(string name) where T : class => EngineContext.Require().Resources.Load<T>(name);
    }
}
