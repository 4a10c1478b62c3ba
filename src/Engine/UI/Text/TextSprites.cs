using System.Collections.Generic;

namespace Engine.UI
{
    /// <summary>The sprites that &lt;sprite name="..."&gt; tags show in the running engine, by name (the coin icon and the like).</summary>
    public static class TextSprites
    {
        private static Dictionary<string, Sprite> Sprites => UIRuntime.Current.InlineSprites;

        public static void Register(string name, Sprite sprite) => Sprites[name] = sprite;

        public static bool Unregister(string name) => Sprites.Remove(name);

        public static bool TryGet(string name, out Sprite sprite) => Sprites.TryGetValue(name, out sprite!);
    }
}
