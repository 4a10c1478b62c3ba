/*
 * Builds a scene in which characters and enemies keep attacking each other. Build sets up the
 * camera and the missing services, then fills two lanes through Lane, which creates the ground,
 * the walls, two slots and two enemies. Each lane adds its pairs to _fighters and _enemies, and
 * Update walks both lists and starts the attacks that are due. The services must be in place
 * before the first lane, because Slot and Spawn depend on them.
 */
using System.Collections.Generic;
using System.Threading;
using Engine;
using Game.Configs;
using Game.Controllers.Enemies;
using Game.Controllers;
using Game.Data;
using Game.GamePlay.Characters;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Enemies;
using Game.Controllers.Level;
using Modules.EventBus;
using Modules.ServiceLocator;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.Content.Characters
{
    /// <summary>
    /// The "Characters" scene: two lanes, each with two hunters in their slots fighting two enemies, so the four
    /// characters and the four enemies are seen side by side in the middle of their attacks.
    /// </summary>
    public sealed class CharactersShowcase : Behaviour
    {
        public const string SceneName = "Characters";

        /// <summary>
        /// Each entry holds the attacker, its target and the earliest Time.time of the next attack.
        /// </summary>
        private readonly List<(CharacterSlotController slot, BaseEnemyController target, float next)> _fighters = new();
        private readonly List<(BaseEnemyController enemy, CharacterSlotController target, float next)> _enemies = new();

        internal static void Register(EngineContext context) => context.SceneSystem.Register(SceneName, _ => Build());

        private static void Build()
        {
            Camera camera = SceneCamera.Create(5f);
            GameObject cameraObject = camera.gameObject;
            cameraObject.AddComponent<CameraController>().Camera = camera;
            SpriteRenderer sky = ContentParts.Sprite("Sky", cameraObject.transform, ShowcaseArt.Sky, -100, new Vector3(0f, 0f, 10f));
            sky.transform.localScale = new Vector3(6.2f / 8f, 10.4f / 256f, 1f);
            EnsureServices();
            var director = new GameObject("Showcase");
            // Inactive while the lanes are filled, so the showcase begins updating with complete
            // lists.
            director.SetActive(false);
            CharactersShowcase showcase = director.AddComponent<CharactersShowcase>();
            showcase.Lane(0.9f, PlayerType.Hunter, PlayerType.Saman, EnemyType.Frog, EnemyType.Bat);
            showcase.Lane(-3.3f, PlayerType.BomberMan, PlayerType.SamanMedic, EnemyType.BullBoss, EnemyType.SanagiBoss);
            director.SetActive(true);
        }

        /// <summary>Outside the start scene nothing built the character and enemy services yet.</summary>
        private static void EnsureServices()
        {
            // A service is created just where none is set, so those from the start scene are kept.
            // Without storage the players' factory is left out, and without enemy prefabs the
            // enemies manager is.
            IGameDataStorage? storage = Services.Get<IGameDataStorage>();
            if (storage != null && Services.Get<IPlayersModelFactory>() == null) Services.Set<IPlayersModelFactory>(new GamePlayerModelFactory(storage));
            EnemyPrefabs? prefabs = Resources.Load<EnemyPrefabs>(CharactersContent.EnemyPrefabsResource);
            if (Services.Get<IEnemiesManager>() == null && prefabs != null) Services.Set<IEnemiesManager>(new EnemiesManager(prefabs));
            if (Services.Get<IEventBus>() == null) Services.Set<IEventBus>(new DefaultEventBus(false));
        }

        private void Lane(float groundY, PlayerType back, PlayerType front, EnemyType near, EnemyType far)
        {
            var ground = new GameObject("Ground") { tag = GameObjectTags.Ground, layer = GameLayerTable.Ground };
            ground.transform.position = new Vector3(0f, groundY, 0f);
            BoxCollider2D box = ground.AddComponent<BoxCollider2D>();
            box.size = new Vector2(12f, 0.4f);
            // Half the thickness downward, so the top of the box lies exactly at groundY.
            box.offset = new Vector2(0f, -0.2f);
            SpriteRenderer strip = ContentParts.Sprite("Strip", ground.transform, ShowcaseArt.Ground, -50, Vector3.zero);
            strip.transform.localPosition = new Vector3(0f, 0.05f, 0f);
            strip.transform.localScale = new Vector3(1f, 2.2f, 1f);
            // The wall is 4 high and centred 2 above the ground, so it stands on the ground line.
            // Its inner face is at 2.85, beyond the far enemy at 2.15.
            Wall(GameObjectTags.LeftWall, new Vector3(-2.95f, groundY + 2f, 0f));
            Wall(GameObjectTags.RightWall, new Vector3(2.95f, groundY + 2f, 0f));

            CharacterSlotController slotBack = Slot(0, new Vector3(-2.1f, groundY + 1f, 0f), back);
            CharacterSlotController slotFront = Slot(1, new Vector3(-0.95f, groundY + 1f, 0f), front);
            // The height depends on the kind: a bat hovers 1.8 up, the bull boss is raised by its
            // radius, and others stand 0.02 above the ground. In the upper lane, with groundY at
            // 0.9, the frog is placed at y = 0.92.
            BaseEnemyController enemyNear = Spawn(near, new Vector3(near == EnemyType.BullBoss ? 0.75f : 0.6f, groundY + (near == EnemyType.Bat ? 1.8f : near == EnemyType.BullBoss ? EnemyTemplates.BullRadius : 0.02f), 0f));
            BaseEnemyController enemyFar = Spawn(far, new Vector3(2.15f, groundY + (far == EnemyType.Bat ? 1.9f : 0.02f), 0f));
            // The back hunter is paired with the far enemy and the front one with the near enemy,
            // in both directions. The start times 0.1, 0.2, 0.35 and 0.5 differ so that the
            // attacks in a lane are staggered.
            _fighters.Add((slotBack, enemyFar, 0.35f));
            _fighters.Add((slotFront, enemyNear, 0.1f));
            _enemies.Add((enemyNear, slotFront, 0.2f));
            _enemies.Add((enemyFar, slotBack, 0.5f));
        }

        private static void Wall(string tag, Vector3 at)
        {
            var wall = new GameObject(tag) { tag = tag };
            wall.transform.position = at;
            wall.AddComponent<BoxCollider2D>().size = new Vector2(0.2f, 4f);
        }

        private static CharacterSlotController Slot(int index, Vector3 at, PlayerType type)
        {
            var go = new GameObject("Slot " + type);
            go.transform.position = at;
            // Inactive until the index, mode, prefabs and ground caster are set, so activation
            // finds a complete slot. The player is added after activation.
            go.SetActive(false);
            CharacterSlotController slot = go.AddComponent<CharacterSlotController>();
            slot.Index = index;
            slot.GameMode = GameMode.Merge;
            slot._characterPrefabs = Resources.Load<CharacterPrefabs>(CharactersContent.CharacterPrefabsResource);
            var caster = new GameObject("Ground Caster", go.transform);
            caster.transform.localPosition = new Vector3(0f, 1.5f, 0f);
            slot._groundCaster = caster.AddComponent<GroundCaster>();
            // The mask needs a bit, not a layer number, hence the shift; the ground is the single
            // layer in it. The caster sits 2.5 above the ground line, 1 from the slot and 1.5 from
            // its own offset.
            slot._groundCaster.Author(4f, 1 << GameLayerTable.Ground);
            go.SetActive(true);
            BaseGamePlayer player = slot.AddPlayer(type);
            var model = player.PlayerModel;
            model.MergeMode = true;
            // Slot 0 shows level 1 and slot 1 shows level 2, so a lane displays two different
            // badges.
            model.UpgradeLevel = 1 + index;
            return slot;
        }

        private static BaseEnemyController Spawn(EnemyType type, Vector3 at)
        {
            var wave = new EnemyWaveInfo(type) { OverrideHp = 5000f };
            // The position is set after spawning because the wave info carries none. A missing
            // manager throws here, which is why EnsureServices runs first.
            BaseEnemyController enemy = Services.Get<IEnemiesManager>()!.SpawnEnemyController(wave, null)!;
            enemy.transform.position = at;
            return enemy;
        }

        protected override void Update()
        {
            float now = Time.time;
            // Cancelled when the showcase is destroyed, which tells attacks still running to stop.
            CancellationToken token = destroyCancellationToken;
            for (int i = 0; i < _fighters.Count; i++)
            {
                var (slot, target, next) = _fighters[i];
                // Read from the slot each frame and not stored, so a slot without a player is
                // skipped and a replaced player is picked up.
                BaseGamePlayer? player = slot.GamePlayer;
                if (player == null || now < next || !target.Exists()) continue;
                player.StartAttackAsync(target, token).Forget();
                // The attack is not awaited, so the cooldown counts from its start: one begun at
                // 10.0 with a cooldown of 0.8 is due again at 10.8. The tuple is a copy, so the
                // new time has to be written back to the list.
                _fighters[i] = (slot, target, now + player.PlayerModel.AttackRateCoolDown);
            }
            for (int i = 0; i < _enemies.Count; i++)
            {
                var (enemy, target, next) = _enemies[i];
                BaseGamePlayer? player = target.GamePlayer;
                if (player == null || now < next || !enemy.Exists()) continue;
                enemy.Attack(player);
                // Enemies use a fixed pause of 1.2 seconds in place of a cooldown from their own
                // data.
                _enemies[i] = (enemy, target, now + 1.2f);
            }
        }
    }
}
