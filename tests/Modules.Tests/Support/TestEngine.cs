using System;
using Engine;
using Engine.Hosting;

namespace Modules.Tests.Support
{
    /// <summary>A booted headless engine with an empty registry and a log capture; disposed at the end of a test.</summary>
    public sealed class TestEngine : IDisposable
    {
        public TestEngine(IPreferencesStore? preferences = null, EngineOptions? options = null)
        {
            Log = new LogCapture();
            Host = new HeadlessHost(options, preferences);
            Host.BootEmpty();
        }

        public HeadlessHost Host { get; }

        public LogCapture Log { get; }

        public IPreferencesStore Preferences => Host.Preferences;

        public void Dispose()
        {
            Host.Dispose();
            Log.Dispose();
        }
    }
}
