/*
 * Scrolls the level's world for 3600 frames and checks that ground lies under every spot, that the
 * layers travel the expected distance and that the object count stays the same. It builds the
 * world without the game scene, unlocks its movement and steps the host by hand. A second, shorter
 * run then checks that scrolling allocates no memory.
 */
using System;
using Engine;
using Game.Content.World;
using Game.Controllers.Level;
using Game.Tests.Framework.Support;
using Xunit;

namespace Game.Tests.Level
{
    public sealed class WorldScrollTests
    {
        /// <summary>
        /// Counts the transform itself and all its descendants, so a lone object gives 1.
        /// </summary>
        private static int CountObjects(Transform t)
        {
            int n = 1;
            for (int i = 0; i < t.childCount; i++) n += CountObjects(t.GetChild(i));
            return n;
        }

        [Fact]
        public void The_world_scrolls_for_a_minute_with_ground_under_every_spot_and_no_piece_added()
        {
            using var game = new GameHost();
            LevelWorld.BuildCamera();
            LevelController level = LevelWorld.Build(LevelFixture.LevelConfig(LevelFixture.Speed), LevelArt.Shared);
            game.Host.Step();
            // The level is built standing still; it needs both a speed multiplier and the lock
            // released before it scrolls.
            level.SpeedMultiplier = level.PrevSpeedMultiplier;
            level.LockMovement = false;
            Transform ground = level.GetLayerTransform(LayerType.Ground)!;
            Transform clouds = level.GetLayerTransform(LayerType.Clouds)!;
            game.Host.Step();
            // The count and start positions are taken after the first moving step, so the
            // distances below cover exactly the 3600 steps of the loop.
            int objects = CountObjects(level.transform);
            float groundStart = ground.position.x, cloudsStart = clouds.position.x;

            const int frames = 60 * 60;
            for (int frame = 0; frame < frames; frame++)
            {
                game.Host.Step();
                foreach (float x in LevelWorld.SpotX)
                {
                    Vector3 p = level.GetPointOnGround(new Vector3(x, LevelWorld.GroundY + 3f, 0f));
                    // A zero vector is taken as no ground found. Otherwise the hit may lie at most
                    // 0.15 above or below the ground line.
                    if (p == Vector3.zero || MathF.Abs(p.y - LevelWorld.GroundY) > 0.15f)
                    {
                        // Built only on failure: each piece's position and the x range of its
                        // collider, which shows where the gap is.
                        string pieces = "";
                        for (int i = 0; i < ground.childCount; i++)
                        {
                            Transform c = ground.GetChild(i);
                            pieces += c.position.x + "/" + c.GetComponent<EdgeCollider2D>()!.bounds.min.x + ".." + c.GetComponent<EdgeCollider2D>()!.bounds.max.x + " ";
                        }
                        Assert.Fail($"frame {frame}: no ground under x = {x} ({p}) {pieces}");
                    }
                }
            }

            // 60 s at 2.5 units a second: the ground moves by its factor of 1, the clouds by theirs.
            Assert.Equal(-150f, ground.position.x - groundStart, 1);
            // The last argument compares to one decimal place, which leaves room for the rounding
            // errors summed over 3600 steps.
            Assert.Equal(-150f * LevelWorld.Factor.Clouds, clouds.position.x - cloudsStart, 1);
            Assert.Equal(objects, CountObjects(level.transform));
            Assert.Equal(LevelWorld.GroundPieces, ground.childCount);

            // Steady state: another ten seconds of moving, recycling and casting allocate nothing.
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The counter covers this thread, the test's own code included, so nothing in this
            // loop may allocate. The long run above has already done any first-use work.
            for (int frame = 0; frame < 600; frame++)
            {
                game.Host.Step();
                level.GetPointOnGround(new Vector3(LevelWorld.SpotX[0], LevelWorld.GroundY + 3f, 0f));
            }
            Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }
}
