/*
 * Boots a test engine with an event bus that collects the clock carried by each
 * OnProtectedTimeChanged message, and optionally registers time-server settings as a resource. A
 * test builds the fixture, gets a clock from SynchronisedClock, which steps frames through WaitFor
 * until the request ends, and then inspects Messages, Host and Preferences. Disposing the fixture
 * disposes the engine.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Engine;
using Modules.EventBus;
using Modules.ProtectedTiming;
using Modules.ServiceLocator;
using Modules.Tests.Support;
using TestKit;

namespace Modules.Tests.ProtectedTiming
{
    /// <summary>A booted engine with an event bus that records clock messages, and protected-time settings.</summary>
    public sealed class ProtectedTimeFixture : IDisposable
    {
        /// <summary>
        /// The space and the slash show whether the version is escaped in the request: the server
        /// must see 1.2%20beta%2Fx.
        /// </summary>
        public const string Version = "1.2 beta/x";

        public ProtectedTimeFixture(string? serverBaseAddress, float timeoutSeconds = 2f)
        {
            Preferences = new CountingPreferences();
            Engine = new TestEngine(Preferences, new EngineOptions { Version = Version, RandomSeed = 1 });
            Services.Set<IEventBus>(new DefaultEventBus(throwSubscriberExceptions: false));
            Services.Get<IEventBus>()!.Subscribe<OnProtectedTimeChanged>(m => Messages.Add(m.protectedTime));
            // With null, no settings resource is registered, so an address can come only from
            // elsewhere, such as the settings data file.
            if (serverBaseAddress != null)
            {
                Engine.Host.Context.Resources.Register(ProtectedTimeSettings.ResourceName,
                    new ProtectedTimeSettings { serverBaseAddress = serverBaseAddress, requestTimeoutSeconds = timeoutSeconds });
            }
        }

        public TestEngine Engine { get; }

        public CountingPreferences Preferences { get; }

        public List<ProtectedTime> Messages { get; } = new();

        public Engine.Hosting.HeadlessHost Host => Engine.Host;

        /// <summary>Steps 1 ms frames until <paramref name="done"/> holds, giving the network real time (5 s at most).</summary>
        public void WaitFor(Func<bool> done)
        {
            // The deadline runs on real time, not on the host's clock. Reaching it throws nothing,
            // so callers must assert the condition themselves.
            DateTime giveUp = DateTime.UtcNow.AddSeconds(5);
            while (!done() && DateTime.UtcNow < giveUp)
            {
                Host.Step(0.001f);
                Thread.Sleep(1);
            }
            Host.Step(0.001f);
        }

        public ServerProtectedTime SynchronisedClock()
        {
            ServerProtectedTime clock = ProtectedTimeHelpers.SetNewProtectedTime<ServerProtectedTime>();
            clock.SynchroniseTime();
            WaitFor(() => !clock.isRequesting);
            return clock;
        }

        public void Dispose() => Engine.Dispose();
    }
}
