using System;
using Engine;
using Engine.Hosting;
using Modules.ServiceLocator;

namespace TestKit
{
    /// <summary>
    /// A booted headless engine with an empty registry and a log capture; disposed at the end of a test. The
    /// registry is cleared before each boot and after the end, so no test sees another's services.
    /// </summary>
    public class TestEngine : IDisposable
    {
        /// <param name="beforeBoot">Registers what the boot needs (content, resources, scenes) on the new host.</param>
        /// <param name="firstScene">The first scene; an empty one when no scene of that name is registered.</param>
        public TestEngine(IPreferencesStore? preferences = null, EngineOptions? options = null,
            Action<HeadlessHost>? beforeBoot = null, string firstScene = "Test", int width = 540, int height = 960)
            : this(new LogCapture())
        {
            Boot(options, preferences, beforeBoot, firstScene, width, height);
        }

        /// <summary>For hosts that prepare more before they call <see cref="Boot"/> (and may boot again).</summary>
        protected TestEngine(LogCapture log) => Log = log;

        public HeadlessHost Host { get; private set; } = null!;

        public LogCapture Log { get; }

        public Scene FirstScene { get; private set; } = null!;

        public IPreferencesStore Preferences => Host.Preferences;

        /// <summary>Clears the registry and boots a new host into the first scene; the log capture stays.</summary>
        protected void Boot(EngineOptions? options, IPreferencesStore? preferences, Action<HeadlessHost>? beforeBoot,
            string firstScene = "Test", int width = 540, int height = 960)
        {
            Services.Clear();
            Host = new HeadlessHost(options, preferences, width, height);
            beforeBoot?.Invoke(Host);
            FirstScene = Host.BootEmpty(firstScene);
        }

        public virtual void Dispose()
        {
            Host.Dispose();
            Log.Dispose();
            Services.Clear();
            GC.SuppressFinalize(this);
        }
    }
}
