/*
 * Builds the enemy templates, whose callbacks assemble a game object from components and wire the
 * fields by hand. An enemy's callback starts with Body, which adds the common parts and returns
 * the EnemyController. Box, or the bull's own circle, then gives that controller its colliders,
 * and BonusHead adds a separate hit area. Behaviours come last, because several take the body,
 * animator or collider made before them. The bat throws copies of Ball, the Sanagi boss holds a
 * Fireball, and Body hands DeathPuff to the controller.
 */
using Engine;
using Engine.UI;
using Game.Components;
using Game.Content.Art;
using Game.Controllers.Enemies;
using Game.Controllers.Enemies.AttackBehaviors;
using Game.Controllers.Enemies.AttackBehaviors.Components;
using Game.Controllers.Enemies.IdleBehaviors;
using Game.Data;
using Game.GamePlay.Enemies.Weapons;
using Game.UI;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.Content.Characters
{
    /// <summary>
    /// The enemies: a hopping Frog with its tongue, a flapping Bat that lobs balls, and the two bosses at twice the
    /// size, the rolling BullBoss and the fireball-lobbing SanagiBoss; each with its HP bar, damage texts and death puff.
    /// </summary>
    public static class EnemyTemplates
    {
        /// <summary>
        /// The main emitter sits on the root and carries the Destroy stop action, so its end
        /// removes the whole object, Stars child included. With playOnAwake off, the puff waits for
        /// its spawner to start it.
        /// </summary>
        private static readonly Template DeathPuff = new("Death Puff", root =>
        {
            ParticleEmitter puff = root.AddComponent<ParticleEmitter>();
            puff.settings = ContentParts.Burst(24, 0.7f, new Vector2(1f, 3f), new Vector2(0.2f, 0.4f), Toon.Hex("F4F1EA"), Toon.Hex("B9B2C8").WithAlpha(0f), 1f,
                stop: ParticleStopAction.Destroy);
            puff.sprite = CharacterSprites.SoftDot;
            puff.sortingOrder = 50;
            puff.playOnAwake = false;
            ContentParts.Emitter("Stars", root.transform, Vector3.zero,
                ContentParts.Burst(10, 0.6f, new Vector2(2f, 4f), new Vector2(0.12f, 0.2f), Toon.Hex("FFE27A"), Color.white.WithAlpha(0f), -6f),
                CharacterSprites.Star, 51, false);
        });

        private static readonly Template<BallPhysicsProjectTile> Ball = new("Ball", root =>
        {
            root.layer = ContentLayers.EnemyProjectTiles;
            Rigidbody2D body = root.AddComponent<Rigidbody2D>();
            // A kinematic body ignores gravity and forces, so the ball's flight has to be driven
            // by code. The trigger collider reports overlaps without pushing what it meets.
            body.bodyType = RigidbodyType2D.Kinematic;
            CircleCollider2D collider = root.AddComponent<CircleCollider2D>();
            collider.radius = 0.14f;
            collider.isTrigger = true;
            ContentParts.Sprite("Sprite", root.transform, CharacterSprites.Ball, 40, Vector3.zero);
            Rigidbody2dTrajectoryHelper helper = root.AddComponent<Rigidbody2dTrajectoryHelper>();
            helper._rigidbody2D = body;
            BallPhysicsProjectTile ball = root.AddComponent<BallPhysicsProjectTile>();
            ball._collider2D = collider;
            ball._rigidbody2D = body;
            ball._trajectoryHelper = helper;
        });

        private static readonly Template<FireballProjectTile> Fireball = new("Fireball", root =>
        {
            ContentParts.Sprite("Sprite", root.transform, CharacterSprites.Fireball, 45, Vector3.zero);
            // At 40 particles a second living at most 0.45 s, about 18 are alive at once, so the
            // cap of 24 does not thin the trail. Raise the cap along with the rate or the
            // lifetime.
            var trail = new ParticleSettings
            {
                duration = 1f,
                loop = true,
                startLifetime = new Vector2(0.25f, 0.45f),
                startSpeed = new Vector2(0.1f, 0.4f),
                startSize = new Vector2(0.15f, 0.3f),
                startColor = Toon.Hex("FFB03A"),
                endColor = Toon.Hex("E8412F").WithAlpha(0f),
                rateOverTime = 40f,
                maxParticles = 24,
            };
            ContentParts.Emitter("Trail", root.transform, Vector3.zero, trail, CharacterSprites.SoftDot, 44, true);
            root.AddComponent<FireballProjectTile>();
        });

        public static readonly Template<BaseEnemyController> Frog = new("Frog", root =>
        {
            EnemyController c = Body(root, EnemyType.Frog, new Vector2(0.9f, 0.75f), CharacterSprites.Frog, 1f, Toon.Hex("FFFFFF"), out Rigidbody2D body, out EnemyAnimatorController anim, out _);
            // The frog keeps a dynamic body for its physics hops; with rotation free, a landing or
            // a hit could tip it over.
            body.freezeRotation = true;
            // An offset of half the height puts the bottom of the box at the feet: 0.31 - 0.62 / 2
            // = 0. Keep this call ahead of the attack's wiring, which copies c._collider2D.
            Box(root, new Vector2(0.8f, 0.62f), new Vector2(0f, 0.31f));
            BonusHead(root, new Vector3(-0.1f, 0.6f, 0f), 0.2f);
            var mouth = new GameObject("Tongue", root.transform);
            mouth.transform.localPosition = new Vector3(-0.3f, 0.38f, 0f);
            LineRenderer line = mouth.AddComponent<LineRenderer>();
            line.startWidth = 0.09f;
            line.endWidth = 0.06f;
            line.startColor = Toon.Hex("E0527F");
            line.endColor = Toon.Hex("F28AAE");
            line.sortingOrder = 15;
            // Order 16 keeps the tip over the line's 15. Both sort inside the root's SortingGroup,
            // so these numbers compete only with this frog's own parts.
            SpriteRenderer tip = ContentParts.Sprite("Tip", mouth.transform, CharacterSprites.TongueTip, 16, Vector3.zero);
            EnemyTongueController tongue = mouth.AddComponent<EnemyTongueController>();
            tongue._line = line;
            tongue._tongueTip = tip;
            tongue._duration = 0.7f;
            tongue._middlePointHeight = 0.8f;
            TongueAttackBehavior attack = root.AddComponent<TongueAttackBehavior>();
            attack._jumpForce = 3.5f;
            attack._animatorController = anim;
            attack.tongueController = tongue;
            attack._rigidbody2D = body;
            attack._collider2D = c._collider2D;
            EnemyJumpInPlacePhysicsBehavior hop = root.AddComponent<EnemyJumpInPlacePhysicsBehavior>();
            hop._animatorController = anim;
            hop._rigidbody2D = body;
            hop._jumpForce = 2.6f;
        });

        public static readonly Template<BaseEnemyController> Bat = new("Bat", root =>
        {
            EnemyController c = Body(root, EnemyType.Bat, new Vector2(0.8f, 0.7f), CharacterSprites.BatBody, 1f, Toon.Hex("FFFFFF"), out Rigidbody2D body, out _, out EnemyRig rig);
            // Kinematic, so gravity does not pull the bat out of the air.
            body.bodyType = RigidbodyType2D.Kinematic;
            // Centred on the origin, from -0.3 to 0.3 in height, where the frog's and Sanagi's
            // boxes stand on it. Body allows for this with a separate bar height for the bat.
            Box(root, new Vector2(0.6f, 0.6f), new Vector2(0f, 0f));
            BonusHead(root, new Vector3(0f, 0.18f, 0f), 0.16f);
            Transform visual = rig.transform;
            // Order -1 draws the wings behind the body sprite at 0. The other enemies leave the
            // rig's wing fields null, which Pose skips.
            rig.LeftWing = ContentParts.Sprite("Left Wing", visual, CharacterSprites.BatWing, -1, new Vector3(-0.18f, 0.05f, 0f)).transform;
            rig.RightWing = ContentParts.Sprite("Right Wing", visual, CharacterSprites.BatWing, -1, new Vector3(0.18f, 0.05f, 0f)).transform;
            // The rig turns this wing by 180 - flap, which would leave its sprite upside down;
            // flipping it vertically makes it a true mirror image of the right wing.
            rig.LeftWing.GetComponent<SpriteRenderer>()!.flipY = true;
            EnemyJumpInPlaceBehavior hover = visual.gameObject.AddComponent<EnemyJumpInPlaceBehavior>();
            hover._yJump = 0.22f;
            hover._duration = 0.45f;
            hover._delayRange = new Vector2(0f, 0.3f);
            PhysicsRangedAttackBehavior attack = root.AddComponent<PhysicsRangedAttackBehavior>();
            attack._weapons = ContentParts.Empty("Weapons", root.transform, new Vector3(-0.25f, -0.1f, 0f));
            attack._tileSpeed = 5f;
            attack._projectTilesPool._projectTilePrefab = Ball;
            // Replaces the Visual child that Body set as the aim target. The hover behaviour sits
            // on Visual, while the root carries the body and the collider.
            c._aimTarget = root.transform;
        });

        /// <summary>The bull is a ball that rolls about its centre, which is its origin; it stands this high above the ground.</summary>
        public const float BullRadius = 0.68f;

        /// <summary>
        /// The bull's origin is its centre, not its feet, so it cannot use Box: it adds a circle
        /// and fills both of the controller's collider fields itself.
        /// </summary>
        public static readonly Template<BaseEnemyController> BullBoss = new("BullBoss", root =>
        {
            EnemyController c = Body(root, EnemyType.BullBoss, new Vector2(1.5f, 1.5f), CharacterSprites.Bull, 1.25f, Toon.Hex("FFE27A"), out Rigidbody2D body, out _, out _);
            body.mass = 4f;
            var circle = root.AddComponent<CircleCollider2D>();
            circle.radius = BullRadius;
            c._collider2D = circle;
            c._colliders = new Collider2D[] { circle };
            BonusHead(root, new Vector3(-0.3f, 0.35f, 0f), 0.25f);
            // The bar and the shadow hang from an anchor at the centre that stays upright while the body rolls.
            Transform anchor = ContentParts.Empty("Upright", root.transform, Vector3.zero);
            // Body placed these parts as if the origin were on the ground, so each is lowered by
            // the radius as it moves under the anchor. The bar goes from 1.5 + 0.2 + 0.05 = 1.75
            // to 1.07 above the centre, and the shadow from 0.02 to -0.66.
            foreach (string part in new[] { "UI", "Shadow", "Fly Texts" })
            {
                Transform? t = root.transform.Find(part);
                // Parts are found by name among the root's direct children, and a missing one is
                // passed over silently. A renamed part would thus stay on the root and roll with
                // the body.
                if (t == null) continue;
                Vector3 p = t.localPosition;
                t.SetParent(anchor, false);
                t.localPosition = p - new Vector3(0f, BullRadius, 0f);
            }
            RollAttackBehavior roll = root.AddComponent<RollAttackBehavior>();
            roll._pushForce = 14f;
            roll._collider2D = circle;
            roll._rigidbody2D = body;
            // Only the anchor is exempted from the roll. Visual and the bonus hit area stay
            // directly under the root and turn with it, so the weak spot travels round with the
            // head.
            roll._skipRotationTransforms = new[] { anchor };
        });

        public static readonly Template<BaseEnemyController> SanagiBoss = new("SanagiBoss", root =>
        {
            EnemyController c = Body(root, EnemyType.SanagiBoss, new Vector2(1.1f, 1.8f), CharacterSprites.Sanagi, 1f, Toon.Hex("FFE27A"), out Rigidbody2D body, out _, out EnemyRig rig);
            body.bodyType = RigidbodyType2D.Kinematic;
            Box(root, new Vector2(0.9f, 1.6f), new Vector2(0f, 0.8f));
            BonusHead(root, new Vector3(-0.15f, 1.2f, 0f), 0.22f);
            EnemyJumpInPlaceBehavior sway = rig.gameObject.AddComponent<EnemyJumpInPlaceBehavior>();
            sway._yJump = 0.15f;
            sway._duration = 0.8f;
            Transform hand = ContentParts.Empty("Hand", root.transform, new Vector3(-0.4f, 1.3f, 0f));
            // This is a live fireball parented to the hand, not the template: the attack's prefab
            // field refers to that instance, whereas the bat's pool is given the Ball template
            // itself.
            FireballProjectTile fireball = Fireball.Instantiate(hand);
            TweenCurveAttackBehavior attack = root.AddComponent<TweenCurveAttackBehavior>();
            attack._projectTilePrefab = fireball;
            attack._parent = hand;
            c._aimTarget = hand;
        });

        /// <summary>
        /// Builds a new array on each read, so a caller may reorder its copy, but the templates
        /// inside are the shared ones.
        /// </summary>
        public static Template<BaseEnemyController>[] All => new[] { Frog, Bat, BullBoss, SanagiBoss };

        /// <summary>
        /// Call this first in an enemy's callback: Box looks up the EnemyController added here. The
        /// controller's collider fields are left for the caller to fill, and the out values are for
        /// wiring behaviours or adjusting the body.
        /// </summary>
        private static EnemyController Body(GameObject root, EnemyType type, Vector2 size, Sprite sprite, float barScale, Color flyColor,
            out Rigidbody2D body, out EnemyAnimatorController anim, out EnemyRig rig)
        {
            root.tag = GameObjectTags.Enemies;
            root.layer = GameLayerTable.Enemies;
            root.AddComponent<SortingGroup>().sortingOrder = 5;
            body = root.AddComponent<Rigidbody2D>();
            // The shadow is stretched to the enemy's width only; its height stays at 1.
            ContentParts.Sprite("Shadow", root.transform, CharacterSprites.Shadow, -5, new Vector3(0f, 0.02f, 0f)).transform.localScale = new Vector3(size.x, 1f, 1f);
            Transform visual = ContentParts.Empty("Visual", root.transform, Vector3.zero);
            SpriteRenderer bodySprite = ContentParts.Sprite("Body", visual, sprite, 0, Vector3.zero);
            rig = visual.gameObject.AddComponent<EnemyRig>();
            rig.Body = bodySprite.transform;
            // The Animator shares the Visual object with the rig because the clips look for
            // EnemyRig on the object they animate.
            Animator animator = visual.gameObject.AddComponent<Animator>();
            animator.runtimeAnimatorController = EnemyRig.CreateController();
            anim = visual.gameObject.AddComponent<EnemyAnimatorController>();
            anim._animator = animator;

            // The bat is centred on its origin, so its top is a fixed 0.55. The others are
            // measured from the feet: a frog 0.75 high gets 0.95, with its bar at 1.0 and its
            // damage texts at 1.05.
            float top = type == EnemyType.Bat ? 0.55f : size.y + 0.2f;
            // The HP numbers read as large as the hunters' own.
            var canvas = ContentParts.WorldCanvas("UI", root.transform, new Vector3(0f, top + 0.05f, 0f), new Vector2(150f * barScale, 42f));
            // Uses the same size as the canvas, so barScale widens both: the bull's 1.25 gives
            // 187.5 by 42. The height does not scale.
            HpBar bar = ContentParts.HpBar(canvas.transform, new Vector2(150f * barScale, 42f), CharacterTemplates.LabelFontSize);
            bar.GetComponent<RectTransform>()!.Stretch();

            EnemyController c = root.AddComponent<EnemyController>();
            c._enemyType = type;
            c._prefabSize = size;
            c._animatorController = anim;
            c._hpBar = bar;
            c._flyTextPoolSpawner = ContentParts.FlyTexts(root.transform, new Vector3(0f, top + 0.1f, 0f), flyColor);
            c._flyTextColor = flyColor;
            c._dieVfxPrefab = DeathPuff;
            // Only a default: the bat and Sanagi overwrite it after Body returns.
            c._aimTarget = visual;
            return c;
        }

        /// <summary>
        /// Adds the box and records it both as the main collider and as the sole entry of the
        /// collider list. The root must already have its EnemyController, or the lookup yields null
        /// and the assignment throws.
        /// </summary>
        private static void Box(GameObject root, Vector2 size, Vector2 offset)
        {
            BoxCollider2D box = root.AddComponent<BoxCollider2D>();
            box.size = size;
            box.offset = offset;
            root.GetComponent<EnemyController>()!._collider2D = box;
            root.GetComponent<EnemyController>()!._colliders = new Collider2D[] { box };
        }

        /// <summary>
        /// The area is a child object because it needs a tag and a layer of its own, which let a
        /// hit here be told from one on the body. The position is relative to the root, so it does
        /// not follow the squash or lean of the visual.
        /// </summary>
        private static void BonusHead(GameObject root, Vector3 at, float radius)
        {
            var head = new GameObject("Bonus Hit", root.transform) { tag = GameObjectTags.EnemyBonusHit, layer = GameLayerTable.BonusHitArea };
            head.transform.localPosition = at;
            head.AddComponent<CircleCollider2D>().radius = radius;
        }
    }
}
