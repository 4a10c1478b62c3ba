/*
 * Checks the audio manager's playback and fades, the repository's lookup by name, and the raw
 * samples of the synthesised effects and music. Manager tests open a GameHost, get a manager from
 * CreateManager(), start a sound and advance time with RunFrames before looking at the audio
 * sources. Their frame counts are chosen against clip and fade lengths at 60 frames a second. The
 * synthesis tests need no host: they call the generators and measure the arrays they return.
 */
using System;
using System.Collections.Generic;
using Engine;
using Game.Audio;
using Game.Content.Audio;
using Game.Tests.Framework.Support;
using Modules.ServiceLocator;
using Xunit;

namespace Game.Tests.Framework
{
    public sealed class AudioTests
    {
        /// <summary>
        /// Instantiates the manager from its template resource, so a GameHost must be open. Without
        /// an argument the manager keeps the template's repository with the real clips; a given one
        /// replaces it before anything is played.
        /// </summary>
        private static AudioManager CreateManager(AudioClipsRepository? repository = null)
        {
            Template template = Resources.Load<Template>(AudioContent.AudioManagerResource)!;
            AudioManager manager = EngineObject.Instantiate(template).GetComponent<AudioManager>()!;
            if (repository != null) manager._repository = repository;
            return manager;
        }

        /// <summary>
        /// A silent mono clip at 1000 samples a second: 0.2 s makes 200 samples. Only its length
        /// and identity matter to the tests.
        /// </summary>
        private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

        [Fact]
        public void The_repository_has_a_clip_for_every_effect_but_None_and_a_loop_for_every_track()
        {
            using var game = new GameHost();
            AudioClipsRepository repository = Resources.Load<AudioClipsRepository>(AudioContent.RepositoryResource)!;

            // Walks the whole enum, so a newly added effect without a clip fails here.
            foreach (SfxNames name in Enum.GetValues<SfxNames>())
            {
                SfxData? data = repository.GetSfxData(name);
                if (name == SfxNames.None)
                {
                    // None stands for no sound and must have no entry, which the repository
                    // answers with null.
                    Assert.Null(data);
                    continue;
                }
                Assert.NotNull(data);
                Assert.InRange(data!.Clip!.length, 0.15f, 2.5f);
                Assert.InRange(data.StartVolume, 0.1f, 1f);
            }
            // There is no exception for any track: each member needs an entry, and a missing one
            // ends the test with a null reference.
            foreach (MusicNames name in Enum.GetValues<MusicNames>())
            {
                MusicData music = repository.GetMusicData(name)!;
                Assert.True(music.Loop);
                Assert.InRange(music.Clip!.length, 8f, 30f);
            }
        }

        [Fact]
        public void The_first_entry_of_a_name_wins()
        {
            var repository = new AudioClipsRepository();
            AudioClip first = Clip("first", 0.2f);
            repository._sounds.Add(new SfxData { Name = SfxNames.AxeHit, Clip = first });
            repository._sounds.Add(new SfxData { Name = SfxNames.AxeHit, Clip = Clip("second", 0.2f) });
            repository._musicPlayList.Add(new MusicData { Name = MusicNames.CombatTheme, Clip = first });
            repository._musicPlayList.Add(new MusicData { Name = MusicNames.CombatTheme, Clip = Clip("other", 0.2f) });
            // Called by hand because the lists were filled in code rather than by a deserializer;
            // the lookups are made only after it.
            repository.OnAfterDeserialize();
            Assert.Same(first, repository.GetSfxData(SfxNames.AxeHit)!.Clip);
            Assert.Same(first, repository.GetMusicData(MusicNames.CombatTheme)!.Clip);
            // A name in neither list gives null and does not throw.
            Assert.Null(repository.GetSfxData(SfxNames.None));
        }

        [Fact]
        public void The_manager_registers_itself_under_its_interface_and_outlives_scene_loads()
        {
            using var game = new GameHost();
            AudioManager manager = CreateManager();
            Assert.Same(manager, Services.Get<IAudioManager>());
            // The registration is keyed by the interface alone, so asking for the concrete class
            // finds nothing.
            Assert.Null(Services.Get<AudioManager>());
            Assert.True(manager.gameObject.scene.IsKept);
        }

        [Fact]
        public void A_one_shot_plays_over_the_current_effect_at_the_new_start_volume()
        {
            using var game = new GameHost();
            var repository = new AudioClipsRepository();
            AudioClip victory = Clip("victory", 2f);
            repository._sounds.Add(new SfxData { Name = SfxNames.Victory, Clip = victory, StartVolume = 0.9f });
            repository._sounds.Add(new SfxData { Name = SfxNames.AxeHit, Clip = Clip("hit", 0.2f), StartVolume = 0.4f });
            repository.OnAfterDeserialize();
            AudioManager manager = CreateManager(repository);

            // Takes the source's clip slot, which the one-shot that follows must not replace.
            manager.PlaySfx(SfxNames.Victory, oneShoot: false);
            manager.PlaySfx(SfxNames.AxeHit, oneShoot: true);
            // Half a second: the 0.2 s hit is over, while the 2 s victory clip still has most of
            // its length left.
            game.Host.RunFrames(30);

            // The earlier clip keeps sounding, now at the one-shot's start volume.
            Assert.Same(victory, manager._sfxSource!.clip);
            Assert.True(manager._sfxSource.isPlaying);
            Assert.Equal(0.4f, manager._sfxSource.volume);

            manager.StopSfx();
            Assert.False(manager._sfxSource.isPlaying);
        }

        [Fact]
        public void Names_without_an_entry_play_nothing()
        {
            using var game = new GameHost();
            // An empty repository, so even real names such as AxeHit have no entry. Both ways of
            // playing an effect, and music, must then leave their sources silent without throwing.
            AudioManager manager = CreateManager(new AudioClipsRepository());
            manager.PlaySfx(SfxNames.None, oneShoot: true);
            manager.PlaySfx(SfxNames.AxeHit, oneShoot: false);
            manager.PlayMusic(MusicNames.CombatTheme);
            Assert.False(manager._sfxSource!.isPlaying);
            Assert.False(manager._musicSource!.isPlaying);
        }

        [Fact]
        public void Music_plays_its_track_looping_at_its_start_volume_and_stops_at_once()
        {
            using var game = new GameHost();
            // Uses the template's own repository, so the clip, loop flag and start volume compared
            // below are the real data.
            AudioManager manager = CreateManager();
            manager.PlayMusic(MusicNames.CombatTheme);
            MusicData combat = manager._repository!.GetMusicData(MusicNames.CombatTheme)!;

            Assert.Same(combat.Clip, manager._musicSource!.clip);
            Assert.True(manager._musicSource.loop);
            Assert.Equal(combat.StartVolume, manager._musicSource.volume);
            // Twenty seconds, longer than one pass of the combat loop (8 bars at 124 beats a
            // minute, about 15.5 s), so the music still plays only if it really loops.
            game.Host.RunFrames(60 * 20);
            Assert.True(manager._musicSource.isPlaying);

            manager.StopMusic();
            Assert.False(manager._musicSource.isPlaying);
        }

        [Fact]
        public void A_fade_while_no_music_plays_never_calls_back()
        {
            using var game = new GameHost();
            AudioManager manager = CreateManager();
            int calls = 0;
            // With nothing to fade the request is dropped along with its callback, so a caller
            // must not rely on the callback to continue. The 60 frames that follow are twice the
            // fade's length.
            manager.StopFadeMusic(0.5f, () => calls++);
            game.Host.RunFrames(60);
            Assert.Equal(0, calls);
        }

        [Fact]
        public void A_fade_stops_the_music_when_it_ends_and_calls_back_once()
        {
            using var game = new GameHost();
            AudioManager manager = CreateManager();
            manager.PlayMusic(MusicNames.CombatTheme);
            int calls = 0;

            manager.StopFadeMusic(0.5f, () => calls++);
            // About 0.25 s, the middle of the fade: still playing, but already quieter and not yet
            // silent.
            game.Host.RunFrames(15);
            Assert.True(manager._musicSource!.isPlaying);
            Assert.InRange(manager._musicSource.volume, 0.01f, 0.39f);

            // Now 45 frames, about 0.75 s, which is past the end of the 0.5 s fade.
            game.Host.RunFrames(30);
            Assert.False(manager._musicSource.isPlaying);
            Assert.Equal(0f, manager._musicSource.volume);
            Assert.Equal(1, calls);
            // Another second shows that the callback is not repeated on later frames.
            game.Host.RunFrames(60);
            Assert.Equal(1, calls);
        }

        [Fact]
        public void Music_started_while_a_fade_runs_keeps_playing_at_its_start_volume()
        {
            using var game = new GameHost();
            AudioManager manager = CreateManager();
            manager.PlayMusic(MusicNames.MainTheme);
            int calls = 0;
            manager.StopFadeMusic(0.5f, () => calls++);
            // A third of the way through the 30-frame fade, so it is still running when the next
            // track starts.
            game.Host.RunFrames(10);

            manager.PlayMusic(MusicNames.CombatTheme);
            // Well past the moment the old fade would have ended; had it gone on, it would have
            // silenced or stopped the new track.
            game.Host.RunFrames(60);

            MusicData combat = manager._repository!.GetMusicData(MusicNames.CombatTheme)!;
            Assert.True(manager._musicSource!.isPlaying);
            Assert.Same(combat.Clip, manager._musicSource.clip);
            Assert.Equal(combat.StartVolume, manager._musicSource.volume);
            Assert.False(manager.IsFading);
            // The abandoned fade's callback does not run: its music never finished fading.
            Assert.Equal(0, calls);
        }

        [Fact]
        public void Stopping_the_music_during_a_fade_ends_the_fade_there_with_its_callback()
        {
            using var game = new GameHost();
            AudioManager manager = CreateManager();
            manager.PlayMusic(MusicNames.MainTheme);
            var calls = new List<string>();
            manager.StopFadeMusic(1f, () => calls.Add("first"));
            game.Host.RunFrames(10);
            // Requested while the first fade is running. The first callback is neither lost nor
            // called early: both wait and run in the order of their requests.
            manager.StopFadeMusic(0.5f, () => calls.Add("second"));
            // Fifteen frames in all, short of the end of either fade, so it is StopMusic that
            // finishes them.
            game.Host.RunFrames(5);

            manager.StopMusic();
            Assert.False(manager._musicSource!.isPlaying);
            // No frame runs between StopMusic and this check, so the callbacks are made within
            // that call.
            Assert.Equal(new[] { "first", "second" }, calls);

            manager.PlayMusic(MusicNames.CombatTheme);
            // Longer than both fades, so a remnant of either would stop the new track or add a
            // third callback.
            game.Host.RunFrames(90);
            Assert.True(manager._musicSource.isPlaying);
            Assert.Equal(2, calls.Count);
        }

        // The data names the effects only: a theory's data is built when tests are discovered, and synthesising
        // (and serialising) every sound there made discovery slow.
        private static readonly Dictionary<string, Func<float[]>> Effects = new()
        {
            ["ThrowAxe"] = () => SfxSynthesis.ThrowAxe(),
            ["ThrowSpear"] = () => SfxSynthesis.ThrowSpear(),
            ["ThrowBowGameSpear"] = () => SfxSynthesis.ThrowBowGameSpear(),
            ["HitBowGameTarget"] = () => SfxSynthesis.HitBowGameTarget(),
            ["ThrowBomb"] = () => SfxSynthesis.ThrowBomb(),
            ["AxeImpact"] = () => SfxSynthesis.AxeImpact(),
            ["SpearImpact"] = () => SfxSynthesis.SpearImpact(),
            ["AxeHit"] = () => SfxSynthesis.AxeHit(),
            ["SpearHit"] = () => SfxSynthesis.SpearHit(),
            ["AnyProjectTileMonsterHit"] = () => SfxSynthesis.AnyProjectTileMonsterHit(),
            ["CriticalProjectTileMonsterHit"] = () => SfxSynthesis.CriticalProjectTileMonsterHit(),
            ["Explosion"] = () => SfxSynthesis.Explosion(1f, 72f, 4200f, 51),
            ["MonsterHit1"] = () => SfxSynthesis.MonsterHit1(),
            ["MonsterHit2"] = () => SfxSynthesis.MonsterHit2(),
            ["MonsterHit3"] = () => SfxSynthesis.MonsterHit3(),
            ["Victory"] = () => SfxSynthesis.Victory(),
            ["Failure"] = () => SfxSynthesis.Failure(),
            ["LightningAttack"] = () => SfxSynthesis.LightningAttack(),
            ["AttackTongue"] = () => SfxSynthesis.AttackTongue(),
        };

        /// <summary>
        /// One theory case per key, so an effect added to the dictionary is picked up both here and
        /// by the comparison of all effects.
        /// </summary>
        public static IEnumerable<object[]> Sounds()
        {
            foreach (string name in Effects.Keys) yield return new object[] { name };
        }

        [Theory]
        [MemberData(nameof(Sounds))]
        public void Every_effect_is_clean_audible_and_starts_and_ends_in_silence(string name)
        {
            // Synthesised only when the case runs, from the name alone.
            float[] pcm = Effects[name]();
            // Doubles, so that rounding does not build up over many samples and blur the small
            // limits checked below.
            double sum = 0, squares = 0, peak = 0;
            foreach (float s in pcm)
            {
                Assert.True(float.IsFinite(s));
                sum += s;
                squares += s * s;
                peak = Math.Max(peak, Math.Abs(s));
            }
            Assert.InRange(peak, 0.5, 1.0);
            // The root mean square measures loudness over the whole effect, which one high peak
            // cannot lift on its own. A steady sine with a peak of 0.5 would give about 0.35.
            Assert.True(Math.Sqrt(squares / pcm.Length) > 0.05, "too quiet");
            // The mean of the samples: a waveform centred on zero averages close to 0, while a
            // shifted one does not.
            Assert.True(Math.Abs(sum / pcm.Length) < 0.005, "constant offset");
            // A sound that starts or stops away from zero makes the output jump, which is heard as
            // a click.
            Assert.True(Math.Abs(pcm[0]) < 0.01 && Math.Abs(pcm[^1]) < 0.01, "clicks at an edge");
        }

        [Fact]
        public void The_effects_are_all_different_sounds()
        {
            var seen = new List<(string name, float[] pcm)>();
            // Each effect is compared with those before it, so every pair is checked once.
            foreach ((string name, Func<float[]> synthesize) in Effects)
            {
                float[] pcm = synthesize();
                // Only an exact copy fails: same length and same samples. Two effects that differ
                // in a single sample count as different.
                foreach ((string other, float[] earlier) in seen)
                    Assert.False(earlier.Length == pcm.Length && earlier.AsSpan().SequenceEqual(pcm), name + " sounds like " + other);
                seen.Add((name, pcm));
            }
        }

        [Theory]
        [InlineData("MainTheme", 96f)]
        [InlineData("CombatTheme", 124f)]
        public void The_music_loops_are_whole_bars_and_join_without_a_seam(string name, float bpm)
        {
            // Every name but MainTheme selects the combat theme, so a row for a third track needs
            // a change here too.
            float[] pcm = name == "MainTheme" ? MusicSynthesis.MainTheme() : MusicSynthesis.CombatTheme();
            // Length in seconds divided by the length of a bar of four beats. At 96 beats a minute
            // a bar lasts 2.5 s and eight make 20 s; at 124 a bar lasts about 1.94 s and eight
            // make about 15.5 s.
            float bars = pcm.Length / (float)MusicSynthesis.SampleRate / (4f * 60f / bpm);
            Assert.Equal(8f, bars, 2);
            float largestStep = 0f;
            // Starts at 1 because each sample is compared with the one before it. The largest step
            // found is the limit for the jump at the loop point.
            for (int i = 1; i < pcm.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(pcm[i] - pcm[i - 1]));
            // Going from the last sample back to the first is no bigger a jump than the music makes anyway.
            Assert.True(MathF.Abs(pcm[0] - pcm[^1]) <= largestStep, "a seam where the loop restarts");
            // Samples beyond 1 in either direction lie outside the usual full-scale range.
            foreach (float s in pcm) Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f);
        }
    }
}
