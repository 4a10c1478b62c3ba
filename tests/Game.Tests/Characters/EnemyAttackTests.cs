/*
 * Plays enemy attacks out in stepped physics and checks the damage, the end of the attack and the
 * return of what was spawned. Each fight test places its own fighters along the x axis through the
 * fixture, orders attacks directly and steps frames until a hit or a time limit. One test instead
 * asks EnemiesManager for spawns and sizes. Leftovers are counted by object name, so renaming a
 * projectile or effect would make those checks pass without looking at anything.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Engine;
using Game.Configs;
using Game.Content.Characters;
using Game.Controllers.Enemies;
using Game.Controllers.Enemies.AttackBehaviors;
using Game.Data;
using Game.GamePlay.Characters;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Enemies;
using Game.GamePlay.Enemies.Models;
using Game.Tests.Characters.Support;
using Modules.ServiceLocator;
using QModules.GameConfiguration.ConfigLoader;
using Xunit;

namespace Game.Tests.Characters
{
    /// <summary>The enemies' attacks in the real physics world, the spawn rules, and a whole fight that leaves nothing behind.</summary>
    public sealed class EnemyAttackTests : IDisposable
    {
        private readonly FightFixture _fight = new();

        public void Dispose() => _fight.Dispose();

        [Fact]
        public void A_frog_tongue_reaches_the_character_hurts_it_and_calls_the_attack_over()
        {
            GamePlayer hunter = _fight.Player<GamePlayer>(PlayerType.Hunter, -1f);
            EnemyController frog = _fight.Enemy(EnemyType.Frog, 1.5f, attack: 6f);
            _fight.Seconds(0.3f);
            // Hit points are read just before the attack, so the difference is due to the tongue.
            float hp = hunter.PlayerModel.Hp;
            frog.Attack(hunter);
            Assert.True(frog.IsAttacking);
            var tongue = frog.GetComponentInChildren<Game.Controllers.Enemies.AttackBehaviors.Components.EnemyTongueController>()!;
            Assert.True(_fight.Game.Host.RunUntil(() => hunter.PlayerModel.Hp < hp, 120));
            // Damage is attack minus defence, rounded with halves going to the even number, and
            // never below 1. An attack of 6 against a defence of 1.5 gives 4.5 and so 4; against a
            // defence of 6 it gives 0, raised to 1.
            Assert.Equal(hp - MathF.Max(1f, MathF.Round(6f - hunter.PlayerModel.Defence, MidpointRounding.ToEven)), hunter.PlayerModel.Hp);
            // The hit does not end the attack, so its end is waited for separately.
            Assert.True(_fight.Game.Host.RunUntil(() => !frog.IsAttacking, 120));
            Assert.False(tongue.IsRunning);
            Assert.False(frog.EnemyModel.IsKilled);
            // CanAttack is still false at this point, so the end of one attack does not by itself
            // allow the next.
            Assert.False(((EnemyModel)frog.EnemyModel).CanAttack);
        }

        [Fact]
        public void A_bat_ball_hits_the_character_and_goes_back_to_its_pool()
        {
            GamePlayer saman = _fight.Player<GamePlayer>(PlayerType.Saman, -2f);
            EnemyController bat = _fight.Enemy(EnemyType.Bat, 1.5f, attack: 5f);
            _fight.Step(2);
            var ranged = (PhysicsRangedAttackBehavior)bat.AttackBehavior!;
            // With no spread the ball flies without scatter, which keeps the hit from depending on
            // chance. It has to be set before the attack is ordered.
            ranged._spreadRange = Vector2.zero;
            float hp = saman.PlayerModel.Hp;
            bat.Attack(saman);
            Assert.Equal(1, _fight.CountActive("Ball"));
            Assert.True(_fight.Game.Host.RunUntil(() => saman.PlayerModel.Hp < hp, 180));
            // The ball gets one more frame after the hit to leave the scene before it is counted.
            _fight.Step();
            Assert.Equal(0, _fight.CountActive("Ball"));
        }

        [Fact]
        public void Balls_stopped_in_flight_fall_away_and_still_return()
        {
            GamePlayer saman = _fight.Player<GamePlayer>(PlayerType.Saman, -4f);
            EnemyController bat = _fight.Enemy(EnemyType.Bat, 4f);
            _fight.Step(2);
            bat.Attack(saman);
            bat.Attack(saman);
            _fight.Step(5);
            bat.StopAttack();
            // The count drops as soon as the attack is stopped, whereas the balls themselves get
            // 1.5 seconds to fall and return, which the check by name then confirms.
            Assert.Equal(0, ((PhysicsRangedAttackBehavior)bat.AttackBehavior!).SpawnedCount);
            _fight.Seconds(1.5f);
            Assert.Equal(0, _fight.CountActive("Ball"));
        }

        [Fact]
        public void A_roller_that_hits_a_wall_before_any_order_is_stopped_by_it_with_no_push_back_and_no_attack()
        {
            EnemyController bull = _fight.Enemy(EnemyType.BullBoss, -6f);
            _fight.Step();
            var body = bull.GetComponent<Rigidbody2D>()!;
            var roll = (RollAttackBehavior)bull.AttackBehavior!;
            // The body is freed and pushed left by hand from -6, so it meets the wall without
            // Attack having been called.
            body.isKinematic = false;
            body.velocity = new Vector2(-8f, 0f);
            float leftmost = float.MaxValue, fastestBack = 0f;
            for (int frame = 0; frame < 60; frame++)
            {
                _fight.Step();
                // Both extremes are kept over all 60 frames, because the final position alone
                // would not reveal a brief bounce to the right.
                leftmost = MathF.Min(leftmost, body.position.x);
                fastestBack = MathF.Max(fastestBack, body.velocity.x);
            }
            // It reached the left wall (at -8, 0.1 thick) and lies against it: the contact is ignored, so nothing
            // throws it back to the right (the push an ordered roll gets on a wall or a character).
            Assert.True(leftmost < -8f + 0.1f + EnemyTemplates.BullRadius + 0.05f, $"the roller stopped at {leftmost}, short of the wall");
            Assert.True(fastestBack < 1f, $"the roller was thrown back at {fastestBack}");
            Assert.True(body.position.x < -7f, $"the roller ended at {body.position.x}");
            Assert.False(roll.IsAttackInProgress);
            Assert.Empty(_fight.Game.Log.Messages(LogLevel.Exception));
            Assert.Empty(_fight.Game.Log.Messages(LogLevel.Error));
        }

        [Fact]
        public void A_type_without_a_data_row_logs_and_spawns_nothing()
        {
            var manager = new EnemiesManager(Resources.Load<EnemyPrefabs>("EnemyPrefabs")!);
            int before = EngineObject.FindObjectsOfType<EnemyController>().Length;
            // This type has no data row, so the manager must return null, log an error naming the
            // type and leave the number of enemies unchanged. The Bat spawned below shows that the
            // same manager still works after the failure.
            Assert.Null(manager.SpawnEnemyController(new EnemyWaveInfo(EnemyType.DoubleFrog), null));
            Assert.Equal(before, EngineObject.FindObjectsOfType<EnemyController>().Length);
            Assert.True(_fight.Game.Log.Contains(LogLevel.Error, "DoubleFrog"));
            Assert.Equal(EnemyType.Bat, ((EnemyController)manager.SpawnEnemyController(EnemyType.Bat)!).EnemyType);
            Assert.True(manager.GetEnemyBounds(EnemyType.SanagiBoss).size.y > 1.5f);
            Assert.Equal(new Vector2(1.5f, 1.5f), manager.GetEnemySize(EnemyType.BullBoss));
        }

        [Fact]
        public void Thirty_seconds_of_two_hunters_against_a_wave_leave_no_projectile_strike_or_ball_behind()
        {
            var fighters = new List<BaseGamePlayer>
            {
                _fight.Player<GamePlayer>(PlayerType.Hunter, -3f),
                _fight.Player<GamePlayer>(PlayerType.BomberMan, -2f),
                _fight.Player<HealingGamePlayer>(PlayerType.SamanMedic, -4f),
            };
            var enemies = new List<EnemyController>
            {
                _fight.Enemy(EnemyType.Frog, 2f, hp: 60f), _fight.Enemy(EnemyType.Bat, 3f, hp: 60f), _fight.Enemy(EnemyType.Frog, 4f, hp: 60f),
            };
            // With 100000 hit points the fighters outlast the whole fight, while the enemies, at
            // 60 each, can be killed.
            foreach (BaseGamePlayer p in fighters) p.PlayerModel.SetHP(100000f);
            // Holds the earliest time at which each fighter may attack again. It starts at 0, so
            // they all attack in the first frame and then wait out their own cool-down.
            var next = new float[fighters.Count];
            float enemyNext = 0f;
            // 30 * 60 is 1800 frames, thirty seconds at 60 frames a second. The loop ends sooner
            // once no enemy is alive.
            for (int frame = 0; frame < 30 * 60; frame++)
            {
                // Find returns the first living enemy in list order, so the fighters share one
                // target. That enemy is also the one that strikes back, once a second and at the
                // first fighter.
                EnemyController? alive = enemies.Find(e => !e.EnemyModel.IsKilled);
                if (alive == null) break;
                for (int i = 0; i < fighters.Count; i++)
                {
                    if (Time.time < next[i]) continue;
                    // The attack is not awaited, since it has to run on while this loop steps the
                    // frames.
                    fighters[i].StartAttackAsync(alive, CancellationToken.None).Forget();
                    next[i] = Time.time + fighters[i].PlayerModel.AttackRateCoolDown;
                }
                if (Time.time >= enemyNext)
                {
                    alive.Attack(fighters[0]);
                    enemyNext = Time.time + 1f;
                }
                _fight.Step();
            }
            // If the frames ran out with an enemy still alive, the test fails here, before the
            // clean-up is judged.
            Assert.All(enemies, e => Assert.True(e.EnemyModel.IsKilled));
            // Both sides are stopped first so that nothing new is launched; the 9 seconds then let
            // stuck spears, strikes and puffs run their course before the count.
            foreach (EnemyController e in enemies) e.StopAttack();
            foreach (BaseGamePlayer p in fighters) p.StopAttack();
            _fight.Seconds(9f);
            Assert.Equal(0, _fight.CountActive("Spear", "Axe", "Bomb", "Ball", "Lightning Strike", "Spear [Stuck]", "Death Puff"));
        }
    }
}
