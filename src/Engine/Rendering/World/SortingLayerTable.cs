using System.Collections.Generic;

namespace Engine
{
    /// <summary>One engine's sorting layer names in drawing order; "Default" is first.</summary>
    internal sealed class SortingLayerTable
    {
        private readonly List<string> m_names = new() { SortingLayer.DefaultName };

        public int Count => m_names.Count;

        public string this[int id] => m_names[id];

        public int IndexOf(string name) => m_names.IndexOf(name);

        public int Add(string name)
        {
            m_names.Add(name);
            return m_names.Count - 1;
        }
    }
}
