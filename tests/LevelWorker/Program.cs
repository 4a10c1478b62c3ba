using System;
using System.Globalization;
using Engine;
using Engine.Hosting;
using Game.Content;
using Game.Content.Autoplay;
using Game.GamePlay.Actions;
using Game.Startup;
using Modules.EventBus;
using Modules.ServiceLocator;
using QModules.Analytics;

namespace LevelWorker
{
    /// <summary>
    /// Plays one level per seed of "FIRST LAST" and bot ("merging", "plain"), each in a fresh headless engine booted
    /// into the start scene with the terms accepted, and prints "level SEED BOT END FRAMES" when it ends ("none"
    /// when it did not end in five minutes of game time). The engine is one per process, so seeds run side by side
    /// only as processes.
    /// </summary>
    public static class Program
    {
        private const int MaxFrames = 60 * 60 * 5;
        private const string TermsKey = "TOS_AND_PP_1_ACCEPTED";

        public static int Main(string[] args)
        {
            if (args.Length < 2) return 2;
            int first = int.Parse(args[0], CultureInfo.InvariantCulture);
            int last = int.Parse(args[1], CultureInfo.InvariantCulture);
            for (int seed = first; seed <= last; seed++)
            {
                foreach (bool merges in new[] { true, false })
                {
                    (ActionType? end, int frames) = Play(seed, merges);
                    Console.Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "level {0} {1} {2} {3}", seed,
                        merges ? "merging" : "plain", end?.ToString() ?? "none", frames));
                    Console.Out.Flush();
                }
            }
            return 0;
        }

        private static (ActionType? End, int Frames) Play(int seed, bool merges)
        {
            using var log = new LogCapture();
            using var host = new HeadlessHost(new EngineOptions { RandomSeed = seed, ProductName = "Hunters" });
            GameContent.Register(host.Context);
            // No attribution to wait for: the start screen runs straight through to the level.
            host.Context.Resources.Load<AnalyticsModuleSettings>(AnalyticsModuleSettings.SETTINGS_RESOURCE_PATH)!.enableAdjustAndroid = false;
            AutoplayContent.Register(host.Context, merges);
            host.Context.Boot(EntryPointContent.StartSceneName);
            Preferences.SetInt(TermsKey, 1);
            ActionType? end = null;
            ISubscription? subscription = null;
            int start = 0;
            bool ended = host.RunUntil(() =>
            {
                // The event bus is built by the start scene's entry object.
                if (subscription == null && Services.Get<IEventBus>() is { } bus)
                {
                    start = Time.frameCount;
                    subscription = bus.Subscribe<ActionChangeEventData>(m =>
                    {
                        if (m.Started && m.ActionType is ActionType.GameWin or ActionType.GameOver) end = m.ActionType;
                    });
                }
                return end != null;
            }, MaxFrames);
            subscription?.Unsubscribe();
            return (ended ? end : null, Time.frameCount - start);
        }
    }
}
