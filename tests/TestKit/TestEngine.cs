using System;
using Engine;
using Engine.Hosting;

namespace TestKit
{
    /// <summary>
    /// A booted headless engine (its service registry starts empty) and a log capture; disposed at the end of a test.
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

        /// <summary>Boots a new host into the first scene; the log capture stays.</summary>
        protected void Boot(EngineOptions? options, IPreferencesStore? preferences, Action<HeadlessHost>? beforeBoot,
            string firstScene = "Test", int width = 540, int height = 960)
        {
            Host = new HeadlessHost(options, preferences, width, height);
            beforeBoot?.Invoke(Host);
            FirstScene = Host.BootEmpty(firstScene);
        }

        public virtual void Dispose()
        {
            Host.Dispose();
            Log.Dispose();
            GC.SuppressFinalize(this);
        }
    }
}
