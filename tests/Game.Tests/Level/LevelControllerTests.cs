/*
 * Checks the level controller on the small level that LevelFixture builds: registration, speed,
 * ground rays, wave lookup, side walls, layer lookups and the stop marker. Each test makes its own
 * fixture, sets the controller's properties or calls it directly, and steps the host when layers
 * or object lifetimes have to move on. The velocity handed out is read back from the lists of the
 * two recording layers, one updated per frame and one per fixed step.
 */
using System;
using Engine;
using Game.Controllers.Level;
using Game.Data;
using Modules.ServiceLocator;
using Xunit;

namespace Game.Tests.Level
{
    public sealed class LevelControllerTests
    {
        [Fact]
        public void A_new_level_registers_itself_and_stands_still_until_movement_starts()
        {
            using var f = new LevelFixture();
            Assert.Same(f.Level, Services.Get<ILevelController>());
            Assert.Equal(0f, f.Level.SpeedMultiplier);
            // The level starts at multiplier 0 and keeps 1 as the previous one, the value that
            // LevelFixture.StartMovement copies back.
            Assert.Equal(1f, f.Level.PrevSpeedMultiplier);
            f.Game.Host.RunFrames(5);
            Assert.All(f.FrameLayer.Seen, v => Assert.Equal(0f, v));
            // Assert.All passes on an empty list, so this shows that the fixed layer really was
            // updated while the level stood still.
            Assert.NotEmpty(f.FixedLayer.Seen);
            Assert.False(f.Left!.enabled || f.Right!.enabled);

            EngineObject.Destroy(f.Root);
            // Destroy takes effect at the end of a frame, so the registration is gone only after a
            // step.
            f.Game.Host.Step();
            Assert.Null(Services.Get<ILevelController>());
        }

        [Theory]
        [InlineData(5f, 3f)]
        [InlineData(-1f, 0f)]
        [InlineData(1.5f, 1.5f)]
        public void The_speed_multiplier_is_clamped_to_0_to_3(float set, float expected)
        {
            using var f = new LevelFixture();
            f.Level.SpeedMultiplier = set;
            Assert.Equal(expected, f.Level.SpeedMultiplier);
        }

        /// <summary>
        /// The expected velocity is -Speed * multiplier / 60, the way covered in one frame,
        /// negative because the world moves left: 2.5 / 60 gives about -0.0417. The lock makes it 0
        /// whatever the multiplier is.
        /// </summary>
        [Theory]
        [InlineData("moving", 1f, false, -LevelFixture.Speed / 60f)]
        [InlineData("twice as fast", 2f, false, -2f * LevelFixture.Speed / 60f)]
        [InlineData("locked", 1f, true, 0f)]
        [InlineData("multiplier 0", 0f, false, 0f)]
        public void Every_frame_and_every_step_the_layers_get_the_velocity(string because, float multiplier, bool locked, float expected)
        {
            using var f = new LevelFixture();
            f.Level.SpeedMultiplier = multiplier;
            f.Level.LockMovement = locked;
            // Updates recorded before the two switches were set would spoil both the counts and
            // the values.
            f.FrameLayer.Seen.Clear();
            f.FixedLayer.Seen.Clear();
            f.Game.Host.RunFrames(3);
            // Layers are updated whatever the switches say; only the velocity changes.
            Assert.Equal(3, f.FrameLayer.Seen.Count);
            // Three fixed updates in three frames: the host runs one fixed step per frame here.
            Assert.Equal(3, f.FixedLayer.Seen.Count);
            Assert.All(f.FrameLayer.Seen, v => Assert.True(MathF.Abs(v - expected) < 1e-6f, because));
            Assert.All(f.FixedLayer.Seen, v => Assert.True(MathF.Abs(v - expected) < 1e-6f, because));
            Assert.Equal(expected, f.Level.CurrentVelocity, 6);
        }

        [Fact]
        public void Ground_rays_hit_the_ground_or_give_the_origin_and_two_casts_start_at_the_same_x()
        {
            using var f = new LevelFixture();
            f.Game.Host.Step();
            // The point keeps the x it was asked for; y is the ground's 0 and the z of 5 is
            // dropped.
            Assert.Equal(new Vector3(1.5f, 0f, 0f), f.Level.GetPointOnGround(new Vector3(1.5f, 2f, 5f)));
            // Beyond the ground's end, and from below it: no hit.
            Assert.Equal(Vector3.zero, f.Level.GetPointOnGround(new Vector3(80f, 2f, 0f)));
            Assert.Equal(Vector3.zero, f.Level.GetPointOnGround(new Vector3(1f, -1f, 0f)));

            // This overload first moves the caster to x -2, keeping its own height of 3 and z of
            // 0, then casts 1.5 to the right of it: -2 + 1.5 = -0.5. The overload without a
            // position casts from where the caster was left, so it must hit the same point.
            Vector3 first = f.Level.GetPointOnGround(new Vector3(-2f, 9f, 4f), 1.5f);
            Assert.Equal(new Vector3(-2f, 3f, 0f), f.Caster.transform.position);
            Vector3 second = f.Level.GetPointOnGround(1.5f);
            Assert.Equal(first, second);
            Assert.Equal(-0.5f, second.x, 5);
        }

        /// <summary>
        /// The fixture's configuration has two waves, so 0 and 1 are found while -1 and 2 throw.
        /// </summary>
        [Theory]
        [InlineData(1, false)]
        [InlineData(0, false)]
        [InlineData(2, true)]
        [InlineData(-1, true)]
        public void A_wave_is_looked_up_inside_the_list_only(int index, bool fails)
        {
            using var f = new LevelFixture();
            if (!fails)
            {
                Assert.Same(f.Config.Waves[index], f.Level.GetWaveInfo(index));
                return;
            }
            var e = Assert.Throws<IndexOutOfRangeException>(() => f.Level.GetWaveInfo(index));
            // The message gives the last valid index, which is the count minus one, and not the
            // index asked for.
            Assert.Equal("Last Enemy index:1", e.Message);
        }

        [Fact]
        public void Walls_are_placed_and_switched_only_when_both_exist()
        {
            using var f = new LevelFixture();
            // Only x is taken from the two positions: the y and z given here differ from 0 and
            // must not reach the walls.
            f.Level.SetupSideColliderWalls(new Vector3(-2.5f, 4f, 1f), new Vector3(2.75f, -3f, 1f));
            Assert.True(f.Left!.enabled && f.Right!.enabled);
            Assert.Equal(new Vector3(-2.5f, 0f, 0f), f.Left.transform.position);
            Assert.Equal(new Vector3(2.75f, 0f, 0f), f.Right.transform.position);
            f.Level.ActivateLevelRightWallCollider(false);
            Assert.True(f.Left.enabled && !f.Right.enabled);
            f.Level.DisableWallColliders();
            Assert.False(f.Left.enabled || f.Right.enabled);
        }

        [Theory]
        [InlineData("only the left wall", true, false)]
        [InlineData("only the right wall", false, true)]
        [InlineData("no wall", false, false)]
        public void With_a_wall_missing_the_pair_operations_leave_the_other_alone_and_only_its_own_switch_reaches_it(string because, bool left,
            bool right)
        {
            using var f = new LevelFixture(withLeftWall: left, withRightWall: right);
            // The one wall that exists, or null when there is none; the checks below then pass on
            // the null.
            EdgeCollider2D? wall = f.Left ?? f.Right;
            // The level's start disables both walls only when both exist: a lone wall keeps its authored state.
            Assert.True(wall == null || wall.enabled, because);
            f.Level.SetupSideColliderWalls(new Vector3(-2.5f, 4f, 1f), new Vector3(2.75f, -3f, 1f));
            f.Level.DisableWallColliders();
            // Placing and disabling have both been called by now, so a wall still enabled and at
            // the origin shows that neither touched it.
            Assert.True(wall == null || (wall.enabled && wall.transform.position == Vector3.zero), $"{because}: moved or switched by the pair");

            // Its own switch reaches it; the missing one's switch does nothing.
            if (f.Left != null) f.Level.ActivateLevelLeftWallCollider(false);
            else f.Level.ActivateLevelLeftWallCollider(true);
            if (f.Right != null) f.Level.ActivateLevelRightWallCollider(false);
            else f.Level.ActivateLevelRightWallCollider(true);
            Assert.True(wall == null || !wall.enabled, $"{because}: its own switch");
            // The lone wall is off at this point, so it would turn on here if the pair operation
            // reached it.
            f.Level.EnableWallColliders();
            Assert.True(wall == null || !wall.enabled, $"{because}: enabled by the pair");
            f.Game.Host.Step();
            Assert.Empty(f.Game.Log.Messages(LogLevel.Exception));
        }

        [Fact]
        public void Layer_lookups_take_the_first_layer_of_a_kind()
        {
            using var f = new LevelFixture();
            f.Game.Host.Step();
            // RecordingLayer sets its Speed to 7 when updated, which is why a step comes first.
            // The lookup returns the layer's own value and not the level's speed of 2.5.
            Assert.Equal(7f, f.Level.GetLayerSpeed(LayerType.Ground));
            Assert.Same(f.FixedLayer.transform, f.Level.GetLayerTransform(LayerType.Ground));
            // A kind that no layer has gives null rather than 0 or an exception.
            Assert.Null(f.Level.GetLayerSpeed(LayerType.Sky));
            Assert.Null(f.Level.GetLayerTransform(LayerType.ForeGround_1));
        }

        [Theory]
        [InlineData("no id: any drop area counts", false, false, true)]
        [InlineData("the id of the object itself", true, true, true)]
        [InlineData("another object's id", true, false, false)]
        public void The_stop_marker_counts_the_drop_area_of_the_object_it_waits_for(string because, bool setId, bool ownId, bool triggered)
        {
            using var f = new LevelFixture();
            var area = new GameObject("area") { tag = GameObjectTags.MergeDropArea };
            BoxCollider2D collider = area.AddComponent<BoxCollider2D>();
            var untagged = new GameObject("other").AddComponent<BoxCollider2D>();
            // The offset only makes an id that differs from the area's own.
            if (setId) f.Stop.instanceIdToTrigger = ownId ? area.GetInstanceID() : area.GetInstanceID() + 1000;

            // The tag is checked whatever id is set: a collider without the drop area's tag leaves
            // the marker alone.
            f.Stop.OnTriggerEnter2D(untagged);
            Assert.False(f.Stop.IsPlayerTriggered);
            f.Stop.OnTriggerEnter2D(collider);
            Assert.True(triggered == f.Stop.IsPlayerTriggered, because);
            // Set by hand so that the exit is tested in the row where the enter did not match too.
            // A matching exit clears the flag and another leaves it true, hence the opposite of
            // triggered below.
            f.Stop.IsPlayerTriggered = true;
            f.Stop.OnTriggerExit2D(collider);
            Assert.True(triggered != f.Stop.IsPlayerTriggered, because);
        }
    }
}
