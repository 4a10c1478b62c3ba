using System;
using System.Collections.Generic;
using System.Threading;
using Engine.Tweens;
using Engine.UI;

namespace Engine
{
    /// <summary>
    /// One running engine: its clocks, objects, scenes, resources, tasks, tweens and devices, and the frame loop.
    /// The static services (Time, SceneManager, Preferences, ...) talk to <see cref="Current"/>.
    /// </summary>
    public sealed class EngineContext : IDisposable
    {
        private readonly List<IFixedStepSystem> m_fixedSystems = new();
        private readonly List<Action> m_beforeSceneLoadHooks = new();
        private readonly Dictionary<Type, object> m_state = new();
        private UIRuntime? m_canvases;
        private readonly SynchronizationContext? m_previousSyncContext;
        private bool m_booted;
        private bool m_disposed;

        public static EngineContext? Current { get; private set; }

        public static EngineContext Require() =>
            Current ?? throw new InvalidOperationException("The engine is not running: no EngineContext is current.");

        public EngineContext(EnginePlatform platform, EngineOptions? options = null)
        {
            if (Current != null) throw new InvalidOperationException("Another engine is already running in this process.");
            Options = options ?? new EngineOptions();
            Platform = platform;
            Current = this;
            Time = new TimeState { Clock = platform.Clock };
            Lifecycle = new LifecycleSystem(this);
            SceneSystem = new SceneSystem(this);
            Resources = new ResourceRegistry();
            Scheduler = new FrameScheduler(this);
            TweenEngine = new TweenEngine();
            Animation = new AnimationSystem();
            Input = new InputSystem(platform.Input);
            Audio = new AudioSystem(platform.Audio);
            Renderer = new RenderSystem(this, platform.Graphics);
            Preferences = platform.Preferences;
            Physics = new PhysicsWorld2D();
            AddFixedStepSystem(Physics);
            SyncContext = new MainThreadSynchronizationContext();
            m_previousSyncContext = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(SyncContext);
            if (Options.RandomSeed is int seed) GameRandom.InitState(seed);
        }

        public EngineOptions Options { get; }

        /// <summary>Whether a frame ends with the render pass; a host with no screen may leave the drawing out.</summary>
        public bool DrawsFrames { get; set; } = true;
        public EnginePlatform Platform { get; }
        public TimeState Time { get; }
        internal LifecycleSystem Lifecycle { get; }
        public SceneSystem SceneSystem { get; }
        public ResourceRegistry Resources { get; }
        public FrameScheduler Scheduler { get; }
        public TweenEngine TweenEngine { get; }
        internal AnimationSystem Animation { get; }
        public InputSystem Input { get; }
        public AudioSystem Audio { get; }
        public RenderSystem Renderer { get; }
        public IPreferencesStore Preferences { get; }
        public PhysicsWorld2D Physics { get; }
        public GizmoDrawing Gizmos { get; } = new();
        public MainThreadSynchronizationContext SyncContext { get; }

        /// <summary>The sorting layers of this engine; the game appends its own at start-up.</summary>
        internal SortingLayerTable SortingLayers { get; } = new();

        /// <summary>The live follow-camera rigs; the one of highest priority moves the main camera.</summary>
        internal List<VirtualCamera> VirtualCameras { get; } = new();

        internal UIRuntime Canvases => m_canvases ??= new UIRuntime(this);

        public int TargetFrameRate { get; set; } = 60;
        public int ScreenWidth => Platform.Graphics.ViewportWidth;
        public int ScreenHeight => Platform.Graphics.ViewportHeight;
        public Rect? SafeArea { get; set; }
        public bool IsPaused { get; private set; }
        public bool QuitRequested { get; private set; }
        internal bool PreferencesLocked { get; set; }
        internal bool PreferencesLockLogged { get; set; }

        /// <summary>Raised when a component is destroyed (caches keyed by component clean up here).</summary>
        public event Action<Component>? ComponentDestroyed;

        internal void NotifyComponentDestroyed(Component c) => ComponentDestroyed?.Invoke(c);

        /// <summary>
        /// This engine's one <typeparamref name="T"/>, made on first use. Registries and caches of the layers above
        /// the engine live here rather than in statics, so they end with this engine and the next starts without them.
        /// </summary>
        public T State<T>() where T : class, new()
        {
            if (m_state.TryGetValue(typeof(T), out object? held)) return (T)held;
            var made = new T();
            m_state.Add(typeof(T), made);
            return made;
        }

        public void AddFixedStepSystem(IFixedStepSystem system) => m_fixedSystems.Add(system);

        /// <summary>Runs once, after the first scene is known and before any of its objects is created.</summary>
        public void AddBeforeSceneLoadHook(Action hook) => m_beforeSceneLoadHooks.Add(hook);

        /// <summary>Runs the start-up hooks and loads the first scene, before the first frame.</summary>
        public Scene Boot(string firstScene)
        {
            if (m_booted) throw new InvalidOperationException("The engine has already booted.");
            if (!SceneSystem.IsRegistered(firstScene)) throw new ArgumentException($"Scene '{firstScene}' is not registered.", nameof(firstScene));
            m_booted = true;
            // The first scene is known and active while the hooks run; its own objects come after them.
            Scene first = SceneSystem.OpenFirst(firstScene);
            foreach (Action hook in m_beforeSceneLoadHooks)
            {
                try
                {
                    hook();
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
            return SceneSystem.BuildOpened(first);
        }

        /// <summary>One frame, in the engine's phase order.</summary>
        public void Frame(float rawDeltaSeconds)
        {
            // Hosts (and test runners) may swap the thread's context between frames; routines started inside a
            // frame must capture ours.
            if (SynchronizationContext.Current != SyncContext) SynchronizationContext.SetSynchronizationContext(SyncContext);
            TimeState t = Time;
            t.BeginFrame(rawDeltaSeconds);
            Input.Poll();

            Scheduler.Run(FramePhase.Earliest);

            int steps = t.TakeFixedSteps();
            for (int i = 0; i < steps; i++) FixedStep();

            Lifecycle.RunPendingStarts();
            Lifecycle.RunUpdate();
            TweenEngine.Step(TweenUpdateType.Normal, t.deltaTime);
            TweenEngine.Step(TweenUpdateType.Unscaled, t.unscaledDeltaTime);
            SyncContext.Pump();
            Scheduler.Run(FramePhase.Update);
            Animation.Step(t.deltaTime);

            Lifecycle.RunLateUpdate();
            TweenEngine.Step(TweenUpdateType.Late, t.deltaTime);
            Scheduler.Run(FramePhase.LateUpdate);

            Lifecycle.RunDeferredDestroys();
            bool sceneLoaded = SceneSystem.HasPendingChanges && SceneSystem.ProcessPending();

            Audio.Update();
            // A scene loaded just now has not run Start or an update: its first frame drawn is the next one.
            if (DrawsFrames) Renderer.RenderFrame(sceneLoaded);
            else Canvases.UpdateWithoutDrawing();
            Scheduler.Run(FramePhase.EndOfFrame);
        }

        private void FixedStep()
        {
            TimeState t = Time;
            t.inFixedTimeStep = true;
            t.fixedTime += t.fixedDeltaTime;
            try
            {
                Lifecycle.RunPendingStarts();
                Lifecycle.RunFixedUpdate();
                TweenEngine.Step(TweenUpdateType.Fixed, t.fixedDeltaTime);
                for (int i = 0; i < m_fixedSystems.Count; i++) m_fixedSystems[i].Step(t.fixedDeltaTime);
                for (int i = 0; i < m_fixedSystems.Count; i++) m_fixedSystems[i].AfterStep();
                // Routines awaiting the physics step see this step's bodies and contacts.
                Scheduler.Run(FramePhase.FixedUpdate);
            }
            finally
            {
                t.inFixedTimeStep = false;
            }
        }

        /// <summary>The application went to the background (true) or came back (false).</summary>
        public void SetApplicationPaused(bool paused)
        {
            if (IsPaused == paused) return;
            IsPaused = paused;
            Lifecycle.BroadcastPause(paused);
        }

        public void RequestQuit() => QuitRequested = true;

        /// <summary>
        /// Lets the window handle its events in the middle of a long frame: input that arrives is kept for the next
        /// frame, and a request to close the window becomes a quit request.
        /// </summary>
        public void PumpPlatformEvents()
        {
            if (Platform.Input.PumpEvents()) RequestQuit();
        }

        /// <summary>Quit callbacks, then the preferences are saved.</summary>
        public void Shutdown()
        {
            if (m_disposed) return;
            Lifecycle.BroadcastQuit();
            try
            {
                Preferences.Save();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }

        public void Dispose()
        {
            if (m_disposed) return;
            m_disposed = true;
            try
            {
                SceneSystem.DestroyAll();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
            Scheduler.Dispose();
            // After the objects: their OnDestroy may still reach the state they registered in.
            DisposeState();
            Platform.Audio.Dispose();
            Platform.Graphics.Dispose();
            Platform.Web.Dispose();
            if (SynchronizationContext.Current == SyncContext) SynchronizationContext.SetSynchronizationContext(m_previousSyncContext);
            if (Current == this) Current = null;
        }

        private void DisposeState()
        {
            foreach (object held in m_state.Values)
            {
                if (held is not IDisposable d) continue;
                try
                {
                    d.Dispose();
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
            m_state.Clear();
        }
    }
}
