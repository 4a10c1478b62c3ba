using System;
using System.Diagnostics;
using System.Threading;
using Engine;
using Engine.Hosting;
using Game.CGS.Cloud;
using Game.Content;
using Game.Startup;
using Modules.ServiceLocator;

namespace Game.Tests.GameData.Support
{
    /// <summary>The game's content on a headless engine, booted into a first scene (the start scene by default).</summary>
    internal sealed class GameDataHost : IDisposable
    {
        public GameDataHost(string scene = EntryPointContent.StartSceneName, string version = "1.0.0", RecordingPreferences? preferences = null)
        {
            Services.Clear();
            CloudServices.Reset();
            Log = new LogCapture();
            Preferences = preferences ?? new RecordingPreferences();
            Host = new HeadlessHost(new EngineOptions { Version = version, RandomSeed = 7 }, Preferences);
            GameContent.Register(Host.Context);
            Scene = Host.BootEmpty(scene);
            // These tests fetch and apply the configuration themselves, in the start screen's place.
            Services.Set<Game.UI.IScreensManager>(null);
        }

        public HeadlessHost Host { get; }
        public RecordingPreferences Preferences { get; }
        public LogCapture Log { get; }
        public Scene Scene { get; }

        /// <summary>Steps frames in real time (work off the main thread needs the clock to move) until the predicate holds.</summary>
        public bool RunUntilRealTime(Func<bool> predicate, TimeSpan limit)
        {
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < limit)
            {
                if (predicate()) return true;
                Host.Step();
                Thread.Sleep(5);
            }
            return predicate();
        }

        public void Dispose()
        {
            Host.Dispose();
            Log.Dispose();
            Services.Clear();
            CloudServices.Reset();
        }
    }
}
