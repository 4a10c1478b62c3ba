using System;
using Engine;
using Game.Configs;
using Game.Content.Characters;
using Game.Content.World;
using Game.Controllers.Enemies;
using Game.Controllers.Enemies.AttackBehaviors;
using Game.Controllers.Level;
using Game.Data;
using Game.GamePlay.Characters;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Models;
using Game.GamePlay.Enemies;
using Game.GamePlay.Enemies.Models;
using Game.Tests.Framework.Support;
using Modules.ServiceLocator;
using QModules.GameConfiguration.ConfigLoader;
using Xunit;

namespace Game.Tests.Level
{
    /// <summary>The rolling boss that lies still is put back onto the level's real ground, not into it.</summary>
    public sealed class RollerPutBackTests
    {
        private sealed class StillTarget : IGameCharacter
        {
            public StillTarget(Transform t) => transform = t;
            public PlayerState State => default;
            public Transform transform { get; }
            public Bounds Bounds => new(transform.position, Vector3.one);
            public IPlayerModel PlayerModel => throw new InvalidOperationException("the still roller hits no one");
        }

        [Fact]
        public void A_roller_lying_still_is_put_back_resting_on_the_ground()
        {
            using var game = new GameHost();
            LevelWorld.BuildCamera();
            LevelController level = LevelWorld.Build(LevelFixture.LevelConfig(LevelFixture.Speed), LevelArt.Shared);
            var bull = (EnemyController)Services.Get<IEnemiesManager>()!.SpawnEnemyController(new EnemyWaveInfo(EnemyType.BullBoss), null)!;
            bull.transform.position = new Vector3(-1f, LevelWorld.GroundY + EnemyTemplates.BullRadius, 0f);
            game.Host.RunFrames(2);

            // An order during the cooldown only names the target; the body then lies still on the ground, dynamic.
            var model = (BaseEnemyModel)bull.EnemyModel!;
            model.SetNextAttack();
            RollAttackBehavior roll = bull.GetComponent<RollAttackBehavior>()!;
            roll.StartAttack(new StillTarget(new GameObject("Target").transform), model);
            Assert.False(roll.IsAttackInProgress);
            var body = bull.GetComponent<Rigidbody2D>()!;
            body.isKinematic = false;
            Vector3 lying = bull.transform.position;

            Assert.True(game.Host.RunUntil(() => MathF.Abs(bull.transform.position.x - lying.x) > 0.5f, 60 * 6), "the still roller was not put back");
            AssertRestsOnGround();
            // Still on top once the contacts have had their say.
            game.Host.RunFrames(60);
            AssertRestsOnGround();

            void AssertRestsOnGround()
            {
                Bounds bounds = bull.Bounds;
                Vector3 ground = level.GetPointOnGround(new Vector3(bounds.center.x, LevelWorld.GroundY + 5f, 0f));
                Assert.NotEqual(Vector3.zero, ground);
                Assert.Equal(ground.y, bounds.min.y, 1);
            }
        }
    }
}
