using System;
using Engine;
using Engine.Hosting;
using Game.Content;
using Modules.ServiceLocator;
using TestKit;

namespace Game.Tests.Framework.Support
{
    /// <summary>
    /// A headless engine with the game's content registered, booted into an empty first scene named as the start
    /// scene (so the entry object builds every service) but without the start screen.
    /// </summary>
    public sealed class GameHost : TestEngine
    {
        public GameHost(bool debugBuild = false, bool registerContent = true, IPreferencesStore? preferences = null,
            Action<HeadlessHost>? beforeBoot = null)
            : base(preferences, new EngineOptions { IsDebugBuild = debugBuild, RandomSeed = 7 }, host =>
            {
                beforeBoot?.Invoke(host);
                if (registerContent) GameContent.Register(host.Context);
                // In place of the content's start scene: the first scene stays empty.
                host.Context.SceneSystem.Register("Start", static _ => { });
            }, "Start")
        {
            Services.Set<Game.UI.IScreensManager>(null);
        }
    }
}
