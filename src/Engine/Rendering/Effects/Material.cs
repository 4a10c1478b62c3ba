/*
 * Stores vectors under the hash of their property name; the string overloads and the texture
 * offset all go through the same integer ids, so a caller can hash a name once and reuse the id.
 */
using System;
using System.Collections.Generic;

namespace Engine
{
    /// <summary>Named vector properties a renderer reads while drawing ("_Offset" scrolls a texture).</summary>
    public sealed class Material
    {
        public const string OffsetProperty = "_Offset";

        private readonly Dictionary<int, Vector4> m_vectors = new();

        public Material(string name = "Material") => this.name = name;

        public string name { get; }

        public static int PropertyToID(string name) => Animator.StringToHash(name);

        public void SetVector(string property, Vector4 value) => SetVector(PropertyToID(property), value);

        public void SetVector(int id, Vector4 value) => m_vectors[id] = value;

        public Vector4 GetVector(string property) => GetVector(PropertyToID(property));

        /// <summary>
        /// An unset property reads as a zero vector, so the texture offset starts at (0, 0);
        /// HasProperty tells unset from zero.
        /// </summary>
        public Vector4 GetVector(int id) => m_vectors.TryGetValue(id, out Vector4 v) ? v : default;

        public bool HasProperty(string property) => m_vectors.ContainsKey(PropertyToID(property));

        /// <summary>The texture offset, in texture widths and heights.</summary>
        public Vector2 mainTextureOffset
        {
            get
            {
                Vector4 v = GetVector(OffsetProperty);
                return new Vector2(v.x, v.y);
            }
            // Writes the whole vector, so any z and w stored under this property become 0.
            set => SetVector(OffsetProperty, new Vector4(value.x, value.y, 0f, 0f));
        }

        public override string ToString() => name;
    }
}
