using System;
using System.Reflection;

namespace Engine
{
    /// <summary>Facts about the running application.</summary>
    public static class Application
    {
        private static string? s_version;

        /// <summary>True while the engine runs (false in edit-time style tool code).</summary>
        public static bool isPlaying => EngineContext.Current != null;

        /// <summary>The development-build flag: debug overlays and menus exist only when it is set.</summary>
        public static bool isDebugBuild => EngineContext.Current?.Options.IsDebugBuild ?? false;

        public static int targetFrameRate
        {
            get => EngineContext.Require().TargetFrameRate;
            set => EngineContext.Require().TargetFrameRate = value;
        }

        /// <summary>The application version, from the entry assembly's informational version.</summary>
        public static string version
        {
            get
            {
                if (EngineContext.Current?.Options.Version is { } v) return v;
                if (s_version != null) return s_version;
                Assembly asm = Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
                string? info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
                if (info != null)
                {
                    int plus = info.IndexOf('+', StringComparison.Ordinal);
                    if (plus >= 0) info = info[..plus];
                }
                s_version = info ?? asm.GetName().Version?.ToString(3) ?? "1.0.0";
                return s_version;
            }
        }

        public static string productName => EngineContext.Current?.Options.ProductName ?? string.Empty;

        /// <summary>Where the application may keep files of its own.</summary>
        public static string persistentDataPath => EngineContext.Require().Options.PersistentDataPath;

        public static bool isFocused => !(EngineContext.Current?.IsPaused ?? false);

        public static void Quit() => EngineContext.Current?.RequestQuit();

        /// <summary>True once quitting was asked for (by the game or by closing the window).</summary>
        public static bool isQuitRequested => EngineContext.Current?.QuitRequested ?? false;

        /// <summary>Keeps the window answering during a long frame (see <see cref="EngineContext.PumpPlatformEvents"/>).</summary>
        public static void PumpEvents() => EngineContext.Current?.PumpPlatformEvents();
    }
}
