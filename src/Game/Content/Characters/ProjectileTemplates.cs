/*
 * Assembles what the player's weapons throw or strike with, along with the plain sprites that
 * stand for a lodged spear or axe. Spear and Axe take their rigid body and trajectory helper from
 * Body, then add colliders and the projectile component that receives all these references. Bomb
 * sets up its own body, without a helper, and adds two emitters for fuse and explosion.
 * LightningStrike has neither body nor collider and consists of particles alone.
 */
using Engine;
using Game.Components;
using Game.Content.Art;
using Game.Data;
using Game.GamePlay.Characters.Weapons.ProjectTiles;

namespace Game.Content.Characters
{
    /// <summary>The characters' thrown projectiles, the copies left stuck in enemies, and the lightning strike.</summary>
    internal static class ProjectileTemplates
    {
        public static readonly Template SpearView = StuckView("Spear [Stuck]", () => CharacterSprites.Spear);
        public static readonly Template AxeView = StuckView("Axe [Stuck]", () => CharacterSprites.Axe);

        /// <summary>
        /// The sprite comes as a function so that it is read when the build callback runs, not when
        /// the static field is given its value. Order 30 keeps a stuck copy under the flying
        /// projectiles at 40.
        /// </summary>
        private static Template StuckView(string name, System.Func<Sprite> sprite) => new(name, root =>
        {
            SpriteRenderer r = root.AddComponent<SpriteRenderer>();
            r.sprite = sprite();
            r.sortingOrder = 30;
        });

        /// <summary>
        /// Shared start for the spear and the axe; the tag, the colliders and the projectile
        /// component are left to the caller.
        /// </summary>
        private static (Rigidbody2D body, Rigidbody2dTrajectoryHelper helper) Body(GameObject root)
        {
            root.layer = ContentLayers.PlayerProjectTiles;
            Rigidbody2D body = root.AddComponent<Rigidbody2D>();
            // Gravity and forces do not move a static body, so a new copy rests where it is put
            // until its body type is changed for the throw.
            body.bodyType = RigidbodyType2D.Static;
            // Small and fast: swept, so it cannot fly through a thin enemy between two steps.
            body.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
            Rigidbody2dTrajectoryHelper helper = root.AddComponent<Rigidbody2dTrajectoryHelper>();
            helper._rigidbody2D = body;
            return (body, helper);
        }

        public static readonly Template<AxeWeaponProjectTile> Axe = new("Axe", root =>
        {
            root.tag = GameObjectTags.PlayerProjectTile;
            (Rigidbody2D body, Rigidbody2dTrajectoryHelper helper) = Body(root);
            ContentParts.Sprite("Sprite", root.transform, CharacterSprites.Axe, 40, Vector3.zero);
            BoxCollider2D blade = root.AddComponent<BoxCollider2D>();
            blade.size = new Vector2(0.32f, 0.5f);
            // A second collider needs its own object to be told apart by layer or object, and a
            // new child does not inherit the parent's layer, hence the explicit one. Its circle,
            // 0.24 across, lies within the 0.32 wide blade.
            var inner = new GameObject("Inner", root.transform) { layer = ContentLayers.PlayerProjectTiles };
            CircleCollider2D innerCollider = inner.AddComponent<CircleCollider2D>();
            innerCollider.radius = 0.12f;
            AxeWeaponProjectTile axe = root.AddComponent<AxeWeaponProjectTile>();
            axe._rigidbody2D = body;
            axe._collider = blade;
            axe._innerCollider = innerCollider;
            axe._trajectoryHelper = helper;
        });

        public static readonly Template<SpearPhysicsTile> Spear = new("Spear", root =>
        {
            root.tag = GameObjectTags.PlayerProjectTile;
            (Rigidbody2D body, Rigidbody2dTrajectoryHelper helper) = Body(root);
            ContentParts.Sprite("Sprite", root.transform, CharacterSprites.Spear, 40, Vector3.zero);
            BoxCollider2D shaft = root.AddComponent<BoxCollider2D>();
            // Long and thin along x, to match a spear drawn lying on its side; the box, not the
            // sprite, decides what is hit.
            shaft.size = new Vector2(1f, 0.12f);
            SpearPhysicsTile spear = root.AddComponent<SpearPhysicsTile>();
            spear._rigidbody2D = body;
            spear._collider = shaft;
            spear._trajectoryHelper = helper;
        });

        public static readonly Template<BombPhysicsProjectTile> Bomb = new("Bomb", root =>
        {
            root.layer = ContentLayers.PlayerProjectTiles;
            root.tag = GameObjectTags.PlayerProjectTile;
            Rigidbody2D body = root.AddComponent<Rigidbody2D>();
            // Static at first, as in Body, so the bomb stays put until its type is changed.
            body.bodyType = RigidbodyType2D.Static;
            body.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
            CircleCollider2D collider = root.AddComponent<CircleCollider2D>();
            collider.radius = 0.19f;
            SpriteRenderer sprite = ContentParts.Sprite("Sprite", root.transform, CharacterSprites.Bomb, 40, Vector3.zero);
            // At 30 sparks a second living up to 0.4 s, about 12 are alive at once, half the cap
            // of 24.
            var sparkSettings = new ParticleSettings
            {
                duration = 1f,
                loop = true,
                startLifetime = new Vector2(0.2f, 0.4f),
                startSpeed = new Vector2(0.4f, 1f),
                startSize = new Vector2(0.06f, 0.12f),
                startColor = Toon.Hex("FFE27A"),
                endColor = Toon.Hex("FF7A1F").WithAlpha(0f),
                rateOverTime = 30f,
                maxParticles = 24,
                spreadAngle = 120f,
            };
            ParticleEmitter sparks = ContentParts.Emitter("Fuse Sparks", root.transform, new Vector3(0.14f, 0.2f, 0f), sparkSettings, CharacterSprites.SoftDot, 41, true);
            // The explosion is a child of the bomb, so it goes when the bomb does: the bomb must
            // stay active until the burst has played out.
            ParticleEmitter boom = ContentParts.Emitter("Explosion", root.transform, Vector3.zero,
                ContentParts.Burst(26, 0.6f, new Vector2(1.5f, 4f), new Vector2(0.25f, 0.5f), Toon.Hex("FFD447"), Toon.Hex("E8412F").WithAlpha(0f)),
                CharacterSprites.SoftDot, 45, false);
            BombPhysicsProjectTile bomb = root.AddComponent<BombPhysicsProjectTile>();
            bomb._rigidbody2D = body;
            bomb._collider = collider;
            bomb.childRenderer = sprite;
            bomb._sparklesVfx = sparks;
            bomb._explosionParticle = boom;
            bomb._enemyLayer = ContentLayers.EnemyMask;
            // The blast reaches well past the bomb itself, whose collider radius is 0.19, so
            // enemies that were not touched can be caught, limited to the layers in the mask.
            bomb._explodeRadius = 1f;
        });

        /// <summary>The strike: a flash of the bolt and sparks; the copy removes itself when its particles end.</summary>
        public static readonly Template LightningStrike = new("Lightning Strike", root =>
        {
            // A burst of one particle with zero speed and a fixed size of 2.2 shows the bolt as a
            // single still image that fades to transparent. The Destroy stop action sits on the
            // root's emitter, so it takes the Sparks child along.
            var boltSettings = ContentParts.Burst(1, 0.25f, new Vector2(0f, 0f), new Vector2(2.2f, 2.2f), Color.white, Toon.Hex("7FF6FF").WithAlpha(0f),
                stop: ParticleStopAction.Destroy);
            // An end factor of 1 keeps the bolt at full size while it fades.
            boltSettings.endSizeFactor = 1f;
            ParticleEmitter bolt = root.AddComponent<ParticleEmitter>();
            bolt.settings = boltSettings;
            bolt.sprite = CharacterSprites.Bolt;
            bolt.sortingOrder = 60;
            ContentParts.Emitter("Sparks", root.transform, new Vector3(0f, 0.4f, 0f),
                ContentParts.Burst(18, 0.5f, new Vector2(1f, 3f), new Vector2(0.08f, 0.16f), Toon.Hex("E9FFFF"), Toon.Hex("5EE7E0").WithAlpha(0f), -4f),
                CharacterSprites.SoftDot, 61, true);
        });
    }
}
