using System.Collections.Generic;

namespace Engine.UI
{
    /// <summary>The sprites that &lt;sprite name="..."&gt; tags show, by name (the coin icon and the like).</summary>
    public static class TextSprites
    {
        private static readonly Dictionary<string, Sprite> s_sprites = new();

        public static void Register(string name, Sprite sprite) => s_sprites[name] = sprite;

        public static bool Unregister(string name) => s_sprites.Remove(name);

        public static bool TryGet(string name, out Sprite sprite) => s_sprites.TryGetValue(name, out sprite!);
    }
}
