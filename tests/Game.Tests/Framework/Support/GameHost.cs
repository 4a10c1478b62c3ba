using System;
using Engine;
using Engine.Hosting;
using Game.Content;
using Modules.ServiceLocator;

namespace Game.Tests.Framework.Support
{
    /// <summary>A headless engine with the game's content registered, booted into an empty first scene.</summary>
    public sealed class GameHost : IDisposable
    {
        public GameHost(bool debugBuild = false, bool registerContent = true, IPreferencesStore? preferences = null,
            Action<HeadlessHost>? beforeBoot = null)
        {
            Services.Clear();
            Log = new LogCapture();
            Host = new HeadlessHost(new EngineOptions { IsDebugBuild = debugBuild, RandomSeed = 7 }, preferences);
            beforeBoot?.Invoke(Host);
            if (registerContent) GameContent.Register(Host.Context);
            FirstScene = Host.BootEmpty("Start");
        }

        public HeadlessHost Host { get; }

        public LogCapture Log { get; }

        public Scene FirstScene { get; }

        public void Dispose()
        {
            Host.Dispose();
            Log.Dispose();
            Services.Clear();
        }
    }
}
