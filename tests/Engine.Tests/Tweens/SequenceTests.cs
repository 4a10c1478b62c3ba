/*
 * Checks how a Sequence places, drives and ends the tweens it owns. Channel makes linear tweens
 * that each write one slot of m_v, Timeline combines four of them with two callbacks, and the
 * tests step the inherited Host and compare the slots and EventText with the expected state.
 * Frames last 1/60 s, so a frame count divided by 60 is the time in seconds.
 */
using System;
using System.Collections.Generic;
using Xunit;

namespace Engine.Tests.Tweens
{
    // Inside the namespace, so that Tweens names the facade and not the namespace Engine.Tweens.
    using Engine.Tweens;

    public sealed class SequenceTests : TweenFixture
    {
        private readonly float[] m_v = new float[4];

        /// <summary>
        /// Linear from 0 to 1, so a slot shows directly how far its tween has run.
        /// </summary>
        private Tween Channel(int i, float duration) =>
            Tweening.To(() => m_v[i], v => m_v[i] = v, 1f, duration).SetEase(Ease.Linear);

        private string Channels => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.##} {1:0.##} {2:0.##} {3:0.##}",
            m_v[0], m_v[1], m_v[2], m_v[3]);

        /// <summary>a [0,1], b joined [0,0.5], c appended [1,2], d inserted [0.25,0.75], all pushed 0.5 s later.</summary>
        private Sequence Timeline()
        {
            // PrependInterval comes last because it shifts what is already placed: the callback
            // inserted at 0.75 fires at 1.25, and the end moves from 2 to 2.5.
            return Tweening.Sequence()
                .Append(Channel(0, 1f))
                .Join(Channel(1, 0.5f))
                .Append(Channel(2, 1f))
                .Insert(0.25f, Channel(3, 0.5f))
                .AppendCallback(() => Events.Add("end"))
                .InsertCallback(0.75f, () => Events.Add("mid"))
                .PrependInterval(0.5f)
                .OnComplete(() => Events.Add("complete"));
        }

        [Fact]
        public void Insert_append_join_and_intervals_place_tweens_and_callbacks_on_the_timeline()
        {
            Sequence s = Timeline().SetAutoKill(false);
            Assert.Equal(2.5f, s.Duration());
            // Frame counts are totals from the start. Frame 75 is 1.25 s, or 0.75 s after the
            // interval: a is at 0.75, b is done, c has not begun, and d is at (0.75 - 0.25) / 0.5
            // = 1.
            var expected = new (int frames, string channels, string events)[]
            {
                (30, "0 0 0 0", ""),
                (60, "0.5 1 0 0.5", ""),
                (75, "0.75 1 0 1", "mid"),
                (120, "1 1 0.5 1", "mid"),
                (150, "1 1 1 1", "mid end complete"),
                (200, "1 1 1 1", "mid end complete"),
            };
            int done = 0;
            foreach (var (frames, channels, events) in expected)
            {
                Host.RunFrames(frames - done);
                done = frames;
                Assert.Equal(channels, Channels);
                Assert.Equal(events, EventText);
            }
            Assert.True(s.IsActive());
            Assert.False(s.IsPlaying());

            s.Restart();
            Assert.Equal("0 0 0 0", Channels);
            RunSeconds(1f);
            Assert.Equal("0.5 1 0 0.5", Channels);
        }

        public static IEnumerable<object[]> Kills() => new[]
        {
            new object[] { "kill stops every tween where it is", false, "0.5 1 0 0.5", "" },
            new object[] { "kill with completion runs everything to its end", true, "1 1 1 1", "mid end complete" },
        };

        [Theory]
        [MemberData(nameof(Kills))]
        public void Killing_a_sequence_kills_the_tweens_it_owns(string name, bool complete, string channels, string events)
        {
            Tween first = Tweening.To(() => Value, v => Value = v, 1f, 2f).OnKill(() => Events.Add("nested kill"));
            Sequence s = Timeline();
            // Inserted after Timeline has prepended its interval, so this tween starts at 0 and is
            // half done when the kill comes at 1 s, before "mid" at 1.25 s.
            s.Insert(0f, first);
            RunSeconds(1f);
            s.Kill(complete);
            Assert.Equal(channels, Channels);
            Assert.Equal((events + " nested kill").Trim(), EventText);
            Assert.False(s.IsActive());
            Assert.False(first.IsActive());
            RunSeconds(2f);
            Assert.True(Channels == channels, name);
        }

        /// <summary>
        /// At 75 frames the second loop is 0.25 s old: restart reads 0.25, yoyo 1 - 0.25 = 0.75.
        /// The callback at time 0 fires again on restart, but not when yoyo runs back to it.
        /// </summary>
        public static IEnumerable<object[]> Loops() => new[]
        {
            new object[] { LoopType.Restart, 75, 0.25f, "go go" },
            new object[] { LoopType.Yoyo, 75, 0.75f, "go" },
            new object[] { LoopType.Restart, 200, 1f, "go go" },
            new object[] { LoopType.Yoyo, 200, 0f, "go" },
        };

        [Theory]
        [MemberData(nameof(Loops))]
        public void A_looping_sequence_replays_its_timeline(LoopType type, int frames, float expected, string events)
        {
            Tweening.Sequence().AppendCallback(() => Events.Add("go")).Append(Channel(0, 1f)).SetLoops(2, type);
            Host.RunFrames(frames);
            Assert.Equal(expected, m_v[0], 4);
            Assert.Equal(events, EventText);
        }

        [Fact]
        public void The_sequence_ease_warps_its_whole_timeline()
        {
            // After 0.5 s the eased position is 0.5 * 0.5 = 0.25 s, halfway through the first
            // tween; unwarped time would have finished it.
            Tweening.Sequence().Append(Channel(0, 0.5f)).Append(Channel(1, 0.5f)).SetEase(Ease.InQuad);
            RunSeconds(0.5f);
            Assert.Equal(0.5f, m_v[0], 4);
            Assert.Equal(0f, m_v[1]);
            RunSeconds(0.5f);
            Assert.Equal("1 1 0 0", Channels);
        }

        [Fact]
        public void A_nested_tween_obeys_its_sequence_only()
        {
            Tween delayed = Channel(0, 1f).SetDelay(0.5f).OnComplete(() => Events.Add("nested complete"));
            Sequence s = Tweening.Sequence().Append(delayed).OnComplete(() => Events.Add("complete"));
            Assert.Equal(1.5f, s.Duration());
            // Neither call takes effect on an owned tween: at 1 s it is 0.5 s past its delay and
            // reads 0.5.
            delayed.Kill();
            delayed.Pause();
            RunSeconds(1f);
            Assert.Equal(0.5f, m_v[0], 4);
            RunSeconds(0.5f);
            Assert.Equal("nested complete complete", EventText);
        }

        [Fact]
        public void A_tween_that_already_runs_on_its_own_is_not_taken_into_a_sequence()
        {
            Tween running = Channel(0, 1f);
            // One frame makes the tween run on its own. Append then leaves the sequence empty, and
            // the tween still reaches 1 by itself.
            Host.Step();
            Sequence s = Tweening.Sequence().Append(running);
            Assert.Equal(0f, s.Duration());
            RunSeconds(1f);
            Assert.Equal(1f, m_v[0]);
        }
    }
}
