/*
 * Describes the playable characters as templates. Create wraps Build in the callback given to a
 * Template, and Build assembles the physics, the posable visual, the effects and the labels on the
 * root. The player component is added last, because its fields point at the parts made before it.
 * Characters differ in player class, sprites, display name and weapon, and share the layout and
 * VfxConfig.
 */
using Engine;
using Engine.UI;
using Game.Configs;
using Game.Content.Art;
using Game.Data;
using Game.GamePlay.Characters;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Weapons;
using Game.Startup;
using Game.UI;

namespace Game.Content.Characters
{
    /// <summary>
    /// The four on-stage characters: a body on a kinematic collider with a boss wall in front, the posable visual
    /// that hops when dodging, the weapon in hand, the enemy sensor, and a world-space canvas with the name, the
    /// hit-point bar and the merge-level badge, all drawn as one through a sorting group.
    /// </summary>
    public static class CharacterTemplates
    {
        /// <summary>
        /// One instance shared by the characters. Static fields are initialised in textual order,
        /// so standing above the templates it is set before any of them is created.
        /// </summary>
        public static readonly CharacterVFXConfig VfxConfig = new();

        public static readonly Template<BaseGamePlayer> Hunter = Create<GamePlayer>(PlayerType.Hunter, "Hunter", WeaponTemplates.Spear);
        public static readonly Template<BaseGamePlayer> Saman = Create<GamePlayer>(PlayerType.Saman, "Saman", WeaponTemplates.Axe);
        public static readonly Template<BaseGamePlayer> BomberMan = Create<GamePlayer>(PlayerType.BomberMan, "Bomber", WeaponTemplates.Bombs);
        public static readonly Template<BaseGamePlayer> SamanMedic = Create<HealingGamePlayer>(PlayerType.SamanMedic, "Medic", WeaponTemplates.Lightning);

        /// <summary>
        /// Builds a new array on each read, so a caller may change its array, but the templates
        /// inside are shared.
        /// </summary>
        public static Template<BaseGamePlayer>[] All => new[] { Hunter, Saman, BomberMan, SamanMedic };

        /// <summary>
        /// The template is named after the enum value and the label uses displayName, so BomberMan
        /// is the template's name while "Bomber" is shown on stage.
        /// </summary>
        private static Template<BaseGamePlayer> Create<T>(PlayerType type, string displayName, Template<BasePlayerWeapon> weapon)
            where T : BaseGamePlayer, new() => new(type.ToString(), root => Build<T>(root, type, displayName, weapon));

        private static void Build<T>(GameObject root, PlayerType type, string displayName, Template<BasePlayerWeapon> weapon)
            where T : BaseGamePlayer, new()
        {
            root.tag = GameObjectTags.Player;
            root.layer = ContentLayers.Characters;
            // Inside the group, the orders of the parts below, such as -5 for the shadow and 2 for
            // the arm, sort against each other and not against other characters.
            root.AddComponent<SortingGroup>().sortingOrder = 10;
            Rigidbody2D body = root.AddComponent<Rigidbody2D>();
            body.bodyType = RigidbodyType2D.Kinematic;
            BoxCollider2D collider = root.AddComponent<BoxCollider2D>();
            collider.size = new Vector2(0.6f, 1.2f);
            // Half the height as offset puts the box's bottom on the root's origin, so the root's
            // position is the character's feet.
            collider.offset = new Vector2(0f, 0.6f);

            var wallObject = new GameObject("Boss Wall", root.transform) { tag = GameObjectTags.BossWall, layer = ContentLayers.Characters };
            BoxCollider2D bossWall = wallObject.AddComponent<BoxCollider2D>();
            bossWall.size = new Vector2(0.2f, 1.4f);
            // The wall spans 0.45 to 0.65 in x and the body's box ends at 0.3, which leaves a gap
            // of 0.15 between them.
            bossWall.offset = new Vector2(0.55f, 0.7f);

            ContentParts.Sprite("Shadow", root.transform, CharacterSprites.Shadow, -5, new Vector3(0f, 0.02f, 0f));
            Transform visual = ContentParts.Empty("Visual", root.transform, Vector3.zero);
            // The waist pivot is 0.6 above the feet. The body and the arm subtract it from their
            // own positions, so they rest where they would without a pivot but turn around the
            // waist.
            var spinBase = new Vector3(0f, 0.6f, 0f);
            Transform spin = ContentParts.Empty("Spin", visual, spinBase);
            SpriteRenderer bodySprite = ContentParts.Sprite("Body", spin, CharacterSprites.Body(type), 0, -spinBase);
            SpriteRenderer arm = ContentParts.Sprite("Arm", spin, CharacterSprites.Arm(type), 2, HunterArt.ShoulderOffset - spinBase);
            // The hand hangs on the root, not on the visual, so the rig's spin, lift and arm swing
            // do not move the weapon's parent.
            Transform hand = ContentParts.Empty("Hand", root.transform, new Vector3(0.35f, 0.95f, 0f));
            CharacterRig rig = visual.gameObject.AddComponent<CharacterRig>();
            rig.Spin = spin;
            rig.Body = bodySprite.transform;
            rig.Arm = arm.transform;
            rig.SpinBase = spinBase;
            // On the same object as the rig, because the clips look for CharacterRig on the object
            // they animate.
            Animator animator = visual.gameObject.AddComponent<Animator>();
            animator.runtimeAnimatorController = CharacterRig.CreateController();

            GameCharacterAnimationController anim = root.AddComponent<GameCharacterAnimationController>();
            anim._animator = animator;
            DodgeEffect dodge = root.AddComponent<DodgeEffect>();
            // Default settings take over when no config is registered under this name.
            dodge._config = Resources.Load<GameCharacterConfig>(EntryPointContent.ConfigResourcePrefix + "GameCharacterConfig") ?? new GameCharacterConfig();
            // The effect is given the visual and not the root, which carries the body and its
            // collider.
            dodge._childTransform = visual;
            DetectInRadius detect = root.AddComponent<DetectInRadius>();
            detect._detectLayer = ContentLayers.EnemyMask;
            detect._radius = 1.6f;

            (CharacterUI ui, UpgradeLevelView levelView) = Labels(root.transform, displayName);
            ParticleEmitter upgrade = ContentParts.Emitter("Upgrade VFX", root.transform, new Vector3(0f, 0.7f, 0f),
                ContentParts.Burst(16, 0.7f, new Vector2(1.2f, 2.6f), new Vector2(0.12f, 0.22f), Toon.Hex("FFE27A"), Toon.Hex("FFFFFF").WithAlpha(0f), -3f),
                CharacterSprites.Star, 20, false);
            var healSettings = ContentParts.Burst(14, 0.9f, new Vector2(0.4f, 1.2f), new Vector2(0.1f, 0.2f), Toon.Hex("7DFF8A"), Toon.Hex("C8FFD0").WithAlpha(0f),
                2f, 70f);
            // Burst has no parameter for the radius, so it is set afterwards. The gravity of 2
            // points up, unlike the upgrade burst's -3, so healing particles are drawn upward.
            healSettings.shapeRadius = 0.35f;
            ParticleEmitter heal = ContentParts.Emitter("Heal VFX", root.transform, new Vector3(0f, 0.4f, 0f), healSettings, CharacterSprites.SoftDot, 21, false);

            T player = root.AddComponent<T>();
            player._playerType = type;
            player._playerName = displayName;
            player._characterVFXConfig = VfxConfig;
            player._bossWall = bossWall;
            player._flyTextPoolSpawner = ContentParts.FlyTexts(root.transform, new Vector3(0.25f, 1.35f, 0f), Toon.Hex("FF4B3A"));
            player._rigidbody2D = body;
            player._collider2D = collider;
            player._animController = anim;
            player._detectInRadius = detect;
            player._upgradeVfx = upgrade;
            player._upgradeLevelView = levelView;
            player._dodgeEffect = dodge;
            player._ui = ui;
            // Written without a null check, so the player must have its weapons manager as soon as
            // the component is added.
            player._weaponsManager._playerWeaponPrefab = weapon;
            player._weaponsManager._parent = hand;
            // The two tests are independent, so a player class may pass both or neither. The heal
            // emitter is built for each character and assigned just to those that can use it.
            if (player is HealableGamePlayer healable) healable._hpHealEffect = heal;
            if (player is HealingGamePlayer medic)
                medic._characterData = Resources.Load<SamanMedicCharacterData>(EntryPointContent.ConfigResourcePrefix + "SamanMedicCharacterData");
        }

        /// <summary>Canvas units of every label a player reads over a character: at least 11 px capitals at 540x960.</summary>
        public const float LabelFontSize = 40f;

        private static (CharacterUI, UpgradeLevelView) Labels(Transform root, string displayName)
        {
            // At 200 canvas units per world unit the canvas measures 0.85 by 0.5, and it hangs
            // above the collider's top at 1.2.
            Canvas canvas = ContentParts.WorldCanvas("UI", root, new Vector3(0f, 1.62f, 0f), new Vector2(170f, 100f));
            RectTransform rt = canvas.rectTransform;
            // The name over the bar, each as wide as the spots stand apart at most, so no label runs over a neighbour's.
            HpBar bar = ContentParts.HpBar(rt, new Vector2(150f, 42f), LabelFontSize);
            bar.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 21f), new Vector2(150f, 42f));
            Text name = ContentParts.Label("Name", rt, displayName, LabelFontSize, Color.white, TextAnchor.LowerCenter);
            // The bar is 42 high with a frame reaching 4 further, so the name starts at 46. The
            // negative insets widen the name's area from 170 to 210 units.
            name.rectTransform.Stretch(bottom: 46f, top: -16f, left: -20f, right: -20f);
            CharacterUI ui = canvas.gameObject.AddComponent<CharacterUI>();
            ui.HpBar = bar;
            ui.NameLabel = name;

            // The level sits on the character, at its head's back, with the level's ring on the ground at its feet.
            UpgradeLevelView view = ContentParts.LevelBadge(rt, new Vector2(-72f, -112f));
            // The ring goes on the root and is measured in world units, not canvas units. Order -4
            // draws it over the shadow at -5 and under the body at 0.
            view.Ring = ContentParts.LevelRing(root, new Vector3(0f, 0.03f, 0f), 0.8f, -4);
            view.gameObject.SetActive(false);
            return (ui, view);
        }
    }
}
