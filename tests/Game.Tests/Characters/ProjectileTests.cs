/*
 * Throws axes and explodes bombs in the game's physics world and checks damage, sounds, stuck
 * copies and the return to the pool. FightFixture supplies the ground, the enemies and the
 * recorded audio, and the pools hand out projectiles made from the game's templates. A test spawns
 * an enemy, steps the world, sets up and fires a projectile, lets frames run and then reads the
 * enemy's hit points and whether the projectile is still active. An inactive projectile is one
 * that has gone back to its pool.
 */
using System;
using System.Linq;
using Engine;
using Game.Audio;
using Game.Content.Characters;
using Game.Controllers.Enemies;
using Game.Data;
using Game.GamePlay.Characters.Weapons.ProjectTiles;
using Game.GamePlay.Characters.Weapons.ProjectTiles.Pool;
using Game.Tests.Characters.Support;
using QModules.GameConfiguration.ConfigLoader;
using Xunit;

namespace Game.Tests.Characters
{
    /// <summary>The characters' projectiles in the real physics world: what a contact does, and that every throw comes back.</summary>
    public sealed class ProjectileTests : IDisposable
    {
        private readonly FightFixture _fight = new();
        private readonly AxeProjectTilesPool _axes = new() { _projectTilePrefab = ProjectileTemplatesAccess.Axe, _axeWeaponView = ProjectileTemplatesAccess.AxeView };

        public void Dispose()
        {
            // The pool goes first, while the host that its copies live in is still running.
            _axes.Dispose();
            _fight.Dispose();
        }

        /// <summary>
        /// With the default height the box stands on the ground, from y = 0 to 1.6. It has no rigid
        /// body, so a contact can't push it away.
        /// </summary>
        private GameObject Block(string tag, float x, float y = 0.8f)
        {
            var go = new GameObject("Block " + tag) { tag = tag };
            go.transform.position = new Vector3(x, y, 0f);
            go.AddComponent<BoxCollider2D>().size = new Vector2(0.4f, 1.6f);
            return go;
        }

        /// <summary>An axe thrown flat to the right from (0, 0.8) at the target's model, whatever it touches.</summary>
        private AxeWeaponProjectTile Throw(IEnemyController target, float damage, Vector2 velocity)
        {
            AxeWeaponProjectTile axe = _axes.GetOrCreate(null);
            axe.TileViewPrefab = _axes.AxeWeaponView;
            axe.transform.SetPositionAndRotation(new Vector3(0f, 0.8f, 0f), Quaternion.identity);
            // The target and the damage are set before Fire, so they are in place for the first
            // contact.
            axe.EnemyController = target;
            axe.Damage = damage;
            axe.Fire(Vector2.zero, ProjectTileCallbacks.None, ProjectTileCallbacks.None);
            // Set after Fire, so this velocity replaces any that the launch gave the axe.
            axe._rigidbody2D!.velocity = velocity;
            return axe;
        }

        /// <summary>
        /// Damage 0 stands for a missed accuracy roll. Only contacts that deal damage leave a stuck
        /// copy and release the axe at once; after the others it is still active when the test
        /// looks.
        /// </summary>
        [Theory]
        [InlineData("an enemy collider takes the damage and keeps a stuck axe", GameObjectTags.Enemies, 10f, 10f, SfxNames.AxeHit, 1, true)]
        [InlineData("a bonus collider doubles it", GameObjectTags.EnemyBonusHit, 10f, 20f, SfxNames.CriticalProjectTileMonsterHit, 1, true)]
        [InlineData("a missed roll bounces off and comes back later", GameObjectTags.Enemies, 0f, 0f, SfxNames.AxeImpact, 0, false)]
        [InlineData("the ground takes the axe for a while", GameObjectTags.Ground, 10f, 0f, SfxNames.None, 0, false)]
        [InlineData("anything else changes nothing", "Untagged", 10f, 0f, SfxNames.None, 0, false)]
        public void A_contact_decides_damage_sound_stuck_copy_and_return(string because, string tag, float damage, float taken, SfxNames sound,
            int stuck, bool releasedAtOnce)
        {
            // The target stands at x = 6, but in 0.4 seconds at speed 8 the axe covers at most
            // about 3.2. Whatever it loses therefore comes from the contact with the block at x =
            // 1.2, whose tag alone decides the outcome.
            EnemyController target = _fight.Enemy(EnemyType.Bat, 6f, hp: 100f);
            GameObject block = Block(tag, 1.2f);
            _fight.Step();
            AxeWeaponProjectTile axe = Throw(target, damage, new Vector2(8f, 0f));
            _fight.Seconds(0.4f);

            Assert.Equal(100f - taken, target.EnemyModel.HP);
            // The throw sound and the monster's own hit sounds are left out, so that only the
            // sound chosen by the contact remains.
            var sounds = _fight.Audio.Played.Where(s => s != SfxNames.ThrowAxe && s is not (SfxNames.MonsterHit_1 or SfxNames.MonsterHit_2 or SfxNames.MonsterHit_3)).ToArray();
            Assert.Equal(sound == SfxNames.None ? Array.Empty<SfxNames>() : new[] { sound }, sounds);
            // The stuck copy becomes a child of the collider that was touched, not of the target.
            Assert.Equal(stuck, block.transform.childCount);
            Assert.Equal(!releasedAtOnce, axe.gameObject.activeSelf);
            _ = because;
        }

        [Fact]
        public void A_landed_axe_sticks_for_its_time_then_returns_and_comes_out_again_at_rest()
        {
            EnemyController target = _fight.Enemy(EnemyType.Frog, 3f, hp: 100f);
            _fight.Step();
            // Falling from 0.8 at speed 3, the axe is on the ground within about 0.3 seconds, well
            // before the first check at 1 second.
            AxeWeaponProjectTile axe = Throw(target, 10f, new Vector2(1f, -3f));
            _fight.Seconds(1f);
            Assert.True(axe.gameObject.activeSelf);
            // A landed axe is frozen and its collider switched off, so it can neither move nor
            // make another contact while it lies there.
            Assert.Equal(RigidbodyType2D.Static, axe._rigidbody2D!.bodyType);
            Assert.False(axe._collider!.enabled);
            _fight.Seconds(2.5f);
            Assert.False(axe.gameObject.activeSelf);

            AxeWeaponProjectTile again = _axes.GetOrCreate(null);
            // The pool must hand out the same object, with the state left by the landing undone:
            // body dynamic again, collider on, no speed or spin.
            Assert.Same(axe, again);
            Assert.Equal(Vector2.zero, again._rigidbody2D!.velocity);
            Assert.Equal(0f, again._rigidbody2D.angularVelocity);
            Assert.Equal(RigidbodyType2D.Dynamic, again._rigidbody2D.bodyType);
            Assert.True(again._collider!.enabled);
        }

        [Fact]
        public void An_axe_thrown_at_a_standing_enemy_hits_it_and_sticks_in_it()
        {
            EnemyController frog = _fight.Enemy(EnemyType.Frog, 3f, hp: 100f);
            _fight.Seconds(0.5f);
            AxeWeaponProjectTile axe = _axes.GetOrCreate(null);
            axe.TileViewPrefab = _axes.AxeWeaponView;
            axe.transform.SetPositionAndRotation(new Vector3(-1f, 1f, 0f), Quaternion.identity);
            axe.EnemyController = frog;
            axe.Damage = 8f;
            // Here the launch is left to the trajectory helper, so this test covers the aiming
            // that Throw bypasses.
            axe.TrajectoryHelper!.SetSpeed(6f);
            axe.Fire(Vector2.zero, ProjectTileCallbacks.None, ProjectTileCallbacks.None);
            // The wait ends as soon as the axe is released and gives up after 120 frames, two
            // seconds.
            Assert.True(_fight.Game.Host.RunUntil(() => !axe.gameObject.activeSelf, 120));
            Assert.Equal(92f, frog.EnemyModel.HP);
            Assert.Equal(1, _fight.CountActive("Axe [Stuck]"));
            Assert.Contains(frog.GetComponentsInChildren<Transform>(), t => t.name == "Axe [Stuck]");
            // The stuck copy outlives the axe's own release but has to be gone after 5.2 seconds.
            _fight.Seconds(5.2f);
            Assert.Equal(0, _fight.CountActive("Axe [Stuck]"));
        }

        [Fact]
        public void An_axe_that_touches_nothing_still_comes_back()
        {
            EnemyController target = _fight.Enemy(EnemyType.Bat, 6f, hp: 100f);
            // With the ground off and the axe thrown straight up, no contact can trigger the
            // release, so the return has to come from the axe itself.
            _fight.Ground.SetActive(false);
            _fight.Step();
            AxeWeaponProjectTile axe = Throw(target, 10f, new Vector2(0f, 1f));
            _fight.Seconds(9f);
            Assert.False(axe.gameObject.activeSelf);
        }

        [Fact]
        public void A_pool_cleared_and_released_in_one_frame_never_hands_out_a_dying_copy()
        {
            EnemyController target = _fight.Enemy(EnemyType.Bat, 6f);
            _fight.Step();
            AxeWeaponProjectTile first = Throw(target, 0f, Vector2.zero);
            _axes.Clear();
            // The axe was out when the pool was cleared, so releasing it now must not put it back
            // on the free list.
            first.Release();
            AxeWeaponProjectTile next = _axes.GetOrCreate(null);
            Assert.NotSame(first, next);
            // A destroyed object may live on until the frame ends; stepping once shows that the
            // new axe isn't one of those.
            _fight.Step();
            Assert.True(next.Exists());
            Assert.True(next.gameObject.activeSelf);
        }

        [Theory]
        [InlineData("the target takes the damage, the other enemy nothing", false, 10f)]
        [InlineData("a bonus collider in the circle doubles it", true, 20f)]
        public void A_bomb_damages_only_its_target(string because, bool bonus, float taken)
        {
            EnemyController target = _fight.Enemy(EnemyType.Frog, 2f, hp: 100f);
            EnemyController other = _fight.Enemy(EnemyType.Frog, 3.8f, hp: 100f);
            // Only the target's head may count as a bonus here.
            other.transform.Find("Bonus Hit")!.gameObject.SetActive(false);
            var pool = new BombProjectTilePool { _projectTilePrefab = ProjectileTemplatesAccess.Bomb };
            _fight.Step();
            BombPhysicsProjectTile bomb = pool.GetOrCreate(null);
            // Without a bonus the bomb lies at x = 3, between the frogs at 2 and 3.8 and closer to
            // the other one, so sparing that frog can't be put down to distance from the target.
            // With a bonus it sits at the target's head.
            bomb.transform.position = new Vector3(bonus ? 2.0f : 3.0f, bonus ? 0.55f : 0.05f, 0f);
            bomb.EnemyController = target;
            bomb.Damage = 10f;
            // A static body keeps the bomb where it was placed, and the step after it lets the
            // world take up the new position before the explosion looks for colliders.
            bomb._rigidbody2D!.bodyType = RigidbodyType2D.Static;
            _fight.Step();
            bomb.Explode();
            Assert.Equal(100f - taken, target.EnemyModel.HP);
            Assert.Equal(100f, other.EnemyModel.HP);
            _fight.Seconds(1.1f);
            Assert.False(bomb.gameObject.activeSelf);
            Assert.True(pool.GetBounds().size.x > 0.3f, "the bomb's width comes from its template");
            pool.Dispose();
            _ = because;
        }
    }
}
