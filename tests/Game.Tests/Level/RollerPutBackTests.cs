using System;
using Engine;
using Game.Configs;
using Game.Content.Characters;
using Game.Content.World;
using Game.Controllers;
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
    /// <summary>
    /// The rolling boss on the level's real ground: one that lies still is put back onto the ground on the right, and
    /// one that rests on the ground still rolls when ordered, whichever ground pieces it touched on the way.
    /// </summary>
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
            // The level leaves its ground caster where the last spawn put it, at the view's left edge.
            level.GetPointOnGround(Services.Get<CameraController>()!.GetBottomLeftEdgePosition(1f, 0f), 0f);

            Assert.True(game.Host.RunUntil(() => MathF.Abs(bull.transform.position.x - lying.x) > 0.5f, 60 * 6), "the still roller was not put back");
            // Back at the right of the view, inside the edge where the fight's wall stands, ready to roll in again;
            // not somewhere inside the row, nor shut out beyond the wall.
            float rightEdge = Services.Get<CameraController>()!.GetBottomRightEdgePosition(1f, 0f).x;
            Bounds back = bull.Bounds;
            Assert.True(back.max.x < rightEdge && back.min.x > rightEdge - 2.5f * back.size.x,
                $"put back at x {back.min.x}..{back.max.x}, not just inside the view's right edge {rightEdge}");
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

        [Fact]
        public void A_roller_that_leaves_one_ground_piece_while_resting_on_another_still_rolls()
        {
            using var game = new GameHost();
            LevelWorld.BuildCamera();
            LevelWorld.Build(LevelFixture.LevelConfig(LevelFixture.Speed), LevelArt.Shared);
            var bull = (EnemyController)Services.Get<IEnemiesManager>()!.SpawnEnemyController(new EnemyWaveInfo(EnemyType.BullBoss), null)!;
            bull.transform.position = new Vector3(-1f, LevelWorld.GroundY + EnemyTemplates.BullRadius + 0.2f, 0f);
            var body = bull.GetComponent<Rigidbody2D>()!;
            body.isKinematic = false;
            // A second piece laid over the level's first one: the body rests on both, as on a seam of the scrolling
            // ground, then the contact with one of them ends while the other still carries it.
            GameObject first = GameObject.Find("Ground Piece 0")!;
            GameObject seam = LevelWorld.GroundPiece(null, "Seam Piece", LevelArt.Shared, 0);
            seam.transform.position = first.transform.position;
            game.Host.RunFrames(90);
            seam.SetActive(false);
            game.Host.RunFrames(30);
            Assert.True(body.velocity.sqrMagnitude < 0.01f, "the roller should lie on the remaining piece");

            var model = (BaseEnemyModel)bull.EnemyModel!;
            RollAttackBehavior roll = bull.GetComponent<RollAttackBehavior>()!;
            Assert.True(model.CanAttack);
            roll.StartAttack(new StillTarget(new GameObject("Target").transform), model);
            Assert.True(roll.IsAttackInProgress, "the roller resting on the ground took itself for flying and did not roll");
        }
    }
}