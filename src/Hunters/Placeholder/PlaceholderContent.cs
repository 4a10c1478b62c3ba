using Engine;
using Game.Content.Art;
using Game.Content.World;
using Game.GamePlay.Characters.Data;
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

        public static string Register(EngineContext context, LaunchOptions options)
        {
            _ = options;
            context.Scenes.Register(SceneName, _ => Build(s_art.Value));
            return SceneName;
        }

        private static readonly System.Lazy<Art> s_art = new(static () => new Art());

        /// <summary>Starts painting on a worker thread while the window opens.</summary>
        public static void Prepare() => System.Threading.ThreadPool.QueueUserWorkItem(static _ => _ = s_art.Value);

        /// <summary>Painted once per process; every load of the scene reuses the sprites.</summary>
        private sealed class Art
        {
            public readonly LevelArt Scenery = LevelArt.Shared;
            public readonly Sprite Shadow = PlaceholderArt.GroundShadow();
            public readonly Sprite Banner = PlaceholderArt.Banner();
            public readonly Sprite Hunter = HunterArt.Body(PlayerType.Hunter);
            public readonly Sprite HunterArm = HunterArt.Arm(PlayerType.Hunter);
            public readonly Sprite Saman = HunterArt.Body(PlayerType.Saman);
            public readonly Sprite SamanArm = HunterArt.Arm(PlayerType.Saman);
        }

        private const float GroundY = -2.4f;

        private static void Build(Art art)
        {
            var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            cameraObject.transform.position = new Vector3(0f, 0f, -10f);
            Camera camera = cameraObject.AddComponent<Camera>();
            camera.orthographicSize = 5f;
            camera.backgroundColor = Toon.Hex("7CC6F4");

            LevelArt scenery = art.Scenery;
            SpriteRenderer sky = Sprite("Sky", scenery.Sky, new Vector3(0f, 0f), -100);
            sky.transform.localScale = new Vector3(6.4f / scenery.Sky.size.x, 10.4f / scenery.Sky.size.y, 1f);
            Sprite("Sun", scenery.Sun, new Vector3(1.55f, 3.55f), -95);
            Cloud(scenery.Cloud[0], new Vector3(-1.6f, 3.9f), 0.12f, 1f);
            Cloud(scenery.Cloud[1], new Vector3(2.3f, 2.6f), 0.08f, 0.8f);
            Cloud(scenery.Cloud[0], new Vector3(-3.9f, 1.5f), 0.1f, 0.65f);
            Sprite("Far Hills", scenery.FarHills, new Vector3(-3.2f, -2.0f), -80);
            Sprite("Near Hills", scenery.NearHills, new Vector3(-3.2f, -2.55f), -70);
            LevelWorld.GroundPiece(null, "Ground", scenery, 0).transform.position = new Vector3(-4f, GroundY - 0.1f, 0f);

            Transform hunter = Hero("Hunter", art.Hunter, art.HunterArm, art.Shadow, new Vector3(-0.95f, GroundY), 0f);
            Transform saman = Hero("Saman", art.Saman, art.SamanArm, art.Shadow, new Vector3(0.95f, GroundY + 0.05f), 1.7f);

            SpriteRenderer banner = Sprite("Title Banner", art.Banner, new Vector3(0f, 1.35f), 10);
            Text("Title", "HUNTERS", Fonts.Bold, 0.62f, Color.white, new Vector3(0f, 1.42f), 20, banner.transform, 0.045f);

            PlaceholderHud.Build(camera, hunter, saman);
        }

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
            r.gameObject.AddComponent<Drift>().Speed = speed;
        }

        private static Transform Hero(string name, Sprite sprite, Sprite arm, Sprite shadow, Vector3 feet, float phase)
        {
            var root = new GameObject(name);
            root.transform.localPosition = feet;
            Sprite("Shadow", shadow, new Vector3(0f, 0.02f), -10, root.transform);
            SpriteRenderer body = Sprite("Body", sprite, Vector3.zero, 0, root.transform);
            Sprite("Arm", arm, HunterArt.ShoulderOffset, 1, body.transform);
            body.gameObject.AddComponent<IdleBob>().Phase = phase;
            return root.transform;
        }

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
