/*
 * Describes in code the objects that the bow game instantiates. Each template wraps a delegate
 * that receives an empty root, adds the components and joins them by setting their fields.
 * BowGameScene hands the arrow to the pool, the targets to the controller and the card to the
 * selector, while GeneratorConfig calls Spawner for the spots of a level. Item ids, coin values
 * and sorting orders are repeated across these templates and have to stay in step.
 */
using Engine;
using Engine.UI;
using Game.BowUpgradesGame;
using Game.BowUpgradesGame.Data;
using Game.BowUpgradesGame.UI;
using Game.Components;
using Game.Content.Art;
using Game.Content.UI;
using Game.Data;
using Game.GamePlay.BowUpgradesGame;
using Game.GamePlay.BowUpgradesGame.Data;
using Game.GamePlay.BowUpgradesGame.Spawners;
using Game.GamePlay.BowUpgradesGame.Views;
using Game.UI;
using Game.UI.Upgrades;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.Content.Bow
{
    /// <summary>The bow game's templates: the arrow, the targets, the level's spawners, the bow and the offer card.</summary>
    public static class BowTemplates
    {
        /// <summary>
        /// The arrow's body gets this value and the bow gets FireForce. How far a shot carries
        /// depends on both, so retune them together.
        /// </summary>
        public const float ArrowGravityScale = 1f;
        public const float FireForce = 12.5f;
        /// <summary>
        /// Used twice, for the coin target's view and for the coin spot's spawner, so the two agree
        /// on the value.
        /// </summary>
        public const int CoinsPerHit = 5;
        /// <summary>Canvas units of one spot of a generated level (world units × 100).</summary>
        public const float SpotSize = 118f;
        /// <summary>
        /// Base order for everything on a target: the picture at 10, a booster's nozzle at 11 and
        /// its label at 12. Flying arrows use 15, above all of these and below the bow's own
        /// layers, which start at 18.
        /// </summary>
        public const int TargetsSortingOrder = 10;

        public static Template<BowArrowProjectTile> Arrow() => new("BowArrow", root =>
        {
            root.tag = GameObjectTags.BowArrow;
            SpriteRenderer sprite = root.AddComponent<SpriteRenderer>();
            sprite.sprite = BowArt.Arrow;
            sprite.sortingOrder = TargetsSortingOrder + 5;
            Rigidbody2D body = root.AddComponent<Rigidbody2D>();
            body.gravityScale = ArrowGravityScale;
            body.mass = 1f;
            // Keeps physics from spinning the arrow, which leaves its rotation to be set by
            // script.
            body.freezeRotation = true;
            CircleCollider2D head = root.AddComponent<CircleCollider2D>();
            // A trigger reports hits without pushing back, so touching a target does not bounce
            // the arrow off.
            head.isTrigger = true;
            head.radius = 0.12f;
            // The picture points up its y axis, so a small circle one unit up covers only the
            // head; the shaft and the tail hit nothing.
            head.offset = new Vector2(0f, 1f);
            BowArrowProjectTile arrow = root.AddComponent<BowArrowProjectTile>();
            // Angles are measured from the x axis while the picture points up. For a flight
            // straight up, 90 - 90 = 0 leaves the picture unturned.
            arrow._angleOffset = -90f;
            arrow._rigidbody2D = body;
            arrow._collider2d = head;
            arrow._spriteRenderer = sprite;
        });

        public static Template<BaseBowTargetView> CoinTarget() => new("CoinTarget", root =>
        {
            SpriteRenderer sprite = TargetBody(root, BowArt.CoinTarget, 0.48f, out CircleCollider2D collider);
            EmptyBowTargetView view = root.AddComponent<EmptyBowTargetView>();
            view.spriteRenderer = sprite;
            view._collider2D = collider;
            view._coins = CoinsPerHit;
            // The same id as the "coins" entry in GeneratorConfig.
            view._id = "coins";
        });

        public static Template<BaseBowTargetView> Booster() => new("SplitBooster", root =>
        {
            SpriteRenderer sprite = TargetBody(root, BowArt.Booster, 0.46f, out CircleCollider2D collider);
            // An empty pivot at the booster's centre, also given to the view as its emitter point.
            // Turning it swings the nozzle round the crystal.
            var emitter = new GameObject("Emitter", root.transform);
            emitter.transform.localPosition = new Vector3(0f, 0f, 0f);
            var nozzle = new GameObject("Nozzle", emitter.transform);
            // Half a unit from the pivot, just outside the collider's radius of 0.46, so the
            // nozzle shows at the rim.
            nozzle.transform.localPosition = new Vector3(0f, 0.5f, 0f);
            SpriteRenderer nozzleSprite = nozzle.AddComponent<SpriteRenderer>();
            nozzleSprite.sprite = BowArt.Nozzle;
            nozzleSprite.sortingOrder = TargetsSortingOrder + 1;
            var labelObject = new GameObject("Label", root.transform);
            labelObject.transform.localPosition = new Vector3(0f, -0.02f, 0f);
            TextRenderer label = labelObject.AddComponent<TextRenderer>();
            label.font = Fonts.Bold;
            label.fontSize = 0.34f;
            label.outlineWidth = 0.035f;
            label.outlineColor = Toon.Ink;
            label.sortingOrder = TargetsSortingOrder + 2;
            BowDuplicateBoosterView view = root.AddComponent<BowDuplicateBoosterView>();
            view.spriteRenderer = sprite;
            view.label = label;
            view._emitterPoint = emitter.transform;
            view._collider2D = collider;
            view._spreadPerArrow = new Vector2(9f, 14f);
            // The same id as the "split" entry in GeneratorConfig.
            view._id = "split";
        });

        /// <summary>What every target has: the tag arrows sound on, its picture and a round trigger.</summary>
        private static SpriteRenderer TargetBody(GameObject root, Sprite picture, float radius, out CircleCollider2D collider)
        {
            // Shared by the coin target and the booster, so a change here reaches both. The
            // collider goes back through the out parameter because each view keeps a reference to
            // it.
            root.tag = GameObjectTags.BowArrowTarget;
            SpriteRenderer sprite = root.AddComponent<SpriteRenderer>();
            sprite.sprite = picture;
            sprite.sortingOrder = TargetsSortingOrder;
            collider = root.AddComponent<CircleCollider2D>();
            collider.isTrigger = true;
            collider.radius = radius;
            return sprite;
        }

        public static Template<BowTargetSpawner> Spawner(string name, BowGameUpgradeItemType type, int coins = 0) => new(name, root =>
        {
            RectTransform rt = root.AddComponent<RectTransform>();
            // At the level area's scale a spot is 1.18 world units wide. Four columns take 4 x 118
            // = 472 of the area's 540 canvas units, and five rows take 590 of its 780.
            rt.sizeDelta = new Vector2(SpotSize, SpotSize);
            UIImage image = root.AddComponent<UIImage>();
            image.color = new Color(1f, 1f, 1f, 0.25f);
            // The faint image is there to be seen only; it must not catch the pointer while the
            // player drags to aim.
            image.raycastTarget = false;
            BowTargetSpawner spawner = root.AddComponent<BowTargetSpawner>();
            spawner._image = image;
            spawner._itemType = type;
            // Stays 0 unless the caller passes a value, as the coin spot does.
            spawner._coinsValue = coins;
        });

        /// <summary>The level kinds: coin targets most of the time, a few splitting crystals, emitters capped per level.</summary>
        public static BowLevelGeneratorConfig GeneratorConfig() => new()
        {
            _maxCount = 9,
            _widthCount = 4,
            _heightCount = 5,
            _multiplierBoostersCountRange = new Vector2Int(1, 3),
            _spawnTargets = new[]
            {
                new BowSpawnTargetData
                {
                    // The drop chances of the three entries add up to 1: 0.7 + 0.12 + 0.18. Keep
                    // that sum when changing one. The _rotatableChance values below are written on
                    // a different scale, as 100 and 60.
                    _itemId = "coins", _dropChance = 0.7f, _maxHP = 3,
                    spawnerPrefab = Spawner("CoinSpot", BowGameUpgradeItemType.CoinsBooster, CoinsPerHit),
                },
                new BowSpawnTargetData
                {
                    _itemId = "split", _dropChance = 0.12f, _maxHP = 3, _rotatableChance = 100f, _multiplierRange = new Vector2Int(3, 5),
                    spawnerPrefab = Spawner("SplitSpot", BowGameUpgradeItemType.BowArrowMultiplierBooster),
                },
                new BowSpawnTargetData
                {
                    _itemId = "emitter", _dropChance = 0.18f, _maxHP = 3, _rotatableChance = 60f, _multiplierRange = new Vector2Int(3, 6),
                    spawnerPrefab = Spawner("EmitterSpot", BowGameUpgradeItemType.BowArrowEmitterMultiplier),
                },
            },
        };

        /// <summary>An upgrade card: the stat's icon, its name and gain, and a green price button bound to the card.</summary>
        public static Template UpgradeCardTemplate() => new("UpgradeCard", root =>
        {
            RectTransform rt = root.AddComponent<RectTransform>();
            rt.sizeDelta = new Vector2(300f, 440f);
            LayoutElement layout = root.AddComponent<LayoutElement>();
            // The preferred size repeats the sizeDelta above, so a layout group that reads either
            // one sees the same card.
            layout.preferredWidth = 300f;
            layout.preferredHeight = 440f;
            UIImage body = root.AddComponent<UIImage>();
            body.sprite = UiSprites.Panel;
            body.type = UIImage.Type.Sliced;
            body.color = Toon.Hex("FFF6E3");
            UIImage iconDisc = UIFactory.CreateImage("IconDisc", rt, UiSprites.Panel, Toon.Hex("FFE2A6"), sliced: true);
            iconDisc.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(170f, 170f));
            // One icon is made for each StatType value, so a new stat gets its icon here without
            // further change, as long as BowArt.Icon can draw it.
            StatType[] stats = System.Enum.GetValues<StatType>();
            var icons = new UpgradeIconData[stats.Length];
            for (int i = 0; i < stats.Length; i++)
            {
                UIImage icon = UIFactory.CreateImage("Icon " + stats[i], iconDisc.transform, BowArt.Icon(stats[i]));
                // The icons lie on top of each other in the same disc, each inset by 14 on all
                // sides: 170 - 28 leaves 142 units square. The pair stored below ties each icon
                // object to its stat.
                icon.rectTransform.Stretch(14f, 14f, 14f, 14f);
                icon.raycastTarget = false;
                icons[i] = new UpgradeIconData(stats[i], icon.gameObject);
            }
            Text title = UIFactory.CreateText("Title", rt, string.Empty, 40f, Toon.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
            title.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -45f), new Vector2(280f, 110f));
            title.raycastTarget = false;
            // The buy button greys (with the card's panels) while the balance does not cover the price.
            CustomButton buy = PolygonButtonFactory.Create("Buy", rt, string.Empty, Toon.Hex("5CC43E"), new Vector2(250f, 105f), 50f);
            buy.Button!.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(250f, 105f));
            Text price = buy.Label!;
            price.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -4f);
            GrayscaleButtonEffect grey = buy.GetComponent<GrayscaleButtonEffect>()!;
            // The two arrays go by index: each colour belongs to the image at the same place. The
            // colours are read after the images have been tinted, so they hold the card's normal
            // look.
            grey._images = new[] { body, iconDisc };
            grey._imageColors = new[] { body.color, iconDisc.color };
            UpgradeCard card = root.AddComponent<UpgradeCard>();
            card._title = title;
            // BowPilot finds its tap point through the parent of this label, so the label has to
            // stay inside the buy button.
            card._buttonLabel = price;
            card._icons = icons;
            card._button = buy.Button;
            // The tap goes to the card itself, so the card component has to be added before this
            // line.
            buy.Button.onClick.AddPersistentListener(card.OnTap);
            // Left inactive once built, so a card stays hidden until something activates it.
            root.SetActive(false);
        });

        /// <summary>The plain offer button, with the stat, level and price in its label.</summary>
        public static Template UpgradeButtonTemplate() => new("BowLevelUpgradeButton", root =>
        {
            RectTransform rt = root.AddComponent<RectTransform>();
            rt.sizeDelta = new Vector2(300f, 220f);
            UIImage image = root.AddComponent<UIImage>();
            image.sprite = UiSprites.Button;
            image.type = UIImage.Type.Sliced;
            image.color = Toon.Hex("3FA9F5");
            Button button = root.AddComponent<Button>();
            // Makes the button's state tints act on the background image.
            button.targetGraphic = image;
            Text label = UIFactory.CreateText("Label", rt, string.Empty, 36f, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold);
            label.rectTransform.Stretch();
            // The wrapper holds both the button and its label, so BowLevelUpgradeButton needs only
            // this one reference.
            CustomButton custom = root.AddComponent<CustomButton>();
            custom.Button = button;
            custom.Label = label;
            root.AddComponent<BowLevelUpgradeButton>()._customButton = custom;
            // Hidden until activated, like the card.
            root.SetActive(false);
        });
    }
}
