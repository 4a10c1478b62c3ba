/*
 * Checks the life of a single tween: timing, delay, loops, callbacks, pause, restart, completion
 * and kill, and how the engine treats dead handles, destroyed targets, throwing callbacks and pool
 * size. The tests start tweens through ValueTween or Tweening, step the inherited Host and read
 * back Value, Events or counters. xUnit makes a new instance for each test case, so each starts
 * with a freshly booted host, Value at 0 and no events. A linear tween from 0 to 1 over 1 s reads
 * as its own running time in seconds.
 */
using System;
using System.Collections.Generic;
using Xunit;

namespace Engine.Tests.Tweens
{
    // Inside the namespace, so that Tweens names the facade and not the namespace Engine.Tweens.
    using Engine.Tweens;

    public sealed class TweenPlaybackTests : TweenFixture
    {
        [Fact]
        public void A_tween_reaches_its_end_on_the_frame_its_duration_is_up()
        {
            Value = 2f;
            Tween t = ValueTween(4f, 1f);
            Host.RunFrames(30);
            Assert.Equal(3f, Value, 4);
            // Frame 59 must still be playing and frame 60 must land exactly on the end, where
            // auto-kill makes the handle inactive in the same frame.
            Host.RunFrames(29);
            Assert.True(t.IsPlaying());
            Host.Step();
            Assert.Equal(4f, Value);
            Assert.False(t.IsActive());
        }

        /// <summary>
        /// With 0.3 s frames, four frames give 1.2 s: restart reads 0.2 and yoyo 1 - 0.2 = 0.8, so
        /// the 0.2 s past the loop's end is not lost. Endless yoyo at 42 * 0.25 = 10.5 s has
        /// finished ten loops and is halfway through a forward one.
        /// </summary>
        public static IEnumerable<object[]> Loops() => new[]
        {
            // name, loops, loop type, frame time, frames, expected value, step completions
            new object[] { "restart, in the second loop", 2, LoopType.Restart, 1f / 60f, 75, 0.25f, 1 },
            new object[] { "yoyo, on the way back", 2, LoopType.Yoyo, 1f / 60f, 75, 0.75f, 1 },
            new object[] { "incremental, one change on top of another", 2, LoopType.Incremental, 1f / 60f, 75, 1.25f, 1 },
            new object[] { "restart ends at the end", 2, LoopType.Restart, 1f / 60f, 200, 1f, 2 },
            new object[] { "yoyo with two loops ends at the start", 2, LoopType.Yoyo, 1f / 60f, 200, 0f, 2 },
            new object[] { "incremental ends two changes on", 2, LoopType.Incremental, 1f / 60f, 200, 2f, 2 },
            new object[] { "restart: overshoot carries into the next loop", 3, LoopType.Restart, 0.3f, 4, 0.2f, 1 },
            new object[] { "yoyo: overshoot carries into the next loop", 3, LoopType.Yoyo, 0.3f, 4, 0.8f, 1 },
            new object[] { "endless yoyo keeps going", -1, LoopType.Yoyo, 0.25f, 42, 0.5f, 10 },
        };

        [Theory]
        [MemberData(nameof(Loops))]
        public void Loops_restart_yoyo_and_add_up(string name, int loops, LoopType type, float frame, int frames, float expected,
            int stepCompletions)
        {
            Host.DeltaTime = frame;
            int steps = 0;
            ValueTween(1f, 1f).SetLoops(loops, type).OnStepComplete(() => steps++);
            Host.RunFrames(frames);
            Assert.True(MathF.Abs(Value - expected) < Tolerance, $"{name}: {Value}");
            Assert.Equal(stepCompletions, steps);
        }

        [Theory]
        [InlineData("Kill(true)", true)]
        [InlineData("Complete()", false)]
        public void Ending_a_tween_from_its_own_update_completes_it_once(string call, bool kill)
        {
            // Assigned before the chain because the update lambda captures it and the compiler
            // demands a value; it holds the real handle by the first frame.
            Tween t = default;
            int updates = 0, completes = 0, kills = 0;
            t = ValueTween(1f, 1f).SetAutoKill(false)
                .OnUpdate(() =>
                {
                    updates++;
                    if (Value < 0.5f) return;
                    if (kill) t.Kill(true);
                    else t.Complete();
                })
                .OnComplete(() => completes++)
                .OnKill(() => kills++);
            RunSeconds(2f);
            Assert.Equal(1f, Value);
            Assert.True(completes == 1, $"{call}: {completes} completions");
            Assert.Equal(kill ? 1 : 0, kills);
            Assert.Equal(kill, !t.IsActive());
            // Value reaches 0.5 at about frame 30, where the tween ends itself from inside its own
            // update. The range leaves a little room for rounding and for an update raised by the
            // ending; a tween that ran on would give about 60.
            Assert.InRange(updates, 30, 33);
            Assert.Equal(0, LoggedExceptions());
        }

        [Fact]
        public void Callbacks_run_in_order_and_completion_fires_exactly_once()
        {
            Tween t = ValueTween(1f, 0.5f).SetDelay(0.25f).SetAutoKill(false)
                .OnStart(() => Events.Add("start@" + Value))
                .OnStepComplete(() => Events.Add("step"))
                .OnComplete(() => Events.Add("complete"))
                .OnKill(() => Events.Add("kill"));
            t.OnUpdate(() =>
            {
                if (!Events.Contains("update")) Events.Add("update");
            });
            // The delay lasts 15 frames, so after 14 nothing may have fired, not even OnStart.
            Host.RunFrames(14);
            Assert.Empty(Events);
            Host.RunFrames(60);
            // The tween finished at about frame 45 and was kept. Complete adds no second event,
            // the first Kill adds only "kill", and the second meets a dead handle.
            t.Complete();
            t.Kill(complete: true);
            t.Kill();
            Host.RunFrames(5);
            Assert.Equal("start@0 update step complete kill", EventText);
        }

        public static IEnumerable<object[]> Kills() => new[]
        {
            new object[] { "kill leaves the value where it was", false, 0.5f, "kill" },
            new object[] { "kill with completion jumps to the end first", true, 1f, "complete kill" },
        };

        [Theory]
        [MemberData(nameof(Kills))]
        public void Kill_with_or_without_completing(string name, bool complete, float expected, string events)
        {
            Tween t = ValueTween(1f, 1f).OnComplete(() => Events.Add("complete")).OnKill(() => Events.Add("kill"));
            Host.RunFrames(30);
            t.Kill(complete);
            Host.RunFrames(60);
            Assert.True(MathF.Abs(Value - expected) < Tolerance, name);
            Assert.Equal(events, EventText);
            Assert.False(t.IsActive());
        }

        [Fact]
        public void Complete_on_a_tween_still_in_its_delay_starts_it_and_lands_on_the_end()
        {
            Value = 3f;
            Tween t = ValueTween(1f, 1f).SetDelay(5f).OnStart(() => Events.Add("start")).OnComplete(() => Events.Add("complete"));
            // One frame is far short of the 5 s delay, so Complete must do the start as well:
            // OnStart fires, and the value goes from 3 to the end at 1.
            Host.Step();
            t.Complete();
            Assert.Equal(1f, Value);
            Assert.Equal("start complete", EventText);
            Assert.False(t.IsActive());
        }

        /// <summary>
        /// Thirty frames are 0.5 s, so a running tween reads 0.5. At time scale 0 only the Unscaled
        /// one gets there; Normal, Late and Fixed stay at 0.
        /// </summary>
        public static IEnumerable<object[]> UpdateTypes() => new[]
        {
            new object[] { TweenUpdateType.Normal, 1f, 0.5f },
            new object[] { TweenUpdateType.Normal, 0f, 0f },
            new object[] { TweenUpdateType.Unscaled, 0f, 0.5f },
            new object[] { TweenUpdateType.Late, 1f, 0.5f },
            new object[] { TweenUpdateType.Late, 0f, 0f },
            new object[] { TweenUpdateType.Fixed, 1f, 0.5f },
            new object[] { TweenUpdateType.Fixed, 0f, 0f },
        };

        [Theory]
        [MemberData(nameof(UpdateTypes))]
        public void Unscaled_tweens_run_while_the_game_is_frozen(TweenUpdateType type, float timeScale, float expected)
        {
            Time.timeScale = timeScale;
            ValueTween(1f, 1f).SetUpdate(type);
            Host.RunFrames(30);
            Assert.True(MathF.Abs(Value - expected) < Tolerance, $"{type} at time scale {timeScale}: {Value}");
        }

        /// <summary>
        /// The last number is the frame on which the call is due. A delay of 0.5 s at half speed
        /// takes 1 s, or 60 frames; at time scale 0 the call comes only because it ignores the
        /// scale, at frame 30.
        /// </summary>
        [Theory]
        [InlineData(false, 1f, 30)]
        [InlineData(true, 0f, 30)]
        [InlineData(false, 0.5f, 60)]
        public void A_delayed_call_fires_once_after_its_delay(bool ignoreTimeScale, float timeScale, int frame)
        {
            Time.timeScale = timeScale;
            int calls = 0;
            Tweening.DelayedCall(0.5f, () => calls++, ignoreTimeScale);
            Host.RunFrames(frame - 1);
            Assert.Equal(0, calls);
            Host.RunFrames(61);
            Assert.Equal(1, calls);
        }

        [Fact]
        public void A_kept_delayed_call_killed_before_its_time_never_runs()
        {
            int calls = 0;
            Tween call = Tweening.DelayedCall(1f, () => calls++).SetAutoKill(false);
            Host.RunFrames(30);
            call.Kill();
            Host.RunFrames(60);
            Assert.Equal(0, calls);
        }

        [Fact]
        public void With_auto_kill_off_a_finished_tween_stays_and_can_restart()
        {
            int completions = 0;
            Tween t = ValueTween(1f, 1f).SetAutoKill(false).OnComplete(() => completions++);
            RunSeconds(1.5f);
            Assert.True(t.IsActive());
            Assert.False(t.IsPlaying());
            Assert.Equal(1f, Value);

            // Restart puts the start value back at once, without waiting for a frame, and plays
            // again. The second completion comes within the 1.5 s that follow.
            t.Restart();
            Assert.Equal(0f, Value);
            Assert.True(t.IsPlaying());
            RunSeconds(0.5f);
            Assert.Equal(0.5f, Value, 4);
            RunSeconds(1f);
            Assert.Equal(2, completions);

            // Rewind also restores the start value but leaves the tween stopped, so a further
            // second changes nothing.
            t.Rewind();
            Assert.Equal(0f, Value);
            RunSeconds(1f);
            Assert.Equal(0f, Value);
        }

        [Fact]
        public void Pause_holds_the_tween_and_play_resumes_it()
        {
            Tween t = ValueTween(1f, 1f);
            RunSeconds(0.25f);
            t.Pause();
            Assert.False(t.IsPlaying());
            // The paused second counts neither towards the value nor towards Elapsed: 0.25 + 0.25
            // = 0.5.
            RunSeconds(1f);
            Assert.Equal(0.25f, Value, 4);
            t.Play();
            RunSeconds(0.25f);
            Assert.Equal(0.5f, Value, 4);
            Assert.Equal(0.5f, t.Elapsed(), 4);
            Assert.Equal(1f, t.Duration());
        }

        [Fact]
        public void Relative_value_tween_adds_to_the_start_read_when_it_starts()
        {
            Value = 10f;
            ValueTween(5f, 1f).SetRelative().SetDelay(0.5f);
            RunSeconds(0.25f);
            // Changed halfway through the delay. The tween reads its start after the delay, so it
            // ends at 20 + 5 = 25 and not at 10 + 5 = 15.
            Value = 20f;
            RunSeconds(2f);
            Assert.Equal(25f, Value);
        }

        [Fact]
        public void Int_vector_and_colour_tweens_reach_their_ends()
        {
            int count = 0;
            Vector2 v2 = Vector2.zero;
            Vector3 v3 = Vector3.one;
            Color c = Color.white;
            // The int and colour tweens are linear because they are also checked halfway: 100 / 2
            // = 50, and alpha from 1 to 0 is 0.5. The vectors keep the default ease and are
            // checked at the end only.
            Tweening.To(() => count, v => count = v, 100, 1f).SetEase(Ease.Linear);
            Tweening.To(() => v2, v => v2 = v, new Vector2(2f, -2f), 1f);
            Tweening.To(() => v3, v => v3 = v, new Vector3(0f, 2f, 4f), 1f);
            Tweening.To(() => c, v => c = v, Color.clear, 1f).SetEase(Ease.Linear);
            RunSeconds(0.5f);
            Assert.Equal(50, count);
            Assert.Equal(0.5f, c.a, 4);
            RunSeconds(0.5f);
            Assert.Equal(new Vector2(2f, -2f), v2);
            Assert.Equal(new Vector3(0f, 2f, 4f), v3);
            Assert.Equal(Color.clear, c);
        }

        [Fact]
        public void A_stale_handle_to_a_recycled_core_does_nothing()
        {
            Tween old = ValueTween(1f, 1f);
            old.Kill();
            // The killed tween is back in the pool after this step, and the next one made takes it
            // out again, so old and fresh refer to the same core.
            Host.Step();
            Assert.Equal(1, Engine.PooledTweeners);

            float other = 0f;
            Tween fresh = Tweening.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear);
            Assert.Equal(0, Engine.PooledTweeners);

            // Each call on the old handle must be ignored. Acting on the shared core, they would
            // pause, delay or kill fresh, or add the "old" event.
            old.SetLoops(-1).SetDelay(3f).OnComplete(() => Events.Add("old")).Pause();
            old.Kill();
            old.Complete();
            old.Restart();
            Assert.False(old.IsActive());
            Assert.False(old.IsPlaying());
            Assert.True(fresh.IsPlaying());
            RunSeconds(1f);
            Assert.Equal(1f, other);
            Assert.Empty(Events);
            Assert.False(default(Tween).IsActive());
        }

        [Fact]
        public void A_tween_whose_target_was_destroyed_stops_quietly()
        {
            var go = new GameObject("mover");
            var holder = go.AddComponent<Probe>();
            Tween move = go.transform.TweenLocalMove(new Vector3(5f, 0f, 0f), 1f).OnComplete(() => Events.Add("move"));
            // SetTarget ties this tween to holder, so that it stops when holder is destroyed; the
            // getter and setter are plain delegates.
            Tween value = Tweening.To(() => holder.Read(), v => holder.Write(v), 1f, 1f).SetTarget(holder)
                .OnComplete(() => Events.Add("value"));
            Host.RunFrames(10);
            EngineObject.Destroy(go);
            Host.RunFrames(60);
            Assert.False(move.IsActive());
            Assert.False(value.IsActive());
            Assert.Empty(Events);
            Assert.Equal(0, LoggedExceptions());
            Assert.False(Tweening.IsTweening(go.transform));
        }

        /// <summary>
        /// Throws when read or written after its object is destroyed, so a tween that still touched
        /// it would show up in LoggedExceptions.
        /// </summary>
        private sealed class Probe : Behaviour
        {
            private float m_value;

            public float Read() => this.Exists() ? m_value : throw new InvalidOperationException("read after destroy");

            public void Write(float v) => m_value = this.Exists() ? v : throw new InvalidOperationException("write after destroy");
        }

        [Fact]
        public void A_throwing_callback_is_logged_and_the_runner_goes_on()
        {
            float other = 0f;
            // An exception in OnUpdate does not stop its tween, so it throws on each of the 60
            // frames. One in the setter ends the tween at the first throw, without completion.
            // That gives 60 + 1 = 61 logged exceptions.
            ValueTween(1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
            Tweening.To(() => other, v => other = v, 1f, 1f);
            Tweening.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f).OnComplete(() => Events.Add("bad"));
            RunSeconds(1f);
            Assert.Equal(1f, Value);
            Assert.Equal(1f, other);
            Assert.Empty(Events);
            Assert.Equal(61, LoggedExceptions());
        }

        [Fact]
        public void Tweens_made_and_killed_inside_callbacks_are_safe()
        {
            float later = 0f, spawned = 0f, atKill = -1f;
            Tween victim = default;
            ValueTween(1f, 0.5f).OnComplete(() =>
            {
                victim.Kill();
                atKill = later;
                Tweening.To(() => spawned, v => spawned = v, 1f, 0.5f).SetEase(Ease.Linear);
                // The victim has the same target but is already dead, so this reaches the third
                // tween only.
                Tweening.Kill(this);
            });
            victim = Tweening.To(() => later, v => later = v, 1f, 1f).SetEase(Ease.Linear).SetTarget(this);
            Tweening.To(() => 0f, _ => { }, 1f, 1f).SetTarget(this).OnKill(() => Events.Add("killed by target"));
            RunSeconds(0.5f);
            Assert.False(victim.IsActive());
            Assert.True(atKill > 0.45f);
            Assert.Equal("killed by target", EventText);
            RunSeconds(0.25f);
            Assert.Equal(0.5f, spawned, 2);
            Assert.Equal(atKill, later);
            RunSeconds(1f);
            Assert.Equal(1f, spawned);
        }

        [Fact]
        public void Kill_by_target_and_is_tweening()
        {
            var go = new GameObject("a");
            // These two have the transform as target without a SetTarget call. The completing kill
            // lands both on their ends and returns 2, while the value tween has another target or
            // none and plays on.
            go.transform.TweenMoveX(3f, 1f);
            go.transform.TweenScale(2f, 1f);
            Tween other = ValueTween(1f, 1f);
            Host.Step();
            Assert.True(Tweening.IsTweening(go.transform));
            Assert.Equal(2, Tweening.Kill(go.transform, complete: true));
            Assert.Equal(3f, go.transform.position.x);
            Assert.Equal(Vector3.one * 2f, go.transform.localScale);
            Assert.False(Tweening.IsTweening(go.transform));
            Assert.True(other.IsPlaying());
            // A null target matches nothing, although a tween that was never given a target is
            // still running.
            Assert.Equal(0, Tweening.Kill(null));
        }

        [Fact]
        public void Set_capacity_presizes_the_pools_and_they_grow_past_it()
        {
            Tweening.SetCapacity(50, 50);
            Assert.Equal(50, Engine.PooledTweeners);
            Assert.Equal(50, Engine.PooledSequences);
            var handles = new List<Tween>();
            // Ten more than the pool holds: the first 50 empty it, and the last 10 need new cores.
            for (int i = 0; i < 60; i++) handles.Add(ValueTween(1f, 1f));
            Assert.Equal(0, Engine.PooledTweeners);
            Assert.All(handles, h => Assert.True(h.IsActive()));
        }
    }
}
