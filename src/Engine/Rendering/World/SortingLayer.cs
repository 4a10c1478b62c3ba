using System;

namespace Engine
{
    /// <summary>
    /// The ordered table of sorting layers of the running engine: renderers on a later layer draw over those on an
    /// earlier one. "Default" is first; the game appends its own layers at start-up.
    /// </summary>
    public readonly struct SortingLayer
    {
        public const string DefaultName = "Default";

        private static SortingLayerTable Table => EngineContext.Require().SortingLayers;

        private SortingLayer(int id) => this.id = id;

        /// <summary>A layer's identifier; stays the same for the life of the engine.</summary>
        public int id { get; }

        public string name => Table[id];

        /// <summary>The layer's place in the drawing order (layers are only ever appended, so it equals the id).</summary>
        public int value => id;

        public static SortingLayer[] layers
        {
            get
            {
                var all = new SortingLayer[Table.Count];
                for (int i = 0; i < all.Length; i++) all[i] = new SortingLayer(i);
                return all;
            }
        }

        /// <summary>Appends a layer after the existing ones and returns its id; a known name keeps its place.</summary>
        public static int Add(string name)
        {
            if (string.IsNullOrEmpty(name)) throw new ArgumentException("A sorting layer needs a name.", nameof(name));
            SortingLayerTable table = Table;
            int existing = table.IndexOf(name);
            return existing >= 0 ? existing : table.Add(name);
        }

        public static bool IsValid(int id) => id >= 0 && id < Table.Count;

        /// <summary>The id of a named layer, or -1 when there is none.</summary>
        public static int NameToID(string? name) => name == null ? -1 : Table.IndexOf(name);

        public static string IDToName(int id) => IsValid(id) ? Table[id] : string.Empty;

        public static int GetLayerValueFromID(int id) => IsValid(id) ? id : 0;

        public static int GetLayerValueFromName(string name) => GetLayerValueFromID(NameToID(name));
    }
}
