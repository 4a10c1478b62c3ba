/*
 * Builds the whole bow showcase scene in code and returns its key objects in Parts. Build follows
 * the order in which pieces depend on each other: the level area comes before the bow, which takes
 * its position from the level's bow spot, and the HUD comes before the money particles, which need
 * its coin icon. The bow game hangs under one root that stays inactive while its fields are
 * filled. Switching that root on is the last step, so BowShowcase, which initialises the
 * controller and starts the level loop, wakes with its references in place.
 */
using Engine;
using Engine.Painting;
using Engine.Tweens;
using Engine.UI;
using Game.BowUpgradesGame;
using Game.BowUpgradesGame.UI;
using Game.Configs;
using Game.Content.Art;
using Game.Content.Characters;
using Game.Content.World;
using Game.Controllers;
using Game.Controllers.Level;
using Game.GamePlay.BowUpgradesGame;
using Game.GamePlay.BowUpgradesGame.Data;
using Game.GamePlay.BowUpgradesGame.Spawners;
using Game.GamePlay.BowUpgradesGame.Views;
using Game.Startup;
using Game.UI;
using Game.VFX;

namespace Game.Content.Bow
{
    /// <summary>
    /// The bow game's showcase scene ("BowGame"): the sky and hills, the bow at the bottom, a generated level of
    /// coin targets and splitting crystals above it, the coin counter, and the upgrade offer.
    /// </summary>
    public static class BowGameScene
    {
        /// <summary>
        /// BowContent registers the scene under this name and BowPilot compares loaded scenes with
        /// it, so both follow a change made here.
        /// </summary>
        public const string SceneName = "BowGame";

        /// <summary>World units per canvas unit of the level area.</summary>
        public const float LevelCanvasScale = 0.01f;
        /// <summary>
        /// Height of the view in world units. The camera gets half of it, 5, and the HUD is scaled
        /// to cover the same 10 units. The sky (10.4) and the play area (10.2) use literal sizes
        /// and have to be changed by hand along with it.
        /// </summary>
        public const float ViewHeight = 10f;

        /// <summary>
        /// In canvas units: at LevelCanvasScale, 540 x 780 becomes 5.4 x 7.8 world units.
        /// </summary>
        public static readonly Vector2 LevelAreaSize = new(540f, 780f);
        /// <summary>
        /// In world units: with a height of 7.8 the area runs from y = -4.1 to y = 3.7.
        /// </summary>
        public static readonly Vector3 LevelAreaCentre = new(0f, -0.2f, 0f);

        /// <summary>What tests and the scene's driver reach.</summary>
        public sealed class Parts
        {
            public Camera Camera = null!;
            public BowUpgradesGameController Controller = null!;
            public BowWeaponButton Bow = null!;
            public BowLevelGenerator Generator = null!;
            public BowUpgradesSelector Selector = null!;
            public BowArrowsPool Arrows = null!;
            /// <summary>
            /// Its Facade and Loop are filled in Start, so they are still null right after Build
            /// returns.
            /// </summary>
            public BowShowcase Showcase = null!;
            /// <summary>
            /// A canvas of its own outside the "BowGame" root. It also carries the upgrade selector
            /// and BowHudState, so destroying it takes the offer logic with it.
            /// </summary>
            public Canvas Hud = null!;
        }

        /// <summary>
        /// Makes a full new set of objects on each call and keeps none of them in static fields, so
        /// the returned Parts is the caller's only direct handle on them.
        /// </summary>
        public static Parts Build()
        {
            var parts = new Parts();
            parts.Camera = BuildCamera(out CameraController cameraController);
            BuildBackdrop();
            LevelController level = new GameObject("Level").AddComponent<LevelController>();

            var root = new GameObject("BowGame");
            // Components added under an inactive root do not wake yet. Without this,
            // BowShowcase.Awake and the other start-up methods could run before the fields below
            // are assigned.
            root.SetActive(false);
            BowUpgradesGameController controller = root.AddComponent<BowUpgradesGameController>();
            parts.Controller = controller;

            parts.Arrows = BuildArrowPool(root.transform);
            parts.Generator = BuildLevelArea(root.transform, out BowTargetSpawner bowSpawner);
            var holder = new GameObject("Targets", root.transform);
            // Needs both the arrow pool and the bow spot, so it has to stay after the two calls
            // that make them.
            parts.Bow = BuildBow(root.transform, parts.Arrows, bowSpawner);
            BottomGameArea area = BuildPlayArea(root.transform);

            parts.Hud = BuildHud(out IconCountPanel coins, out RectTransform offerContent, out GameObject offerPanel, out GameObject aimHint,
                out GameObject fightBanner);
            MoneyParticlesPool money = BuildMoneyParticles(parts.Hud.transform, coins);
            BowUpgradesSelector selector = parts.Hud.gameObject.AddComponent<BowUpgradesSelector>();
            // Falls back to a config with default values when the resource is missing, so the
            // scene still builds without it.
            selector._config = Resources.Load<BowLevelsConfig>(EntryPointContent.ConfigResourcePrefix + "BowLevelsConfig") ?? new BowLevelsConfig();
            selector._content = offerContent;
            selector._upgradeListPrefab = BowTemplates.UpgradeCardTemplate();
            // This is the way back from the offer: when the selector reports that the upgrades are
            // complete, the controller's handler runs.
            selector.OnBowUpgradesComplete.AddPersistentListener(controller.OnDisableBowMiniGameHandler);
            parts.Selector = selector;

            controller._arrowsPool = parts.Arrows;
            controller._holder = holder.transform;
            controller._bowWeaponButton = parts.Bow;
            // The ids inside these two templates, "coins" and "split", also appear as _itemId
            // values in BowTemplates.GeneratorConfig. Change them together.
            controller._targetPrefabs = new[] { BowTemplates.CoinTarget(), BowTemplates.Booster() };
            controller._bowLevelGenerator = parts.Generator;
            controller._bowUpgradesSelector = selector;
            controller._moneyParticlesPool = money;
            controller._bottomGameArea = area;

            // Reads the selector and the controller in every LateUpdate instead of listening to
            // events. It sits on the HUD, which is already active, and its null checks cover the
            // moment before these fields are set.
            BowHudState state = parts.Hud.gameObject.AddComponent<BowHudState>();
            state._selector = selector;
            state._controller = controller;
            state._offerPanel = offerPanel;
            state._aimHint = aimHint;

            // Added under the inactive root, so its Awake waits for the activation below. Its
            // Start throws if _controller is null.
            BowShowcase showcase = root.AddComponent<BowShowcase>();
            showcase._controller = controller;
            showcase._level = level;
            showcase._cameraController = cameraController;
            showcase._fightBanner = fightBanner;
            parts.Showcase = showcase;
            // Must stay the last step: from here the components under the root wake up and use the
            // references set above.
            root.SetActive(true);
            return parts;
        }

        private static Camera BuildCamera(out CameraController controller)
        {
            // The camera takes half the height of the view: 10 / 2 = 5.
            Camera camera = SceneCamera.Create(ViewHeight / 2f);
            controller = camera.gameObject.AddComponent<CameraController>();
            controller.Camera = camera;
            return camera;
        }

        private static void BuildBackdrop()
        {
            var backdrop = new GameObject("Backdrop");
            Sprite sky = SceneryArt.Sky();
            // Dividing by the sprite's own bounds makes the sky 7 x 10.4 world units whatever its
            // picture size, slightly taller than the view. The orders run from -40 here to -31 for
            // the grass, back to front, and all stay below the targets (10) and the bow (18 to
            // 21).
            Sprite(backdrop.transform, "Sky", sky, new Vector3(0f, 0f, 0f), new Vector3(7f / sky.bounds.size.x, 10.4f / sky.bounds.size.y, 1f), -40);
            Sprite(backdrop.transform, "Sun", SceneryArt.Sun(), new Vector3(1.6f, 3.4f, 0f), Vector3.one, -39);
            Sprite(backdrop.transform, "Cloud A", SceneryArt.Cloud(0), new Vector3(-1.5f, 2.6f, 0f), Vector3.one * 0.9f, -38);
            Sprite(backdrop.transform, "Cloud B", SceneryArt.Cloud(1), new Vector3(1.9f, 1.3f, 0f), Vector3.one * 0.7f, -38);
            Sprite(backdrop.transform, "Cloud C", SceneryArt.Cloud(0), new Vector3(-2.2f, 0.2f, 0f), Vector3.one * 0.55f, -38);
            // The strips are drawn from their bottom-left corner and are wider than the view.
            Sprite(backdrop.transform, "Far Hills", SceneryArt.FarHills(), new Vector3(-3.6f, -3.6f, 0f), Vector3.one, -36);
            Sprite(backdrop.transform, "Near Hills", SceneryArt.NearHills(), new Vector3(-3f, -4.3f, 0f), Vector3.one, -34);
            Sprite ground = SceneryArt.GroundFill();
            // Only the width is fitted, to 6.4 units; the height stays that of the picture.
            Sprite(backdrop.transform, "Ground", ground, new Vector3(0f, -3.85f, 0f), new Vector3(6.4f / ground.bounds.size.x, 1f, 1f), -32);
            Sprite grass = SceneryArt.GrassEdge();
            // Three tiles at -1, 0 and 1 sprite widths. The step is exactly one width, so
            // neighbours meet without a gap or an overlap.
            for (int i = -1; i <= 1; i++)
                Sprite(backdrop.transform, "Grass", grass, new Vector3(i * grass.bounds.size.x, -3.85f, 0f), Vector3.one, -31);
        }

        /// <summary>Every parent here sits at the origin while it is built, so local and world positions agree.</summary>
        private static SpriteRenderer Sprite(Transform parent, string name, Sprite sprite, Vector3 position, Vector3 scale, int order)
        {
            SpriteRenderer r = ContentParts.Sprite(name, parent, sprite, order, position);
            r.transform.localScale = scale;
            return r;
        }

        private static BowArrowsPool BuildArrowPool(Transform parent)
        {
            var go = new GameObject("Arrows", parent);
            BowArrowsPool pool = go.AddComponent<BowArrowsPool>();
            // The component wraps a plain pool object, so the arrow template and the capacity go
            // into the inner one.
            pool._pool = new BowArrowsProjectTilesPool { _projectTilePrefab = BowTemplates.Arrow(), _capacity = 16 };
            return pool;
        }

        private static BowLevelGenerator BuildLevelArea(Transform parent, out BowTargetSpawner bowSpawner)
        {
            Canvas canvas = UIFactory.CreateCanvas("Level Area", 0, parent, RenderMode.WorldSpace);
            canvas.rectTransform.sizeDelta = LevelAreaSize;
            // Shrinks canvas units to world units, so sizes inside the area are written in
            // hundredths of a unit: a spot 118 wide covers 1.18.
            canvas.transform.localScale = new Vector3(LevelCanvasScale, LevelCanvasScale, 1f);
            canvas.transform.position = LevelAreaCentre;
            RectTransform content = RectTransform.Create("Content", canvas.transform).Stretch();
            bowSpawner = BowTemplates.Spawner("BowSpot", BowGameUpgradeItemType.BowWeaponButton).Instantiate(content);
            // Anchored to the middle of the bottom edge and raised by 180 canvas units, or 1.8
            // world units: -4.1 + 1.8 puts the spot at about y = -2.3.
            bowSpawner.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(200f, 120f));
            BowLevelGenerator generator = canvas.gameObject.AddComponent<BowLevelGenerator>();
            generator._config = BowTemplates.GeneratorConfig();
            // The same spawner instance goes to the generator and, through the out parameter, to
            // BuildBow, so both work from one spot.
            generator._bowSpawner = bowSpawner;
            generator._content = content;
            generator._canvas = canvas;
            return generator;
        }

        private static BowWeaponButton BuildBow(Transform parent, BowArrowsPool pool, BowTargetSpawner spot)
        {
            var go = new GameObject("Bow", parent);
            // The bow's layers from back to front are the trajectory (18), the string (19), the
            // bow picture (20) and the nocked arrow (21).
            SpriteRenderer picture = Sprite(go.transform, "Picture", BowArt.BowSprite, Vector3.zero, Vector3.one, 20);
            Transform top = new GameObject("Top", go.transform).transform;
            // The string's ends are the left and right points of the bow picture, although the
            // objects and fields that hold them are called top and bottom.
            top.localPosition = BowArt.StringLeft;
            Transform bottom = new GameObject("Bottom", go.transform).transform;
            bottom.localPosition = BowArt.StringRight;
            Transform centre = new GameObject("Centre", go.transform).transform;
            var arrow = new GameObject("Nocked Arrow", go.transform);
            Sprite(arrow.transform, "Picture", BowArt.Arrow, Vector3.zero, Vector3.one, 21);
            Transform pike = new GameObject("Pike", arrow.transform).transform;
            // Sits 1.15 units up the arrow's own y axis. As a child of the arrow it follows when
            // the arrow moves or turns.
            pike.localPosition = new Vector3(0f, 1.15f, 0f);

            LineRenderer bowString = new GameObject("String", go.transform).AddComponent<LineRenderer>();
            bowString.startWidth = bowString.endWidth = 0.035f;
            bowString.startColor = bowString.endColor = Toon.Hex("F5EBD8");
            bowString.sortingOrder = 19;
            LineRenderer trajectory = new GameObject("Trajectory", go.transform).AddComponent<LineRenderer>();
            trajectory.startWidth = 0.15f;
            trajectory.endWidth = 0.08f;
            trajectory.dotSprite = BowArt.Dot;
            trajectory.dotSpacing = 0.32f;
            trajectory.startColor = Color.white;
            trajectory.endColor = new Color(1f, 1f, 1f, 0.35f);
            trajectory.sortingOrder = 18;

            BowWeaponButton bow = go.AddComponent<BowWeaponButton>();
            bow._trajectory = trajectory;
            bow._pool = pool;
            bow._topPoint = top;
            bow._bottonPoint = bottom;
            bow._center = centre;
            bow._bowString = bowString;
            bow._renderer = picture;
            bow._arrow = arrow.transform;
            bow._arrowPike = pike;
            bow._fireForce = BowTemplates.FireForce;
            bow._fireDuration = 0.12f;
            bow._fireEasing = Ease.OutBack;
            bow._startAngle = 0f;
            // The limits lie evenly on both sides of the start angle of 0, so the bow can turn as
            // far left as right.
            bow._angleRange = new Vector2(-60f, 60f);
            bow._angleSpeed = 0.25f;
            // Moved only now because the Sprite helper relies on parents standing at the origin
            // while they are built. The position is copied once: moving the spot later does not
            // move the bow.
            go.transform.position = spot.transform.position;
            return bow;
        }

        private static BottomGameArea BuildPlayArea(Transform parent)
        {
            var go = new GameObject("Play Area", parent);
            var p = new Painter(4, 4);
            p.Clear(Color.white);
            // Four pixels at 4/6 pixels per unit make a sprite 6 units wide and high. The scale
            // below stretches the height to 10.2, so around y = 0.1 the area spans x from -3 to 3
            // and y from -5 to 5.2.
            var sprite = new Sprite(new Texture2D(p.image, "PlayArea"), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f / 6f, "PlayArea");
            go.transform.position = new Vector3(0f, 0.1f, 0f);
            go.transform.localScale = new Vector3(1f, 10.2f / 6f, 1f);
            // The mask has to be on the object before the area is authored, because Author
            // receives it from GetComponent.
            go.AddComponent<SpriteMask>().sprite = sprite;
            BottomGameArea area = go.AddComponent<BottomGameArea>();
            area.Author(go.GetComponent<SpriteMask>()!);
            return area;
        }

        private static Canvas BuildHud(out IconCountPanel coins, out RectTransform offerContent, out GameObject offerPanel,
            out GameObject aimHint, out GameObject fightBanner)
        {
            UiSprites.RegisterTextSprites();
            Canvas canvas = UIFactory.CreateCanvas("Bow HUD", 10, null, RenderMode.WorldSpace);
            canvas.rectTransform.sizeDelta = UIFactory.ReferenceResolution;
            // Fits the canvas's reference height to ViewHeight, so positions and sizes in the HUD
            // can be written in reference pixels.
            float s = ViewHeight / UIFactory.ReferenceResolution.y;
            canvas.transform.localScale = new Vector3(s, s, 1f);
            canvas.transform.position = Vector3.zero;
            RectTransform root = canvas.rectTransform;

            coins = ShowcaseHud.CoinPanel(root, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(36f, -40f), new Vector2(330f, 116f));

            UIImage ribbon = UIFactory.CreateImage("Title", root, UiSprites.Button, Toon.Hex("9B5CF0"), sliced: true);
            ribbon.rectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-36f, -40f), new Vector2(420f, 116f));
            ShowcaseHud.Label("Text", ribbon.transform, "BONUS SHOT", 54f, Color.white, TextAnchor.MiddleCenter).rectTransform.Stretch(bottom: 8f);

            Text hint = ShowcaseHud.Label("Aim Hint", root, "Drag to aim, release to shoot!", 52f, Color.white, TextAnchor.MiddleCenter);
            hint.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(1000f, 90f));
            // Keeps the text from catching the pointer, so a drag can begin on top of the hint.
            hint.raycastTarget = false;
            aimHint = hint.gameObject;

            Text fight = ShowcaseHud.Label("Fight Banner", root, "FIGHT!", 150f, Toon.Hex("FFC93C"), TextAnchor.MiddleCenter, 8f);
            fight.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(1000f, 220f));
            // Hidden until BowShowcaseFightAction shows it for the length of its delay.
            fight.gameObject.SetActive(false);
            fightBanner = fight.gameObject;

            // Created after the other HUD pieces so that it draws over them. As a raycast target
            // it also stops taps from reaching the UI behind it while the offer is open.
            UIImage veil = UIFactory.CreateImage("Offer", root, BowArt.Backdrop, Color.white);
            veil.rectTransform.Stretch();
            veil.raycastTarget = true;
            Text heading = ShowcaseHud.Label("Heading", veil.transform, "Choose an upgrade", 76f, Color.white, TextAnchor.MiddleCenter, 6f);
            heading.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 400f), new Vector2(1000f, 120f));
            offerContent = RectTransform.Create("Cards", veil.transform);
            offerContent.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(1000f, 460f));
            HorizontalLayoutGroup row = offerContent.gameObject.AddComponent<HorizontalLayoutGroup>();
            row.spacing = 30f;
            row.childAlignment = TextAnchor.MiddleCenter;
            // With size control and forced expansion off, the cards keep their own 300 x 440.
            // Three cards and two gaps take 3 x 300 + 2 x 30 = 960 of the row's 1000 units; a
            // fourth would run past it.
            row.childControlWidth = false;
            row.childControlHeight = false;
            row.childForceExpandWidth = false;
            row.childForceExpandHeight = false;
            offerPanel = veil.gameObject;
            // Starts closed; BowHudState opens it once the selector has buttons.
            offerPanel.SetActive(false);
            return canvas;
        }

        private static MoneyParticlesPool BuildMoneyParticles(Transform hud, IconCountPanel coins)
        {
            var go = new GameObject("Money Particles", hud);
            go.AddComponent<RectTransform>();
            MoneyParticlesPool pool = go.AddComponent<MoneyParticlesPool>();
            // Takes the coin counter's icon, so the panel must already exist and have one.
            pool.Author(new MoneyParticlePoolContainer { _projectTilePrefab = MoneyParticlesTemplates.Create("CoinBurst", 8) }, hud,
                coins.IconRectTransform!);
            return pool;
        }
    }
}
