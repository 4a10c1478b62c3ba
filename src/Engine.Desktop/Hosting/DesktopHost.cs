using System;
using System.Runtime.InteropServices;
using System.Threading;
using Engine.Backend;
using Engine.Hosting;
using Raylib_cs;

namespace Engine.Desktop
{
    /// <summary>
    /// The engine in a desktop window: builds the context on the Raylib backends, runs the frame loop paced to the
    /// target frame rate, pauses the application while the window is minimised, and on close runs the quit
    /// callbacks, saves the preferences and releases the window.
    /// </summary>
    public sealed class DesktopHost : IDisposable
    {
        private const int FrameCostSettleFrames = 30;
        private const int HeapTrimPeriodMs = 500;

        private readonly DesktopHostOptions m_options;
        private readonly StopwatchClock m_clock;
        private readonly RaylibInput m_input;
        private readonly Timer m_heapTrim;
        private volatile bool m_stopRequested;
        private bool m_firstFrameLogged;
        private bool m_collectAfterFrame;
        private bool m_collectAfterDrawn;
        private bool m_disposed;

        private DesktopHost(DesktopHostOptions options, StopwatchClock clock, RaylibGraphics graphics, IAudioBackend audio,
            IPreferencesStore preferences, EngineOptions engineOptions)
        {
            m_options = options;
            m_clock = clock;
            Graphics = graphics;
            Audio = audio;
            m_input = new RaylibInput(graphics);
            // Off the frame loop: loading a scene frees megabytes of native memory over its first seconds (shader
            // builds, upload copies, compiling), which would otherwise stay resident for the rest of the run.
            m_heapTrim = new Timer(static _ => NativeHeap.ReturnFreePages(), null, HeapTrimPeriodMs, HeapTrimPeriodMs);
            if (options.FrameStatsWindow is int window)
                FrameCost = new FrameCostMeter(window, FrameCostSettleFrames, options.FrameStatsLabel, line => Debug.Log(line));
            Context = new EngineContext(new EnginePlatform
            {
                Clock = clock,
                Graphics = graphics,
                Input = m_input,
                Audio = audio,
                Preferences = preferences,
            }, engineOptions);
        }

        /// <summary>True when an X11 or Wayland display is named in the environment.</summary>
        public static bool HasDisplay =>
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

        /// <summary>
        /// Opens the window and the sound device, reads the preferences with <paramref name="openPreferences"/> and
        /// builds the engine; null when the window cannot open.
        /// </summary>
        public static DesktopHost? TryOpen(DesktopHostOptions options, EngineOptions engineOptions, Func<IPreferencesStore> openPreferences)
        {
            var clock = new StopwatchClock();
            // The sound device and the saved game are made ready on workers while this thread opens the window: the
            // window takes the longest, and neither needs it. Whichever a worker has not begun yet is done here.
            var audioDevice = new Lazy<RaylibAudio?>(() => RaylibAudio.TryOpen(clock));
            var preferences = new Lazy<IPreferencesStore>(openPreferences);
            ThreadPool.QueueUserWorkItem(Prime, audioDevice, preferLocal: false);
            ThreadPool.QueueUserWorkItem(Prime, preferences, preferLocal: false);
            RaylibGraphics? graphics;
            using (DisplayProbe? display = DisplayProbe.TryConnect())
            {
                graphics = display == null ? null : RaylibGraphics.TryOpen(options.WindowWidth, options.WindowHeight, options.WindowTitle(engineOptions));
            }
            IAudioBackend? audio = audioDevice.Value;
            IPreferencesStore store = preferences.Value;
            if (graphics == null)
            {
                audio?.Dispose();
                return null;
            }
            bool silent = audio == null;
            audio ??= new SilentAudio(clock);
            var host = new DesktopHost(options, clock, graphics, audio, store, engineOptions);
            if (silent) Debug.LogWarning("[Audio] No audio device could be opened; the game runs silent.");
            return host;
        }

        private static void Prime<T>(Lazy<T> value)
        {
            try
            {
                _ = value.Value;
            }
            catch (Exception)
            {
                // The value keeps its fault; the main thread meets it when it asks, as it would have without the worker.
            }
        }

        public EngineContext Context { get; }
        public RaylibGraphics Graphics { get; }
        public IAudioBackend Audio { get; }

        /// <summary>The frame-cost meter when <see cref="DesktopHostOptions.FrameStatsWindow"/> asks for one; mark it at each phase.</summary>
        public FrameCostMeter? FrameCost { get; }

        /// <summary>How many frames have run.</summary>
        public int FrameCount { get; private set; }

        /// <summary>
        /// Boots into <paramref name="firstScene"/> and runs until the window closes, the game quits or the frame
        /// limit is reached; then the quit callbacks run and the preferences are saved. Returns false when a
        /// requested screenshot could not be saved.
        /// </summary>
        public bool Run(string firstScene)
        {
            EngineContext ctx = Context;
            // Ctrl+C or a polite kill ends like closing the window, so the quit callbacks run and the preferences are saved.
            using PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
            using PosixSignalRegistration terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
            ctx.Boot(firstScene);
            ctx.SceneSystem.sceneLoaded += OnSceneLoaded;
            int fps = ctx.TargetFrameRate;
            Raylib.SetTargetFPS(Math.Max(0, fps));
            double last = m_clock.Now;
            while (!m_stopRequested && !Raylib.WindowShouldClose() && !ctx.QuitRequested)
            {
                bool minimised = Raylib.IsWindowMinimized();
                if (minimised != ctx.IsPaused) ctx.SetApplicationPaused(minimised);
                if (minimised)
                {
                    // Like a phone app in the background: no frames while minimised, only the window's events.
                    Raylib.PollInputEvents();
                    Raylib.WaitTime(0.05);
                    last = m_clock.Now;
                    continue;
                }
                if (ctx.TargetFrameRate != fps)
                {
                    fps = ctx.TargetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(0, fps));
                }
                double now = m_clock.Now;
                float dt = m_options.FixedFrameTime ? 1f / (fps > 0 ? fps : 60) : (float)(now - last);
                last = now;
                bool lastFrame = m_options.Frames is int limit && FrameCount + 1 >= limit;
                if (lastFrame && m_options.ScreenshotPath != null)
                {
                    Graphics.CaptureNextFrame(m_options.ScreenshotPath, m_options.WholeScreenshotPath);
                }
                Graphics.UpdateLayout();
                ctx.Frame(dt);
                FrameCount++;
                if (m_collectAfterFrame)
                {
                    // The frame a scene loaded in is not drawn: the garbage of the old scene and of the building goes
                    // back to the system now, before the new scene's textures reach the device in its first frame
                    // (some 12 MiB off the peak at the game scene's start).
                    m_collectAfterFrame = false;
                    m_collectAfterDrawn = true;
                    GarbageRelease.Now();
                }
                else if (m_collectAfterDrawn && ctx.Renderer.LastFrameDrawn)
                {
                    // Its first drawn frame handed the scene's painted pictures to the device, which keeps its own
                    // copies: their pixels are garbage now, megabytes that would otherwise wait for a collection the
                    // game's few allocations would not bring for minutes (2-4 MiB off the peak).
                    m_collectAfterDrawn = false;
                    GarbageRelease.Now();
                }
                if (!ctx.Renderer.LastFrameDrawn)
                {
                    // The window keeps the last picture; what ending a drawn frame does (events, pacing) happens here.
                    ctx.PumpPlatformEvents();
                    if (!m_options.FixedFrameTime && fps > 0) Raylib.WaitTime(1.0 / fps);
                }
                else if (!m_firstFrameLogged)
                {
                    m_firstFrameLogged = true;
                    LogStartup();
                }
                FrameCost?.FrameEnded(FrameCount);
                if (lastFrame) break;
            }
            if (m_options.ScreenshotPath != null && !Graphics.CaptureSucceeded)
            {
                // Closed before the frame limit, or the last frame was not drawn: draw the final state once more to save it.
                Graphics.CaptureNextFrame(m_options.ScreenshotPath);
                Graphics.UpdateLayout();
                ctx.Renderer.Render();
            }
            ctx.Shutdown();
            return m_options.ScreenshotPath == null || Graphics.CaptureSucceeded;
        }

        private static void LogStartup()
        {
            Debug.Log(FormattableString.Invariant($"[Host] First frame shown {ProcessClock.SecondsSinceStart():F3} s after the process started"));
        }

        private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => m_collectAfterFrame |= mode == LoadSceneMode.Single;

        private void OnStopSignal(PosixSignalContext signal)
        {
            signal.Cancel = true;
            m_stopRequested = true;
            // Also seen by work that runs long inside a frame (the debug frame throttle), so it ends that frame early.
            Context.RequestQuit();
        }

        public void Dispose()
        {
            if (m_disposed) return;
            m_disposed = true;
            m_heapTrim.Dispose();
            Context.Dispose();
            m_input.Dispose();
        }
    }
}
