/*
 * Checks when the session tracker announces a new session and when it stays quiet. Start boots an
 * engine and a bus whose subscribers write "session" and "paused" into a list; the tests then
 * pause and resume the application, moving the host clock in between, and compare the words in
 * order. The last test calls the helper's pause handler directly, to send repeated flags.
 */
using System.Collections.Generic;
using Engine;
using Modules.EventBus;
using Modules.ServiceLocator;
using Modules.SessionTracking;
using TestKit;
using Xunit;

namespace Modules.Tests.SessionTracking
{
    public sealed class SessionTrackerTests
    {
        /// <summary>
        /// The bus and its subscribers must be in place before a tracker is made, because creating
        /// the first tracker already posts a session. The caller disposes the engine.
        /// </summary>
        private static (TestEngine engine, List<string> log) Start()
        {
            var engine = new TestEngine();
            var bus = new DefaultEventBus(false);
            Services.Set<IEventBus>(bus);
            var log = new List<string>();
            bus.Subscribe<OnNewSessionStarted>(_ => log.Add("session"));
            bus.Subscribe<OnApplicationPaused>(_ => log.Add("paused"));
            return (engine, log);
        }

        /// <summary>
        /// The first "session" in each expected text comes from creating the tracker. An absence of
        /// 299 s adds only "paused"; 300.5 s is past the limit and adds another "session".
        /// </summary>
        [Theory]
        [InlineData("a short absence", 299.0, "session paused")]
        [InlineData("just over the limit", 300.5, "session paused session")]
        [InlineData("a long absence", 3600.0, "session paused session")]
        public void A_return_after_more_than_300_seconds_starts_a_new_session(string name, double away, string expected)
        {
            _ = name;
            (TestEngine engine, List<string> log) = Start();
            using (engine)
            {
                _ = new SessionTracker();
                engine.Host.Context.SetApplicationPaused(true);
                engine.Host.Clock.Advance(away);
                engine.Host.Context.SetApplicationPaused(false);
                Assert.Equal(expected, string.Join(" ", log));
            }
        }

        [Fact]
        public void A_second_tracker_makes_no_second_helper_and_posts_nothing()
        {
            (TestEngine engine, List<string> log) = Start();
            using (engine)
            {
                _ = new SessionTracker();
                _ = new SessionTracker();
                Assert.Equal("session", string.Join(" ", log));
                // Both trackers share one helper, so a pause is not announced twice.
                Assert.Single(EngineObject.FindObjectsOfType<SessionTrackerHelper>());
                Assert.True(GameObject.Find("SessionTracker")!.scene.IsKept);
            }
        }

        [Fact]
        public void Repeated_notifications_with_the_same_flag_are_ignored()
        {
            (TestEngine engine, List<string> log) = Start();
            using (engine)
            {
                SessionTrackerHelper helper = new GameObject("h").AddComponent<SessionTrackerHelper>();
                // Drops whatever creating the helper posted, so that only the calls below are
                // counted.
                log.Clear();
                // A resume at launch, before any pause, is ignored.
                Invoke(helper, false);
                Invoke(helper, true);
                Invoke(helper, true);
                // 400 s is past the 300 s limit, so the first resume after it starts a session;
                // the second resume changes nothing and is ignored.
                engine.Host.Clock.Advance(400);
                Invoke(helper, false);
                Invoke(helper, false);
                Assert.Equal("paused session", string.Join(" ", log));
            }
        }

        /// <summary>
        /// The handler is not public, so it is found by name through reflection. Renaming it would
        /// still compile and fail only when the test runs.
        /// </summary>
        private static void Invoke(SessionTrackerHelper helper, bool paused) =>
            typeof(SessionTrackerHelper).GetMethod("OnApplicationPause", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
                .Invoke(helper, new object[] { paused });
    }
}
