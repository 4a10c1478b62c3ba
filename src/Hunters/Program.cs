using System;
using Engine;
using Engine.Desktop;
using Engine.Hosting;

namespace Hunters
{
    public static class Program
    {
        internal const string NoDisplayMessage = "no display: set DISPLAY or run under xvfb-run";

        /// <summary>The window's title and the product name the engine reports.</summary>
        internal const string ProductName = "Hunters";

        /// <summary>The save folder's name under the user's data home.</summary>
        internal const string DataFolderName = "hunters";

#if DEBUG
        private const bool IsDebugBuild = true;
#else
        private const bool IsDebugBuild = false;
#endif

        public static int Main(string[] args)
        {
            if (!CommandLine.TryParse(args, out CommandLine options, out string error))
            {
                Console.Error.WriteLine("Hunters: " + error);
                Console.Error.WriteLine(CommandLine.Usage);
                return 2;
            }
            if (options.Help)
            {
                Console.Out.WriteLine(CommandLine.Usage);
                return 0;
            }
            string folder = SaveFolder.Resolve(options.PrefsDirectory);
            if (options.PrefsDirectory != null && !SaveFolder.TryCheckWritable(folder, out string prefsError))
            {
                Console.Error.WriteLine("Hunters: " + prefsError);
                Console.Error.WriteLine(CommandLine.Usage);
                return 2;
            }
            if (!DesktopHost.HasDisplay)
            {
                Console.Error.WriteLine(NoDisplayMessage);
                return 1;
            }

            GameEntry.Prepare();
            if (options.RemoteConfig != null) Game.CGS.RemoteConfig.RemoteConfigSettings.Current.Address = options.RemoteConfig;
            var engineOptions = new EngineOptions
            {
                IsDebugBuild = IsDebugBuild,
                RandomSeed = options.Seed,
                PersistentDataPath = folder,
                ProductName = ProductName,
            };
            var hostOptions = new DesktopHostOptions
            {
                WindowWidth = options.Width,
                WindowHeight = options.Height,
                Frames = options.Frames,
                ScreenshotPath = options.Screenshot,
                FixedFrameTime = options.Frames != null,
                FrameStatsWindow = options.FrameStats,
                FrameStatsLabel = options.Scene ?? "start",
                WholeScreenshotPath = options.ScreenshotWhole,
            };
            using DesktopHost? host = DesktopHost.TryOpen(hostOptions, engineOptions, () => SaveFolder.CreateStore(folder));
            if (host == null)
            {
                Console.Error.WriteLine(NoDisplayMessage);
                return 1;
            }
            GameEntry.PrepareArt(host.Context.ScreenHeight);
            var launch = new LaunchOptions { Autoplay = options.Autoplay, Seed = options.Seed, Scene = options.Scene };
            string firstScene = GameEntry.Register(host.Context, launch);
            host.Context.AddBeforeSceneLoadHook(StartupTiming.Install);
            host.Context.AddBeforeSceneLoadHook(RoadLog.Install);
            // A game that plays itself answers its own consent popup too.
            if (options.AcceptTerms || options.Autoplay) host.Context.AddBeforeSceneLoadHook(ScriptedConsent.Install);
            if (options.PhaseShots != null)
            {
                PhaseShots.Configure(options.PhaseShots, path => host.Graphics.CaptureNextFrame(path));
                host.Context.AddBeforeSceneLoadHook(PhaseShots.Install);
            }
            if (host.FrameCost != null)
            {
                FrameCostPhases.Configure(host.FrameCost);
                host.Context.AddBeforeSceneLoadHook(FrameCostPhases.Install);
            }
            if (options.Scene != null)
            {
                if (!host.Context.SceneSystem.IsRegistered(options.Scene))
                {
                    Console.Error.WriteLine($"Hunters: no scene named '{options.Scene}'");
                    return 2;
                }
                firstScene = options.Scene;
            }
            return host.Run(firstScene) ? 0 : 1;
        }
    }
}
