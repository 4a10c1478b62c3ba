/*
 * Checks the playback rules of AudioSource on a headless host whose audio device makes no sound
 * but records what it was told. A test builds a source with NewSource or a Template, plays clips,
 * moves time with Wait, and then reads both the source's own state and the device's view of its
 * voice. The clip and the one-shots of a source share one voice, so VoiceId is the key for the
 * device queries. Each test gets a fresh host from the constructor, so voice counts start at zero.
 */
using System;
using System.Collections.Generic;
using Engine.Hosting;
using Engine.Tests.Services;
using Xunit;

namespace Engine.Tests.Audio
{
    public sealed class AudioSourceTests : IDisposable
    {
        /// <summary>
        /// At 1000 samples a second and one channel, a sample is a millisecond, so a clip of 0.5 s
        /// is 500 floats.
        /// </summary>
        private const int Rate = 1000;
        /// <summary>
        /// The field initialiser runs before the constructor body, so the capture is in place
        /// before the host boots, and Dispose releases it after the host.
        /// </summary>
        private readonly LogCapture m_log = new();
        private readonly HeadlessHost m_host;

        public AudioSourceTests()
        {
            m_host = new HeadlessHost();
            m_host.BootEmpty();
        }

        public void Dispose()
        {
            m_host.Dispose();
            m_log.Dispose();
        }

        private SilentAudio Device => m_host.Audio;

        private static AudioClip Clip(string name, float seconds) =>
            AudioClip.Create(name, new float[(int)(seconds * Rate)], 1, Rate);

        /// <summary>
        /// The setup runs after AddComponent has returned, too late to give a clip to a source that
        /// plays while it is being added. Tests of play on awake use a Template instead, which sets
        /// the clip beforehand.
        /// </summary>
        private static AudioSource NewSource(Action<AudioSource>? setup = null)
        {
            var source = new GameObject("speaker").AddComponent<AudioSource>();
            setup?.Invoke(source);
            return source;
        }

        /// <summary>
        /// Moves the host on by one single frame of this length; playback ends by this time, not by
        /// the real clock.
        /// </summary>
        private void Wait(float seconds) => m_host.Step(seconds);

        [Fact]
        public void One_shots_overlap_each_other_and_the_current_clip()
        {
            AudioSource source = NewSource(s => s.playOnAwake = false);
            AudioClip music = Clip("music", 2f);
            source.clip = music;
            source.Play();

            source.PlayOneShot(Clip("hit", 0.5f));
            Wait(0.2f);
            source.PlayOneShot(Clip("throw", 0.5f), 0.5f);
            // The voice is taken when something first sounds, so the id is read after playing.
            int voice = source.VoiceId;

            Assert.Equal(2, Device.OneShotsSounding(voice));
            // A one-shot must not replace the voice's current clip: "music" is still the one
            // playing.
            Assert.Equal(music.GetHandle(Device), Device.CurrentClip(voice));

            Wait(0.4f); // 0.6 s: the first one-shot is over
            Assert.Equal(1, Device.OneShotsSounding(voice));
            Wait(0.2f); // 0.8 s: both are over, the clip plays on
            Assert.Equal(0, Device.OneShotsSounding(voice));
            Assert.True(source.isPlaying);
            // Three sounds went through a single voice; a one-shot does not take another.
            Assert.Equal(1, Device.VoiceCount);
        }

        [Fact]
        public void A_one_shot_keeps_sounding_at_the_volume_the_source_has_now()
        {
            AudioSource source = NewSource(s => s.volume = 0.8f);
            source.PlayOneShot(Clip("hit", 1f), 0.5f);
            // The source's volume times the one-shot's own scale: 0.8 * 0.5 = 0.4. The scale stays
            // with the one-shot, so lowering the source to 0.2 gives 0.1 while it sounds. Halving
            // a float is exact, so the values can be compared without a tolerance.
            Assert.Equal(new[] { 0.4f }, Device.OneShotVolumes(source.VoiceId));

            source.volume = 0.2f;
            Assert.Equal(new[] { 0.1f }, Device.OneShotVolumes(source.VoiceId));
        }

        [Fact]
        public void A_one_shot_alone_is_playing_until_it_ends_and_leaves_clip_and_loop_alone()
        {
            AudioClip own = Clip("own", 1f);
            AudioSource source = NewSource(s =>
            {
                s.playOnAwake = false;
                s.clip = own;
                // Looping belongs to the source's own clip. Were it applied to the one-shot as
                // well, isPlaying would still be true after 0.35 s.
                s.loop = true;
            });
            source.PlayOneShot(Clip("short", 0.3f));

            Assert.True(source.isPlaying);
            Assert.Same(own, source.clip);
            Assert.True(source.loop);
            Wait(0.35f);
            Assert.False(source.isPlaying);
        }

        public static IEnumerable<object[]> ClipRuns() => new[]
        {
            // description, loop, seconds waited, playing afterwards
            new object[] { "not looping, before its end", false, 0.9f, true },
            new object[] { "not looping, after its end", false, 1.1f, false },
            new object[] { "looping, many lengths later", true, 10f, true },
        };

        [Theory]
        [MemberData(nameof(ClipRuns))]
        public void A_clip_plays_for_its_length_unless_it_loops(string description, bool loop, float wait, bool playing)
        {
            AudioSource source = NewSource(s =>
            {
                s.playOnAwake = false;
                s.clip = Clip("track", 1f);
                s.loop = loop;
            });
            source.Play();
            Wait(wait);

            Assert.True(playing == source.isPlaying, description);
            // A clip that has run out must not be reported as looping, and one that still plays is
            // looping only if it was asked to.
            Assert.Equal(playing && loop, Device.IsLooping(source.VoiceId));
        }

        [Fact]
        public void Play_again_restarts_the_clip_from_its_beginning()
        {
            AudioSource source = NewSource(s =>
            {
                s.playOnAwake = false;
                s.clip = Clip("track", 1f);
            });
            // Without a restart the one-second clip would be over at 1.2 s. Restarted at 0.6 s it
            // ends at 1.6 s, so it plays at 1.2 s and is silent at 1.7 s.
            source.Play();
            Wait(0.6f);
            source.Play();
            Wait(0.6f); // 1.2 s after the first start, 0.6 s after the second
            Assert.True(source.isPlaying);
            Wait(0.5f);
            Assert.False(source.isPlaying);
        }

        [Fact]
        public void Stop_silences_the_clip_and_every_one_shot()
        {
            AudioSource source = NewSource(s =>
            {
                s.playOnAwake = false;
                s.clip = Clip("track", 1f);
                // A looping clip has no end of its own, and no time passes in this test, so only
                // Stop can bring about the silence.
                s.loop = true;
            });
            source.Play();
            source.PlayOneShot(Clip("hit", 1f));
            source.PlayOneShot(Clip("hit", 1f));

            source.Stop();

            Assert.False(source.isPlaying);
            Assert.Equal(0, Device.OneShotsSounding(source.VoiceId));
            source.Stop(); // stopping a silent source is harmless
        }

        /// <summary>
        /// Not a number needs a case of its own, because it fails every comparison and so slips
        /// through a plain clamp between 0 and 1.
        /// </summary>
        [Theory]
        [InlineData("in range", 0.3f, 0.3f)]
        [InlineData("above one", 1.5f, 1f)]
        [InlineData("below zero", -2f, 0f)]
        [InlineData("not a number", float.NaN, 0f)]
        public void Volume_is_kept_between_zero_and_one_and_applied_at_once(string description, float set, float expected)
        {
            AudioSource source = NewSource(s =>
            {
                s.playOnAwake = false;
                s.clip = Clip("track", 1f);
            });
            source.Play();
            source.volume = set;
            Assert.True(expected == source.volume, description);
            // No frame is stepped between the setter and this check, so the setter itself has to
            // reach the device.
            Assert.Equal(expected, Device.GetVolume(source.VoiceId));
        }

        [Fact]
        public void Mute_silences_the_voice_and_unmuting_brings_back_the_latest_volume()
        {
            AudioSource source = NewSource(s =>
            {
                s.playOnAwake = false;
                s.clip = Clip("track", 1f);
                s.volume = 0.6f;
            });
            // Muted before the first Play, so the voice has to start at zero volume. It still
            // counts as playing, since mute changes the loudness and not the progress.
            source.mute = true;
            source.Play();
            Assert.Equal(0f, Device.GetVolume(source.VoiceId));
            Assert.True(source.isPlaying);

            // A volume set while muted is remembered but not sent to the device; unmuting then
            // applies 0.9 and not the earlier 0.6.
            source.volume = 0.9f;
            Assert.Equal(0f, Device.GetVolume(source.VoiceId));
            source.mute = false;
            Assert.Equal(0.9f, Device.GetVolume(source.VoiceId));
        }

        [Fact]
        public void A_destroyed_source_stops_and_its_voice_serves_the_next_source()
        {
            AudioSource source = NewSource(s => s.loop = true);
            source.clip = Clip("track", 1f);
            source.Play();
            source.PlayOneShot(Clip("hit", 1f));
            // Kept from before the destroy, to query the voice afterwards and to compare it with
            // the next source's.
            int voice = source.VoiceId;

            EngineObject.Destroy(source.gameObject);
            // Gives the destroy a frame to take effect before the checks. The clip loops, so it
            // cannot have ended by itself.
            m_host.Step();

            Assert.False(Device.IsPlaying(voice));
            Assert.False(source.isPlaying);

            AudioSource next = NewSource();
            next.PlayOneShot(Clip("hit", 1f));
            Assert.Equal(voice, next.VoiceId);
            // Still one voice after two sources: the freed one was reused, so creating and
            // destroying sources does not pile up voices.
            Assert.Equal(1, Device.VoiceCount);
        }

        [Fact]
        public void Deactivating_stops_and_play_on_awake_starts_again_on_activation()
        {
            // The clip is assigned while the template builds the object, so the source already has
            // it when it wakes and plays without a call to Play.
            var template = new Template("speaker", go =>
            {
                AudioSource s = go.AddComponent<AudioSource>();
                s.clip = Clip("track", 5f);
            });
            AudioSource source = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
            Assert.True(source.isPlaying);

            source.gameObject.SetActive(false);
            Assert.False(source.isPlaying);
            // Play on an inactive object is refused with exactly one warning and is not saved for
            // later; the sound after reactivation comes from play on awake.
            source.Play();
            Assert.False(source.isPlaying);
            Assert.Single(m_log.Messages(LogLevel.Warning));

            source.gameObject.SetActive(true);
            Assert.True(source.isPlaying);
        }

        [Fact]
        public void Without_play_on_awake_or_a_clip_nothing_sounds()
        {
            // Built from a template so that the clip is there on waking; only playOnAwake = false
            // keeps this source silent.
            AudioSource quiet = EngineObject.Instantiate(new Template("quiet", go =>
            {
                AudioSource s = go.AddComponent<AudioSource>();
                s.playOnAwake = false;
                s.clip = Clip("track", 1f);
            })).GetComponent<AudioSource>()!;
            AudioSource empty = NewSource();
            // Without a clip, Play does nothing and does not throw.
            empty.Play();

            Assert.False(quiet.isPlaying);
            Assert.False(empty.isPlaying);
            // Neither source has made a sound, so neither may have claimed a voice.
            Assert.Equal(0, Device.VoiceCount);
        }
    }
}
