using System;
using Engine;
using Game.Configs;
using Game.Controllers.Enemies.AttackBehaviors;
using Game.GamePlay.Actions;
using Game.GamePlay.Characters;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.PlayerProgress;
using Game.Tests.Level.Support;
using Modules.EventBus;
using Modules.ServiceLocator;
using Xunit;

namespace Game.Tests.Level
{
    /// <summary>
    /// Two minutes of the bull boss against three fighters that cannot fall: it keeps rolling into the row and bouncing
    /// back, and nothing piles up in the physics world (a boss wedged in the row once cost 31 KB a frame).
    /// </summary>
    public sealed class LongBossFightTests
    {
        private const string EndlessBoss = "{\"_waves\":[{\"_enemyType\":0},{\"_enemyType\":4},{\"_enemyType\":0},{\"_enemyType\":4},{\"_enemyType\":0},{\"_enemyType\":2,\"OverrideHp\":1000000000}]}";

        [Fact]
        public void The_bull_keeps_rolling_and_a_frame_stays_light_for_two_minutes()
        {
            var preferences = new MemoryPreferencesStore();
            using (var first = new GameSceneHost(testCharacters: false, preferences: preferences))
            {
                IPlayerProgressModel progress = first.Progress;
                progress.EnemyKillIndex = 5;
                progress.SetPlayerType(0, PlayerType.Hunter, 3);
                progress.SetPlayerType(1, PlayerType.Saman, 3);
                progress.SetPlayerType(2, PlayerType.BomberMan, 3);
            }
            using var game = new GameSceneHost(testCharacters: false, preferences: preferences, beforeBoot: ctx =>
                JsonPopulate.Populate(ctx.Resources.Load<MergeWavesConfig>("Configs/MergeWavesConfig")!, EndlessBoss));
            ActionsGameLoopController loop = game.Controller!.GameLoop!;
            Assert.True(game.Host.RunUntil(() => loop.CurrentActionType == ActionType.PauseBeforeFight, 3000));
            Services.Get<IEventBus>()!.Post(new ActionPauseChangedEventData(false));
            Assert.True(game.Host.RunUntil(() => loop.CurrentActionType == ActionType.StartFight, 10));
            RollAttackBehavior bull = EngineObject.FindObjectOfType<RollAttackBehavior>()!;

            int rolls = 0;
            bool rolling = false;
            long bytes = 0;
            const int minute = 60 * 60;
            for (int frame = 0; frame < 2 * minute; frame++)
            {
                foreach (CharacterSlotController slot in game.Facade)
                {
                    if (slot.PlayerModel is { } m && m.Hp < m.MaxHp * 0.5f) m.SetHP(m.MaxHp);
                }
                bool last = frame >= minute;
                long before = last ? GC.GetAllocatedBytesForCurrentThread() : 0;
                game.Host.Step();
                if (last) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                if (bull.IsAttackInProgress && !rolling && last) rolls++;
                rolling = bull.IsAttackInProgress;
            }

            Assert.Equal(ActionType.StartFight, loop.CurrentActionType);
            Assert.True(rolls >= 3, $"the bull rolled {rolls} times in the second minute");
            // What is left is the physics library's own (its sweeps of the projectiles, its trigger tests); sweeping
            // every body against the row's kinematic bodies cost 2.1 KB a frame here.
            double perFrame = bytes / (double)minute;
            Assert.True(perFrame <= 1536, $"a frame of the second minute allocated {perFrame:F0} B");
            Assert.Empty(game.Log.Messages(LogLevel.Exception));
        }
    }
}
