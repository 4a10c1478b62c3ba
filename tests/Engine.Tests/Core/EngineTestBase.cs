/*
 * Boots a HeadlessHost in the constructor and disposes it in Dispose; xUnit creates a new instance
 * of the class for each test, so derived tests share no host.
 */
using System;
using Engine.Hosting;

namespace Engine.Tests.Core
{
    /// <summary>A booted headless engine per test, quiet on standard error.</summary>
    public abstract class EngineTestBase : IDisposable
    {
        protected EngineTestBase()
        {
            Debug.SetStandardErrorLevel(LogLevel.Exception);
            Host = new HeadlessHost();
            Host.BootEmpty();
        }

        protected HeadlessHost Host { get; }

        public void Dispose()
        {
            Host.Dispose();
            GC.SuppressFinalize(this);
        }
    }
}
