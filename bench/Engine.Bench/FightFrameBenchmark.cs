using System;
using System.Collections.Generic;
using System.Threading;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Game.Configs;
using Game.Content;
using Game.Content.Characters;
using Game.Controllers.Enemies;
using Game.Data;
using Game.GamePlay.Characters;
using Game.GamePlay.Enemies;
using Modules.ServiceLocator;
using QModules.GameConfiguration.ConfigLoader;

namespace Engine.Bench
{
    /// <summary>
    /// One frame of a fight: four characters, a boss and three enemies on a flat ground, the characters attacking on
    /// a short pace so that about thirty projectiles are out at any time, the enemies attacking back.
    /// </summary>
    [MemoryDiagnoser]
    public class FightFrameBenchmark
    {
        private HeadlessHost m_host = null!;
        private FightDriver m_driver = null!;

        [GlobalSetup]
        public void Setup()
        {
            Debug.SetStandardErrorLevel(LogLevel.Error);
            m_host = new HeadlessHost(new EngineOptions { RandomSeed = 11 });
            GameContent.Register(m_host.Context);
            m_host.BootEmpty("Start");
            m_driver = FightDriver.Build();
            // Warm up: pools, stuck copies and texts reach their steady size.
            m_host.RunFrames(900);
        }

        /// <summary>Projectiles out now (for the report).</summary>
        public int ProjectilesOut => m_driver.CountProjectiles();

        [Benchmark]
        public void FightFrame() => m_host.Step();

        [GlobalCleanup]
        public void Cleanup()
        {
            m_host.Dispose();
        }
    }

    /// <summary>Paces the characters' and the enemies' attacks as combat would, a little faster to keep the air full.</summary>
    public sealed class FightDriver : Behaviour
    {
        private readonly List<BaseGamePlayer> m_players = new();
        private readonly List<BaseEnemyController> m_enemies = new();
        private float m_enemyNext;
        private int m_enemyTurn;

        public const float ThrowInterval = 0.25f;

        public static FightDriver Build()
        {
            var ground = new GameObject("Ground") { tag = GameObjectTags.Ground, layer = GameLayerTable.Ground };
            BoxCollider2D box = ground.AddComponent<BoxCollider2D>();
            box.size = new Vector2(40f, 1f);
            box.offset = new Vector2(0f, -0.5f);
            var driverObject = new GameObject("Fight");
            FightDriver driver = driverObject.AddComponent<FightDriver>();
            float x = -3.5f;
            foreach (Template<BaseGamePlayer> t in CharacterTemplates.All)
            {
                BaseGamePlayer p = t.Instantiate(null);
                p.transform.position = new Vector3(x, 0f, 0f);
                p.PlayerModel.SetHP(1e9f);
                x += 1f;
                driver.m_players.Add(p);
            }
            IEnemiesManager enemies = Services.Get<IEnemiesManager>()!;
            (EnemyType type, float at)[] wave = { (EnemyType.BullBoss, 2.2f), (EnemyType.Frog, 0.8f), (EnemyType.Frog, 3.6f), (EnemyType.Bat, 1.6f) };
            foreach ((EnemyType type, float at) in wave)
            {
                BaseEnemyController e = enemies.SpawnEnemyController(new EnemyWaveInfo(type) { OverrideHp = 1e9f }, null)!;
                e.transform.position = new Vector3(at, type == EnemyType.BullBoss ? EnemyTemplates.BullRadius : type == EnemyType.Bat ? 1.6f : 0.02f, 0f);
                driver.m_enemies.Add(e);
            }
            return driver;
        }

        // One routine per character, as combat runs them: attack, then wait for the next throw.
        protected override void Start()
        {
            for (int i = 0; i < m_players.Count; i++) AttackLoop(m_players[i], m_enemies[i % m_enemies.Count], destroyCancellationToken).Forget();
        }

        private static async System.Threading.Tasks.Task AttackLoop(BaseGamePlayer player, BaseEnemyController target, CancellationToken token)
        {
            while (!token.IsCancellationRequested)
            {
                await player.StartAttackAsync(target, token);
                await GameTask.Delay(ThrowInterval, token);
            }
        }

        protected override void Update()
        {
            float now = Time.time;
            if (now < m_enemyNext) return;
            m_enemies[m_enemyTurn % m_enemies.Count].Attack(m_players[m_enemyTurn % m_players.Count]);
            m_enemyTurn++;
            m_enemyNext = now + 0.5f;
        }

        public int CountProjectiles()
        {
            int n = 0;
            foreach (Transform t in FindObjectsOfType<Transform>())
            {
                if (t.gameObject.activeInHierarchy && t.name is "Spear" or "Axe" or "Bomb" or "Ball") n++;
            }
            return n;
        }
    }
}
