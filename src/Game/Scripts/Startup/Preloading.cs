using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Engine;
using Engine.Tweens;
using Modules.EventBus;
using Modules.ObjectTracking;
using Modules.ServiceLocator;
using Modules.SessionTracking;
using Modules.Storage;
using Newtonsoft.Json;
#if DEBUG
using UDM;
#endif

namespace Game.Startup
{
    /// <summary>
    /// The start-up hook: runs once before the first scene's objects exist, sets the frame timing, registers the
    /// basic services and runs both start-up phases to their end.
    /// </summary>
    public static class Preloading
    {
        public const string EntryPointResource = "EntryPoint";
#if DEBUG
        public const string FpsMemoryMonitorResource = "Debug/FpsMemoryMonitor";
        public const string LogConsoleResource = "Debug/LogConsole";
#endif
        public const int TweenCapacity = 50;
        public const int SequenceCapacity = 50;

        /// <summary>The engine calls this once per run, after the first scene is known and before its objects exist.</summary>
        public static void BeforeSceneLoad()
        {
            float start = Time.realtimeSinceStartup;
            Application.targetFrameRate = 60;
            Time.fixedDeltaTime = 0.016666668f;

            Services.Set<IEventBus>(new DefaultEventBus(throwSubscriberExceptions: false));
            Services.Set<IStorage>(new DefaultJsonStorage(new List<JsonConverter>()));
            Services.Set(new SessionTracker());

            if (InitializeInstantly())
            {
                FinishInitialization(InitializeEarly());
                FinishInitialization(InitializeLate(sync: true));
            }
            Debug.Log(Format("[Startup] Preloading: {0:F3}", Time.realtimeSinceStartup - start));
        }

        /// <summary>Start-up runs the phases at once; a fixed value, not a setting.</summary>
        public static bool InitializeInstantly() => true;

        public static bool IsDebugMenuEnabled() => Application.isDebugBuild;

        public static void FinishInitialization(IEnumerator routine)
        {
            while (routine.MoveNext())
            {
            }
        }

        public static IEnumerator InitializeEarly()
        {
            yield return 0;
            float stepStart = Time.realtimeSinceStartup;
            Debug.Log(Format("[Startup] InitializeEarly: {0:F3}", Time.realtimeSinceStartup - stepStart));
        }

        public static IEnumerator InitializeLate(bool sync)
        {
            yield return 0;

            float startTimestamp = Time.realtimeSinceStartup;
            // Before any tween is made.
            Tweening.SetCapacity(TweenCapacity, SequenceCapacity);
            InstantiateResource(EntryPointResource);

            var listenerObject = new GameObject("BackButtonListener");
            BackButtonListener listener = listenerObject.AddComponent<BackButtonListener>();
            EngineObject.DontDestroyOnLoad(listenerObject);
            Services.Set(listener);
            yield return 0;

            MaybeShowDebugMenu();
            Debug.Log(Format("[Startup] InitializeLate: {0:F3} [sync: {1}]", Time.realtimeSinceStartup - startTimestamp,
                sync ? "True" : "False"));
        }

        /// <summary>The debug overlays, in development builds only; Release builds carry none of them.</summary>
        public static void MaybeShowDebugMenu()
        {
#if DEBUG
            if (!IsDebugMenuEnabled()) return;
            ObjectTrackerDebugInfo.ShowDebugInfo();
            InstantiateResource(FpsMemoryMonitorResource);
            InstantiateResource(LogConsoleResource);
            DebugMenuController menu = DebugMenuLoading.LoadDefaultDebugMenu();
            menu.DebugButton()?.AddComponent<InvisibleUI>();
            menu.SetDebugButtonVerticalAnchor(0.75f);
#endif
        }

        private static void InstantiateResource(string name)
        {
            Template? template = Resources.Load<Template>(name);
            if (template == null)
            {
                Debug.LogError("[Startup] The resource '" + name + "' is missing.");
                return;
            }
            EngineObject.Instantiate(template);
        }

        private static string Format(string format, float seconds) =>
            string.Format(CultureInfo.InvariantCulture, format, seconds);

        private static string Format(string format, float seconds, string flag) =>
            string.Format(CultureInfo.InvariantCulture, format, seconds, flag);
    }
}
