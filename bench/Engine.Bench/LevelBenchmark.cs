using System;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Game.Configs;
using Game.Content;
using Game.Content.Autoplay;
using Game.Content.Board;
using Game.Controllers;
using Game.GamePlay.Actions;
using Game.GamePlay.Characters;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.PlayerProgress;
using Modules.EventBus;
using Modules.ServiceLocator;

namespace Engine.Bench
{
    /// <summary>
    /// Frames of the authored level through the real game scene: the boss fight (the boss, three fighters, their
    /// projectiles, the HUD) and the scrolling between fights; and a whole level played by the bot.
    /// </summary>
    [MemoryDiagnoser]
    public class LevelBenchmark
    {
        // One engine at a time: the service registry is the process's.
        private HeadlessHost m_host = null!;

        [GlobalSetup(Target = nameof(BossFightFrame))]
        public void SetupFight()
        {
            Debug.SetStandardErrorLevel(LogLevel.Error);
            m_host = BossFight();
        }

        [GlobalSetup(Target = nameof(MovingFrame))]
        public void SetupMoving()
        {
            Debug.SetStandardErrorLevel(LogLevel.Error);
            m_host = MovingLevel();
        }

        /// <summary>The heaviest frame: the last wave's boss against three fighters, neither side able to fall.</summary>
        [Benchmark]
        public void BossFightFrame() => m_host.Step();

        /// <summary>The level scrolling with three fighters running, waiting for the next wave.</summary>
        [Benchmark]
        public void MovingFrame() => m_host.Step();

        [GlobalCleanup]
        public void Cleanup()
        {
            m_host.Dispose();
            Services.Clear();
        }

        public static HeadlessHost Boot(IPreferencesStore preferences, bool bot = false, Action<EngineContext>? configure = null)
        {
            Services.Clear();
            // Nothing is looked at: the frames leave the drawing out (what it does to the UI still happens).
            var host = new HeadlessHost(new EngineOptions { RandomSeed = 7, ProductName = "Hunters" }, preferences) { Draws = false };
            GameContent.Register(host.Context);
            // The start screen runs straight through: no attribution to wait for, the terms accepted once booted.
            host.Context.Resources.Load<QModules.Analytics.AnalyticsModuleSettings>(
                QModules.Analytics.AnalyticsModuleSettings.SETTINGS_RESOURCE_PATH)!.enableAdjustAndroid = false;
            if (bot) AutoplayContent.Register(host.Context, merges: true);
            configure?.Invoke(host.Context);
            host.Context.Boot("Start");
            Preferences.SetInt("TOS_AND_PP_1_ACCEPTED", 1);
            if (!host.RunUntil(() => EngineObject.FindObjectOfType<GameController>()?.GameLoop != null, 300))
                throw new InvalidOperationException("The game scene did not start.");
            return host;
        }

        /// <summary>A saved game at the boss wave with three fighters, so the level starts where the heaviest fight is.</summary>
        private static IPreferencesStore BossSave()
        {
            var preferences = new MemoryPreferencesStore();
            using (HeadlessHost first = Boot(preferences))
            {
                IPlayerProgressModel progress = Services.Get<IPlayerProgressModel>()!;
                progress.EnemyKillIndex = progress.EnemyKillIndex + 5;
                progress.SetPlayerType(0, PlayerType.Hunter, 3);
                progress.SetPlayerType(1, PlayerType.Saman, 3);
                progress.SetPlayerType(2, PlayerType.BomberMan, 3);
            }
            return preferences;
        }

        /// <summary>The authored waves with a boss that cannot fall.</summary>
        private const string EndlessBoss = "{\"_waves\":[{\"_enemyType\":0},{\"_enemyType\":4},{\"_enemyType\":0},{\"_enemyType\":4},{\"_enemyType\":0},{\"_enemyType\":2,\"OverrideHp\":1000000000}]}";

        public static HeadlessHost BossFight()
        {
            HeadlessHost host = Boot(BossSave(), configure: ctx =>
                JsonPopulate.Populate(ctx.Resources.Load<MergeWavesConfig>("Configs/MergeWavesConfig")!, EndlessBoss));
            GameController game = EngineObject.FindObjectOfType<GameController>()!;
            ActionsGameLoopController loop = game.GameLoop!;
            host.RunUntil(() => loop.CurrentActionType == ActionType.PauseBeforeFight, 3000);
            Services.Get<IEventBus>()!.Post(new ActionPauseChangedEventData(false));
            host.RunUntil(() => loop.CurrentActionType == ActionType.StartFight, 10);
            // Nobody falls: the frame stays the fight's for as long as it is measured.
            var keeper = new GameObject("Keeper").AddComponent<KeepAlive>();
            keeper.Game = game;
            host.RunFrames(900);
            return host;
        }

        public static HeadlessHost MovingLevel()
        {
            // Enemies come so late that the level keeps scrolling.
            HeadlessHost host = Boot(new MemoryPreferencesStore(), configure: ctx =>
                JsonPopulate.Populate(ctx.Resources.Load<GameConfig>("Configs/GameConfig")!, "{\"_enemySpawnTimeRange\":{\"x\":100000,\"y\":100000}}"));
            GameController game = EngineObject.FindObjectOfType<GameController>()!;
            host.RunUntil(() => game.GameLoop!.CurrentActionType == ActionType.SpawnEnemy, 600);
            host.RunFrames(600);
            return host;
        }

        /// <summary>Keeps the fighters standing.</summary>
        private sealed class KeepAlive : Behaviour
        {
            public GameController? Game;

            protected override void Update()
            {
                if (Game?.Facade == null) return;
                foreach (CharacterSlotController slot in Game.Facade)
                {
                    if (slot.PlayerModel is { } m && m.Hp < m.MaxHp * 0.5f) m.SetHP(m.MaxHp);
                }
            }
        }
    }
}
