using System;

namespace Engine.Hosting
{
    /// <summary>
    /// The engine with no window: a fixed frame time, in-memory preferences, scripted input and silent audio.
    /// Tests and benchmarks step it frame by frame.
    /// </summary>
    public sealed class HeadlessHost : IDisposable
    {
        public const float DefaultDeltaTime = 1f / 60f;

        public HeadlessHost(EngineOptions? options = null, IPreferencesStore? preferences = null, int width = 540, int height = 960)
        {
            Clock = new ManualClock();
            SystemTime = new ManualSystemTime(DateTime.UtcNow);
            Graphics = new HeadlessGraphics(width, height);
            Input = new ScriptedInput();
            Audio = new SilentAudio(Clock);
            Preferences = preferences ?? new MemoryPreferencesStore();
            Context = new EngineContext(new EnginePlatform
            {
                Clock = Clock,
                Graphics = Graphics,
                Input = Input,
                Audio = Audio,
                Preferences = Preferences,
                SystemTime = SystemTime,
#if DEBUG
                ForcedCrashes = ForcedCrashes,
#endif
            }, options ?? new EngineOptions { RandomSeed = 12345 });
        }

        public EngineContext Context { get; }
        public ManualClock Clock { get; }

        /// <summary>The device's wall clock; it moves with every frame and tests may set it.</summary>
        public ManualSystemTime SystemTime { get; }
        public HeadlessGraphics Graphics { get; }
        public ScriptedInput Input { get; }
        public SilentAudio Audio { get; }
        public IPreferencesStore Preferences { get; }
#if DEBUG
        public RecordingForcedCrashes ForcedCrashes { get; } = new();
#endif

        /// <summary>
        /// On by default, so tests see what would be drawn. Off, a frame leaves out the drawing (about a third of a
        /// simulated frame) and keeps what drawing does to the UI: layout, rebuilds and colour tints.
        /// </summary>
        public bool Draws
        {
            get => Context.DrawsFrames;
            set => Context.DrawsFrames = value;
        }

        /// <summary>The frame time of every step.</summary>
        public float DeltaTime { get; set; } = DefaultDeltaTime;

        /// <summary>Registers an empty scene under <paramref name="name"/> and boots into it.</summary>
        public Scene BootEmpty(string name = "Test")
        {
            if (!Context.SceneSystem.IsRegistered(name)) Context.SceneSystem.Register(name, static _ => { });
            return Context.Boot(name);
        }

        public void Step() => Step(DeltaTime);

        /// <summary>One frame of <paramref name="dt"/> seconds; the real clock and the wall clock move by the same amount.</summary>
        public void Step(float dt)
        {
            Clock.Advance(dt);
            SystemTime.Advance(TimeSpan.FromSeconds(dt));
            Context.Frame(dt);
        }

        public void RunFrames(int frames)
        {
            for (int i = 0; i < frames; i++) Step();
        }

        /// <summary>Steps until the predicate holds; false when <paramref name="maxFrames"/> pass first.</summary>
        public bool RunUntil(Func<bool> predicate, int maxFrames = 600)
        {
            for (int i = 0; i < maxFrames; i++)
            {
                if (predicate()) return true;
                Step();
            }
            return predicate();
        }

        public void Dispose()
        {
            Context.Shutdown();
            Context.Dispose();
        }
    }
}
