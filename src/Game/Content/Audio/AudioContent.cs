using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Engine;
using Game.Audio;

namespace Game.Content.Audio
{
    /// <summary>
    /// The clip repository and the audio manager's template. The clips are synthesized once per process, on first
    /// use, and shared by every engine started afterwards.
    /// </summary>
    public static class AudioContent
    {
        public const string RepositoryResource = "Audio/AudioClipsRepository";
        public const string AudioManagerResource = "AudioManager";

        private static readonly Lazy<Clips> s_clips = new(Synthesize);

        private sealed record Clips(List<(SfxNames name, AudioClip clip, float volume)> Sounds,
            List<(MusicNames name, AudioClip clip, float volume)> Music);

        /// <summary>
        /// Starts making the clips on a worker thread, so they are ready (or nearly) when the repository is built; the
        /// task ends when they are (a fault stays with the clips, for the repository's build to meet). A first
        /// repository is built there and dropped: its look-up tables' code is compiled on first use, some 15 ms that
        /// the main thread would otherwise spend before the first frame.
        /// </summary>
        public static Task Prepare() => Task.Run(static () => _ = CreateRepository());

        /// <summary>A repository with an entry for every effect (but <see cref="SfxNames.None"/>) and both music loops.</summary>
        public static AudioClipsRepository CreateRepository()
        {
            Clips clips = s_clips.Value;
            var repository = new AudioClipsRepository { name = "AudioClipsRepository" };
            foreach ((SfxNames name, AudioClip clip, float volume) in clips.Sounds)
                repository._sounds.Add(new SfxData { Name = name, Clip = clip, StartVolume = volume });
            foreach ((MusicNames name, AudioClip clip, float volume) in clips.Music)
                repository._musicPlayList.Add(new MusicData { Name = name, Clip = clip, Loop = true, StartVolume = volume });
            repository.OnAfterDeserialize();
            return repository;
        }

        /// <summary>The audio manager with its effect source and its music source, wired to <paramref name="repository"/>.</summary>
        public static Template CreateAudioManagerTemplate(AudioClipsRepository repository) => new("AudioManager", root =>
        {
            AudioManager manager = root.AddComponent<AudioManager>();
            manager._repository = repository;
            manager._sfxSource = CreateSource(root, "Sfx");
            manager._musicSource = CreateSource(root, "Music");
        });

        private static AudioSource CreateSource(GameObject root, string name)
        {
            AudioSource source = new GameObject(name, root.transform).AddComponent<AudioSource>();
            source.playOnAwake = false;
            return source;
        }

        private static Clips Synthesize()
        {
            var sounds = new Func<(SfxNames, AudioClip, float)>[]
            {
                () => Sfx(SfxNames.ThrowAxe, SfxSynthesis.ThrowAxe(), 0.7f),
                () => Sfx(SfxNames.ThrowSpear, SfxSynthesis.ThrowSpear(), 0.7f),
                () => Sfx(SfxNames.ThrowBowGameSpear, SfxSynthesis.ThrowBowGameSpear(), 0.8f),
                () => Sfx(SfxNames.HitBowGameTarget, SfxSynthesis.HitBowGameTarget(), 0.8f),
                () => Sfx(SfxNames.ThrowBomb, SfxSynthesis.ThrowBomb(), 0.7f),
                () => Sfx(SfxNames.AxeImpact, SfxSynthesis.AxeImpact(), 0.8f),
                () => Sfx(SfxNames.SpearImpact, SfxSynthesis.SpearImpact(), 0.8f),
                () => Sfx(SfxNames.AxeHit, SfxSynthesis.AxeHit(), 0.85f),
                () => Sfx(SfxNames.SpearHit, SfxSynthesis.SpearHit(), 0.85f),
                () => Sfx(SfxNames.AnyProjectTileMonsterHit, SfxSynthesis.AnyProjectTileMonsterHit(), 0.8f),
                () => Sfx(SfxNames.CriticalProjectTileMonsterHit, SfxSynthesis.CriticalProjectTileMonsterHit(), 0.9f),
                () => Sfx(SfxNames.BombExplosion, SfxSynthesis.Explosion(1.0f, 72f, 4200f, 51), 0.9f),
                () => Sfx(SfxNames.MonsterHit_1, SfxSynthesis.MonsterHit1(), 0.75f),
                () => Sfx(SfxNames.MonsterHit_2, SfxSynthesis.MonsterHit2(), 0.7f),
                () => Sfx(SfxNames.MonsterHit_3, SfxSynthesis.MonsterHit3(), 0.75f),
                () => Sfx(SfxNames.Victory, SfxSynthesis.Victory(), 0.9f),
                () => Sfx(SfxNames.Failure, SfxSynthesis.Failure(), 0.9f),
                () => Sfx(SfxNames.BombExplosion_2, SfxSynthesis.Explosion(0.8f, 84f, 5200f, 52), 0.9f),
                () => Sfx(SfxNames.BombExplosion_3, SfxSynthesis.Explosion(1.15f, 62f, 3400f, 53), 0.9f),
                () => Sfx(SfxNames.BombExplosion_4, SfxSynthesis.Explosion(0.9f, 78f, 6000f, 54), 0.9f),
                () => Sfx(SfxNames.LightningAttack_1, SfxSynthesis.LightningAttack(), 0.8f),
                () => Sfx(SfxNames.AttackTongue_1, SfxSynthesis.AttackTongue(), 0.8f),
            };
            var music = new Func<(MusicNames, AudioClip, float)>[]
            {
                () => (MusicNames.MainTheme, AudioClip.Create(nameof(MusicNames.MainTheme), MusicSynthesis.MainTheme(), 1, MusicSynthesis.SampleRate), 0.45f),
                () => (MusicNames.CombatTheme, AudioClip.Create(nameof(MusicNames.CombatTheme), MusicSynthesis.CombatTheme(), 1, MusicSynthesis.SampleRate), 0.4f),
            };
            // Every clip is its own piece of work: they are made side by side, and kept in their listed order.
            var soundClips = new (SfxNames, AudioClip, float)[sounds.Length];
            var musicClips = new (MusicNames, AudioClip, float)[music.Length];
            // On the same few workers as the painting, for the same reason (a native heap arena per thread).
            Parallel.For(0, sounds.Length + music.Length, Engine.Painting.Painter.Parallelism, i =>
            {
                if (i < music.Length) musicClips[i] = music[i]();
                else soundClips[i - music.Length] = sounds[i - music.Length]();
            });
            return new Clips(new List<(SfxNames, AudioClip, float)>(soundClips), new List<(MusicNames, AudioClip, float)>(musicClips));
        }

        private static (SfxNames, AudioClip, float) Sfx(SfxNames name, float[] samples, float volume) =>
            (name, AudioClip.Create(name.ToString(), samples, 1, SfxSynthesis.SampleRate), volume);
    }
}
