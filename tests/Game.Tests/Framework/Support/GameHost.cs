using System;
using Engine;
using Engine.Hosting;
using Game.Content;
using Modules.ServiceLocator;

namespace Game.Tests.Framework.Support
{
    /// <summary>
    /// A headless engine with the game's content registered, booted into an empty first scene named as the start
    /// scene (so the entry object builds every service) but without the start screen.
    /// </summary>
    public sealed class GameHost : IDisposable
    {
        public GameHost(bool debugBuild = false, bool registerContent = true, IPreferencesStore? preferences = null,
            Action<HeadlessHost>? beforeBoot = null)
        {
            Log = new LogCapture();
            Host = new HeadlessHost(new EngineOptions { IsDebugBuild = debugBuild, RandomSeed = 7 }, preferences);
            beforeBoot?.Invoke(Host);
            if (registerContent) GameContent.Register(Host.Context);
            Host.Context.SceneSystem.Register("Start", static _ => { });
            FirstScene = Host.BootEmpty("Start");
            Services.Set<Game.UI.IScreensManager>(null);
        }

        public HeadlessHost Host { get; }

        public LogCapture Log { get; }

        public Scene FirstScene { get; }

        public void Dispose()
        {
            Host.Dispose();
            Log.Dispose();
        }
    }
}
