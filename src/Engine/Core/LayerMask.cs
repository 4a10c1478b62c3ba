using System;

namespace Engine
{
    /// <summary>
    /// A set of layers as a 32-bit mask, and the project's layer table: the names of layers 0 to 31 (the first few
    /// are the engine's own, the rest are named by the game's content at start).
    /// </summary>
    public struct LayerMask : IEquatable<LayerMask>
    {
        private static readonly string[] s_names = CreateDefaultNames();

        public int value;

        public LayerMask(int value) => this.value = value;

        public static implicit operator int(LayerMask mask) => mask.value;

        public static implicit operator LayerMask(int value) => new(value);

        /// <summary>The layer of that name, or -1 when the table has none.</summary>
        public static int NameToLayer(string layerName)
        {
            if (string.IsNullOrEmpty(layerName)) return -1;
            for (int i = 0; i < s_names.Length; i++)
            {
                if (string.Equals(s_names[i], layerName, StringComparison.Ordinal)) return i;
            }
            return -1;
        }

        /// <summary>The name of a layer, empty when it has none.</summary>
        public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_names[layer] : string.Empty;

        /// <summary>The mask of the named layers; unknown names are left out.</summary>
        public static int GetMask(params string[] layerNames)
        {
            int mask = 0;
            foreach (string n in layerNames)
            {
                int layer = NameToLayer(n);
                if (layer >= 0) mask |= 1 << layer;
            }
            return mask;
        }

        /// <summary>Names a layer of the project's table (the game's content does this at start).</summary>
        public static void SetLayerName(int layer, string layerName)
        {
            if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "A layer is 0 to 31.");
            s_names[layer] = layerName ?? string.Empty;
        }

        private static string[] CreateDefaultNames()
        {
            var names = new string[32];
            Array.Fill(names, string.Empty);
            names[0] = "Default";
            names[1] = "TransparentFX";
            names[2] = "Ignore Raycast";
            names[4] = "Water";
            names[5] = "UI";
            return names;
        }

        public readonly bool Equals(LayerMask other) => value == other.value;

        public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);

        public override readonly int GetHashCode() => value;

        public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;

        public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
    }
}
