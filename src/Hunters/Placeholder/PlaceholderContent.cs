/*
 * Builds a complete scene in code, from camera to HUD. Register hands the scene list a builder and
 * returns the scene's name. When the scene loads, Build places the camera and scenery, then the
 * two heroes and the title, and last calls PlaceholderHud.Build, which needs the camera and both
 * hero roots. Sorting orders, not the order of creation, set the depth: from -100 for the sky
 * through -10 for shadows and 0 for bodies to 20 for the title.
 */
using Engine;
using Engine.Hosting;

namespace Hunters.Placeholder
{
    /// <summary>
    /// Stands in for the game's content until its scenes exist: a title scene with the sky, hills, ground, two
    /// hunters, the title and the HUD widgets playing a short fight, registered through the same call the game's
    /// content will use.
    /// </summary>
    internal static class PlaceholderContent
    {
        public const string SceneName = "Placeholder";

        /// <summary>
        /// Has the same parameters and result as GameEntry.Register, though options has no effect
        /// here.
        /// </summary>
        public static string Register(EngineContext context, LaunchOptions options)
        {
            _ = options;
            // Painted on the scene's first load, not at start: the game boots into another scene.
            var art = new System.Lazy<Art>(static () => new Art());
            context.Scenes.Register(SceneName, _ => Build(art.Value));
            return SceneName;
        }

        /// <summary>Painted once; every load of the scene reuses the sprites.</summary>
        private sealed class Art
        {
            public readonly Sprite Sky = PlaceholderArt.Sky();
            public readonly Sprite Sun = PlaceholderArt.Sun();
            public readonly Sprite[] Clouds = { PlaceholderArt.Cloud(0), PlaceholderArt.Cloud(1) };
            public readonly Sprite FarHills = PlaceholderArt.FarHills();
            public readonly Sprite NearHills = PlaceholderArt.NearHills();
            public readonly Sprite Ground = PlaceholderArt.Ground();
            public readonly Sprite Shadow = PlaceholderArt.GroundShadow();
            public readonly Sprite Banner = PlaceholderArt.Banner();
            public readonly Sprite Hunter = PlaceholderCharacters.Hunter();
            public readonly Sprite Saman = PlaceholderCharacters.Saman();
        }

        private const float GroundY = -2.4f;

        private static void Build(Art art)
        {
            var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            cameraObject.transform.position = new Vector3(0f, 0f, -10f);
            Camera camera = cameraObject.AddComponent<Camera>();
            camera.orthographicSize = 5f;
            camera.backgroundColor = Toon.Hex("7CC6F4");

            SpriteRenderer sky = Sprite("Sky", art.Sky, new Vector3(0f, 0f), -100);
            // Each factor is a wanted size over the sprite's own, so that the sky spans 6.2 by
            // 10.4 units; the camera shows 10 units of height, twice its orthographicSize.
            sky.transform.localScale = new Vector3(6.2f / 8f, 10.4f / 512f, 1f);
            Sprite("Sun", art.Sun, new Vector3(1.55f, 3.55f), -95);
            Cloud(art.Clouds[0], new Vector3(-1.6f, 3.9f), 0.12f, 1f);
            Cloud(art.Clouds[1], new Vector3(2.3f, 2.6f), 0.08f, 0.8f);
            Cloud(art.Clouds[0], new Vector3(-3.9f, 1.5f), 0.1f, 0.65f);
            Sprite("Far Hills", art.FarHills, new Vector3(0f, -2.0f), -80);
            Sprite("Near Hills", art.NearHills, new Vector3(0f, -2.55f), -70);
            Sprite("Ground", art.Ground, new Vector3(0f, GroundY + 0.2f), -60);

            Transform hunter = Hero("Hunter", art.Hunter, art.Shadow, new Vector3(-0.95f, GroundY), 0f);
            // The phase of 1.7 radians, against the hunter's 0, keeps the two from breathing in
            // step.
            Transform saman = Hero("Saman", art.Saman, art.Shadow, new Vector3(0.95f, GroundY + 0.05f), 1.7f);

            SpriteRenderer banner = Sprite("Title Banner", art.Banner, new Vector3(0f, 1.35f), 10);
            Text("Title", "HUNTERS", Fonts.Bold, 0.62f, Color.white, new Vector3(0f, 1.42f), 20, banner.transform, 0.045f);

            PlaceholderHud.Build(camera, hunter, saman);
        }

        /// <summary>
        /// The position is relative to the parent when there is one, so Hero can give its shadow
        /// and body as offsets from the feet.
        /// </summary>
        private static SpriteRenderer Sprite(string name, Sprite sprite, Vector3 position, int order, Transform? parent = null)
        {
            var go = new GameObject(name, parent);
            go.transform.localPosition = position;
            SpriteRenderer r = go.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingOrder = order;
            return r;
        }

        private static void Cloud(Sprite sprite, Vector3 position, float speed, float scale)
        {
            SpriteRenderer r = Sprite("Cloud", sprite, position, -90);
            r.transform.localScale = new Vector3(scale, scale, 1f);
            // At 0.12 units a second a cloud needs 75 seconds for the 9 units between two wraps.
            r.gameObject.AddComponent<Drift>().Speed = speed;
        }

        /// <summary>
        /// The root stands at the feet and is not scaled; only the Body child carries IdleBob. The
        /// shadow, and whatever the HUD hangs on the returned root, therefore stay steady while the
        /// body squashes.
        /// </summary>
        private static Transform Hero(string name, Sprite sprite, Sprite shadow, Vector3 feet, float phase)
        {
            var root = new GameObject(name);
            root.transform.localPosition = feet;
            Sprite("Shadow", shadow, new Vector3(0f, 0.02f), -10, root.transform);
            SpriteRenderer body = Sprite("Body", sprite, Vector3.zero, 0, root.transform);
            body.gameObject.AddComponent<IdleBob>().Phase = phase;
            return root.transform;
        }

        /// <summary>
        /// Sets the world position, where Sprite sets the local one. The title's y of 1.42 is thus
        /// 0.07 above its parent banner at 1.35; taken as local it would land at 2.77.
        /// </summary>
        private static TextRenderer Text(string name, string text, Font font, float size, Color color, Vector3 position, int order, Transform? parent, float outline)
        {
            var go = new GameObject(name, parent);
            go.transform.position = position;
            TextRenderer t = go.AddComponent<TextRenderer>();
            t.text = text;
            t.font = font;
            t.fontSize = size;
            t.color = color;
            t.sortingOrder = order;
            t.outlineWidth = outline;
            t.outlineColor = Toon.Ink;
            return t;
        }
    }
}
