/*
 * Checks the transform tweens: moves, scale, rotation, punch and paths. Each test creates its own
 * GameObject, starts a tween on its transform and steps the inherited Host, then compares the
 * transform with values worked out by hand. Where a value is checked midway through a tween the
 * ease is linear, so that the expected value is a simple fraction of the way.
 */
using System;
using System.Collections.Generic;
using Xunit;

namespace Engine.Tests.Tweens
{
    // Inside the namespace, so that Tweens names the facade and not the namespace Engine.Tweens.
    using Engine.Tweens;

    public sealed class TransformTweenTests : TweenFixture
    {
        /// <summary>
        /// Compares by distance, so rounding is tolerated up to 0.001.
        /// </summary>
        private static void Near(Vector3 expected, Vector3 actual, string what)
        {
            Assert.True((expected - actual).magnitude < 1e-3f, $"{what}: expected {expected}, got {actual}");
        }

        /// <summary>
        /// Expected values are local. World target 0 is local 0 - 10 = -10, and world X 15 is local
        /// 5. The Y hop rises from 2 to 2 + 2 = 4 in its first second, is back by frame 120 and
        /// stays there at frame 150.
        /// </summary>
        public static IEnumerable<object[]> Moves() => new[]
        {
            // Every mover starts at local (1, 2, 0) under a parent at (10, 0, 0).
            new object[] { "local move to a point", (Func<Transform, Tween>)(t => t.TweenLocalMove(new Vector3(3f, 0f, 0f), 1f)), 60,
                new Vector3(3f, 0f, 0f) },
            new object[] { "relative local move adds to the start", (Func<Transform, Tween>)(t =>
                t.TweenLocalMove(new Vector3(3f, 0f, 0f), 1f).SetRelative()), 60, new Vector3(4f, 2f, 0f) },
            new object[] { "world move is in world space", (Func<Transform, Tween>)(t => t.TweenMove(Vector3.zero, 1f)), 60,
                new Vector3(-10f, 0f, 0f) },
            new object[] { "move X keeps the other axes", (Func<Transform, Tween>)(t => t.TweenMoveX(15f, 1f)), 60,
                new Vector3(5f, 2f, 0f) },
            new object[] { "relative Y hop is at its top after one loop", (Func<Transform, Tween>)(t =>
                t.TweenLocalMoveY(2f, 1f).SetRelative().SetLoops(2, LoopType.Yoyo)), 60, new Vector3(1f, 4f, 0f) },
            new object[] { "relative Y hop lands where it took off", (Func<Transform, Tween>)(t =>
                t.TweenLocalMoveY(2f, 1f).SetRelative().SetLoops(2, LoopType.Yoyo)), 150, new Vector3(1f, 2f, 0f) },
            new object[] { "local move X relative", (Func<Transform, Tween>)(t => t.TweenLocalMoveX(-1f, 0.5f).SetRelative()), 60,
                new Vector3(0f, 2f, 0f) },
        };

        [Theory]
        [MemberData(nameof(Moves))]
        public void Moves_land_on_their_targets(string name, Func<Transform, Tween> start, int frames, Vector3 expected)
        {
            var parent = new GameObject("parent");
            parent.transform.position = new Vector3(10f, 0f, 0f);
            var mover = new GameObject("mover", parent.transform);
            mover.transform.localPosition = new Vector3(1f, 2f, 0f);
            start(mover.transform);
            Host.RunFrames(frames);
            Near(expected, mover.transform.localPosition, name);
        }

        [Fact]
        public void Relative_scale_in_two_yoyo_loops_grows_by_the_amount_and_comes_back()
        {
            var go = new GameObject("label");
            // Relative adds to the start scale instead of multiplying it: 1 + 1.3 = 2.3 at the
            // top, after 24 frames.
            go.transform.TweenScale(Vector3.one * 1.3f, 0.4f).SetRelative().SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear);
            RunSeconds(0.4f);
            Near(Vector3.one * 2.3f, go.transform.localScale, "top");
            RunSeconds(0.4f);
            Near(Vector3.one, go.transform.localScale, "end");
        }

        [Fact]
        public void An_endless_incremental_rotation_keeps_turning_without_drift()
        {
            var go = new GameObject("emitter");
            Tween spin = go.transform.TweenLocalRotate(new Vector3(0f, 0f, 360f), 1f, RotateMode.FastBeyond360)
                .SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
            RunSeconds(0.25f);
            Assert.Equal(90f, go.transform.localEulerAngles.z, 2);
            // The larger frames add 4000 * 0.25 = 1000 s, which is 1000 whole turns, so the angle
            // must read 90 again. Error gathered over the loops would show here.
            Host.DeltaTime = 0.25f;
            Host.RunFrames(4000);
            Assert.Equal(90f, go.transform.localEulerAngles.z, 2);
            Assert.True(spin.IsPlaying());
            Assert.True(float.IsPositiveInfinity(spin.Duration()));
        }

        [Fact]
        public void Fast_rotation_takes_the_short_way_round()
        {
            var go = new GameObject("r");
            go.transform.localEulerAngles = new Vector3(0f, 0f, 350f);
            // From 350 to 10 the short way is 20 degrees through 0, so halfway is 0; the long way
            // would pass 180.
            go.transform.TweenRotate(new Vector3(0f, 0f, 10f), 1f).SetEase(Ease.Linear);
            RunSeconds(0.5f);
            Assert.Equal(0f, Mathf.DeltaAngle(0f, go.transform.eulerAngles.z), 2);
            RunSeconds(0.5f);
            Assert.Equal(10f, go.transform.eulerAngles.z, 2);
        }

        [Fact]
        public void A_punch_swings_out_and_comes_to_rest_where_it_started()
        {
            var go = new GameObject("p");
            go.transform.localScale = new Vector3(2f, 2f, 1f);
            go.transform.TweenPunchScale(new Vector3(1f, 1f, 0f), 1f, 10, 1f).SetEase(Ease.Linear);
            // Both seeds lie outside the expected swing, so the first frame replaces them. The
            // loop stops one frame short of the 1 s duration, since the last frame must restore
            // the start scale.
            float widest = 0f, narrowest = 10f;
            for (int i = 0; i < 59; i++)
            {
                Host.Step();
                widest = MathF.Max(widest, go.transform.localScale.x);
                narrowest = MathF.Min(narrowest, go.transform.localScale.x);
            }
            Assert.True(widest > 2.8f, $"widest {widest}");
            Assert.True(narrowest < 1.5f, $"narrowest {narrowest}");
            Host.Step();
            Assert.Equal(new Vector3(2f, 2f, 1f), go.transform.localScale);
        }

        [Fact]
        public void A_linear_path_walks_its_length_at_constant_speed_and_looks_ahead()
        {
            var go = new GameObject("spear");
            // The path runs from the object's own position through both points, 2 units in all. At
            // 0.25 s it has gone 0.5 along the first leg, facing +X; at 0.75 s it has gone 1.5,
            // halfway up the second, facing +Y at 90 degrees.
            go.transform.TweenLocalPath(new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f) }, 1f, PathType.Linear)
                .SetLookAt(0.01f).SetEase(Ease.Linear);
            RunSeconds(0.25f);
            Near(new Vector3(0.5f, 0f, 0f), go.transform.localPosition, "a quarter of the length");
            Assert.Equal(0f, Mathf.DeltaAngle(0f, go.transform.localEulerAngles.z), 2);
            RunSeconds(0.5f);
            Near(new Vector3(1f, 0.5f, 0f), go.transform.localPosition, "three quarters");
            Assert.Equal(90f, go.transform.localEulerAngles.z, 2);
            RunSeconds(0.25f);
            Near(new Vector3(1f, 1f, 0f), go.transform.localPosition, "end");
        }

        [Fact]
        public void A_catmull_rom_path_passes_through_every_point_and_ends_on_the_last()
        {
            var go = new GameObject("p");
            go.transform.localPosition = new Vector3(0f, 0f, 0f);
            var points = new[] { new Vector3(2f, 2f, 0f), new Vector3(4f, 0f, 0f), new Vector3(6f, 1f, 0f) };
            go.transform.TweenLocalPath(points, 3f, PathType.CatmullRom).SetEase(Ease.Linear).SetRelative();
            // Moved after the tween is made but before its first frame. The start is read when the
            // tween begins, so the relative points shift by (1, 0, 0), which is the Vector3.right
            // added below.
            go.transform.localPosition = new Vector3(1f, 0f, 0f);
            var closest = new float[points.Length];
            Array.Fill(closest, float.MaxValue);
            // Small frames keep the samples close together. The straight legs add up to about 7.9
            // units, so 1800 frames move about 0.0045 each, well under the 0.02 limit; at 1/60 s a
            // step would be ten times longer and could jump past a point.
            Host.DeltaTime = 1f / 600f;
            for (int i = 0; i < 1800; i++)
            {
                Host.Step();
                for (int k = 0; k < points.Length; k++)
                {
                    closest[k] = MathF.Min(closest[k], (go.transform.localPosition - (points[k] + Vector3.right)).magnitude);
                }
            }
            Assert.All(closest, d => Assert.True(d < 0.02f, $"missed a point by {d}"));
            Near(new Vector3(7f, 1f, 0f), go.transform.localPosition, "end");
        }
    }
}
