/*
 * Tests the bow from aiming to the arrow's return to the pool. Some tests send pointer input
 * through the whole scene; others set the bow's fields and call UpdatePull, Fire or DrawTrajectory
 * directly, after one engine step. Flights are followed by stepping the host frame by frame, so
 * the expected numbers depend on its fixed frame time.
 */
using System;
using System.Collections.Generic;
using Engine;
using Game.GamePlay.BowUpgradesGame;
using Xunit;

namespace Game.Tests.Bow
{
    public sealed class BowWeaponTests
    {
        /// <summary>
        /// Pooled arrows can exist while inactive, so only one that is active in the hierarchy
        /// counts as flying; null means none is.
        /// </summary>
        private static BowArrowProjectTile? FlyingArrow()
        {
            foreach (BowArrowProjectTile a in EngineObject.FindObjectsOfType<BowArrowProjectTile>())
            {
                if (a.gameObject.activeInHierarchy) return a;
            }
            return null;
        }

        [Theory]
        [InlineData("straight up", 0f)]
        [InlineData("to the right", 120f)]
        [InlineData("far to the left", -200f)]
        public void The_preview_points_lie_on_the_flight_of_a_real_arrow(string name, float dx)
        {
            _ = name;
            using var f = new BowSceneFixture();
            f.RunToAiming();
            var start = new Vector2(270f, 200f);
            f.Pointer(start, true);
            f.Host.Step();
            f.Pointer(start + new Vector2(dx, 0f), true);
            f.Host.RunFrames(2);
            var preview = new List<Vector3>(f.Bow.TrajectoryPoints);
            // A short preview would leave the comparison below with almost nothing to check.
            Assert.True(preview.Count >= 5, $"{preview.Count} points");
            Assert.Equal(f.Bow._center!.position.x, preview[0].x, 4);
            f.Pointer(start + new Vector2(dx, 0f), false);
            f.Host.Step();

            Assert.True(f.Host.RunUntil(() => FlyingArrow() != null, 60), "no arrow was fired");
            BowArrowProjectTile arrow = FlyingArrow()!;
            Assert.Equal(1f, arrow.Mass);
            // The start position goes in first, so index k holds the position after k steps.
            var flight = new List<Vector3> { arrow.transform.position };
            // Preview points lie 0.1 s apart, which is 6 frames. Five points therefore need 24
            // steps, and point 4 is compared with flight[24].
            for (int k = 1; k <= 6 * (preview.Count - 1) && arrow.gameObject.activeInHierarchy; k++)
            {
                f.Host.Step();
                flight.Add(arrow.transform.position);
            }
            // The second condition ends the comparison early if the arrow was deactivated before
            // the preview ran out.
            for (int i = 0; i < preview.Count && 6 * i < flight.Count; i++)
            {
                float error = (flight[6 * i] - preview[i]).magnitude;
                Assert.True(error < 0.12f, $"point {i} at t={0.1f * i:F1}s is {error:F3} units off the flight");
            }
        }

        /// <summary>
        /// The drag times the angle speed of 0.1 gives the turn, with the sign reversed: 300 pixels
        /// give -30, and 90 - 30 = 60 degrees. 1000 pixels would give -100 but are held at -60, so
        /// the bow stands at 30. -200 pixels give +20 and 110.
        /// </summary>
        [Theory]
        [InlineData("a drag of 300 pixels right turns it clockwise", 300f, -30f, 60f)]
        [InlineData("a drag of 1000 pixels is held at the range", 1000f, -60f, 30f)]
        [InlineData("a drag to the left turns it the other way", -200f, 20f, 110f)]
        public void Aim_mode_turns_the_bow_within_its_range_and_always_draws_fully(string name, float dx, float aim, float rotation)
        {
            _ = name;
            using var f = new BowSceneFixture();
            f.Host.Step();
            f.Bow._startAngle = 90f;
            f.Bow._angleSpeed = 0.1f;
            f.Bow._angleRange = new Vector2(-60f, 60f);
            f.Bow.UpdatePull(dx, 0f);
            Assert.Equal(aim, f.Bow.AimValue, 3);
            Assert.Equal(rotation, f.Bow.transform.eulerAngles.z, 2);
            // The vertical drag passed in was 0, so the full draw does not depend on the pointer
            // in this mode.
            Assert.Equal(-1.5f, f.Bow.PullValue);
        }

        [Theory]
        [InlineData("a pull of 0.2 is no shot", -0.2f, false)]
        [InlineData("a pull of 0.3 shoots with the full force", -0.3f, true)]
        public void Crossbow_mode_cancels_a_small_pull_and_shoots_a_larger_one_at_full_force(string name, float pull, bool shoots)
        {
            _ = name;
            using var f = new BowSceneFixture();
            f.Host.Step();
            f.Bow._aimXShootFromY = false;
            // UpdatePull scales the vertical input by the frame time; dividing by it first makes
            // the pull come out as exactly the row's value.
            f.Bow.UpdatePull(0f, pull / Time.deltaTime);
            Assert.Equal(pull, f.Bow.PullValue, 3);
            Assert.Equal(shoots, f.Bow.Fire());
            // Leaves time for the arrow to appear, and for the refused shot shows that none turns
            // up late.
            f.Host.RunFrames(20);
            BowArrowProjectTile? arrow = FlyingArrow();
            Assert.Equal(shoots, arrow != null);
            // A pull of 0.3 is not scaled down to a weaker shot, and a refused shot puts the pull
            // back to 0.
            if (shoots) Assert.Equal(f.Bow._fireForce, arrow!.PrevForce.magnitude, 3);
            else Assert.Equal(0f, f.Bow.PullValue);
        }

        [Fact]
        public void A_launch_without_upward_speed_previews_only_its_start()
        {
            using var f = new BowSceneFixture();
            f.Host.Step();
            f.Bow.DrawTrajectory(new Vector2(5f, 0f));
            Assert.Single(f.Bow.TrajectoryPoints);
        }

        [Fact]
        public void An_arrow_that_leaves_the_play_area_reports_it_once_before_going_back_to_the_pool()
        {
            using var f = new BowSceneFixture();
            f.Host.Step();
            BowArrowProjectTile arrow = f.Controller._arrowsPool!.GetOrCreate();
            // The edges lie 2 units from the origin on each axis.
            arrow.mapBounds = new Bounds(Vector3.zero, new Vector3(4f, 4f, 1f));
            arrow.transform.position = Vector3.zero;
            var journal = new List<string>();
            arrow.OnArrowFlyOutOfBounds += _ => journal.Add("out");
            arrow.OnReleased += _ => journal.Add("released");
            arrow.GetComponent<Rigidbody2D>()!.gravityScale = 0f;
            // Too slow to reach an edge in three frames, and too slow to turn the arrow, which
            // keeps its angle of 0.
            arrow.Fire(new Vector2(0.05f, 0f));
            f.Host.RunFrames(3);
            Assert.Empty(journal);
            Assert.Equal(0f, arrow.transform.eulerAngles.z, 3);
            arrow.Fire(new Vector2(12f, 0f));
            f.Host.Step();
            // Zero degrees points up, so flying right is a quarter turn clockwise, shown as 270.
            Assert.Equal(270f, arrow.transform.eulerAngles.z, 1);
            f.Host.RunFrames(30);
            // The exact list proves both the order and that each event came once.
            Assert.Equal(new[] { "out", "released" }, journal);
            Assert.False(arrow.gameObject.activeSelf);
        }
    }
}
