/*
 * Checks that an install keeps its id and is attributed once, whatever happens to the preferences
 * or the process between two starts. A restart is played by creating a second LocalAttributionSdk
 * on the same folder, and a kill by running no frames or using a delay that can't end in time. The
 * folder is the shared state: it holds the install file and the event file that the helpers read.
 * The SDK reports from another thread, so the tests wait for its callback or sleep past its delay
 * before they assert.
 */
using System;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Engine;
using QModules.Analytics;
using QModules.Tests.Support;
using Xunit;

namespace QModules.Tests.Analytics
{
    /// <summary>The attribution stand-in keeps its install (id, attributed) beside the device id, not in the preferences.</summary>
    public sealed class InstallStateTests : IDisposable
    {
        /// <summary>
        /// xUnit creates a new instance of the class for each test case, so each case gets its own
        /// folder and starts as a new install.
        /// </summary>
        private readonly string m_folder = Path.Combine(Path.GetTempPath(), "hunters-install-" + Guid.NewGuid().ToString("N"));

        /// <summary>
        /// Called by xUnit after each test case; the folder may be missing if the test stopped
        /// early.
        /// </summary>
        public void Dispose()
        {
            if (Directory.Exists(m_folder)) Directory.Delete(m_folder, recursive: true);
        }

        private static AttributionConfig Config(Action<SdkAttribution> onAttribution) =>
            new("t", AttributionEnvironment.Sandbox, true) { AttributionChangedDelegate = onAttribution };

        /// <summary>
        /// Depends on GetAdid running its callback before it returns; otherwise the result would be
        /// null.
        /// </summary>
        private static string AdidOf(LocalAttributionSdk sdk)
        {
            string? adid = null;
            sdk.GetAdid(a => adid = a);
            return adid!;
        }

        /// <summary>
        /// Counts the attributions over every run in the folder, because later runs add to the same
        /// file. The file must exist already.
        /// </summary>
        private int AttributionLines() =>
            File.ReadAllLines(Path.Combine(m_folder, LocalAttributionSdk.FileName)).Count(l => l.Contains("\"type\":\"attribution\"", StringComparison.Ordinal));

        public static TheoryData<string, bool, bool> Restarts() => new()
        {
            // what came between the two starts, whether the main thread ran after the attribution, and the reset
            { "a plain restart", true, false },
            { "the version reset deletes every preference", true, true },
            { "a kill right after the attribution, before any frame", false, false },
        };

        [Theory]
        [MemberData(nameof(Restarts))]
        public void The_same_install_keeps_its_id_and_is_attributed_once(string what, bool framesAfter, bool reset)
        {
            using var host = new ModuleHost();
            var first = new LocalAttributionSdk(m_folder, TimeSpan.FromMilliseconds(5));
            using var arrived = new ManualResetEventSlim();
            first.Start(Config(_ => arrived.Set()));
            Assert.True(arrived.Wait(TimeSpan.FromSeconds(10)), what);
            // Gives the main thread its turn after the attribution; without it the case acts as a
            // kill in which no main-thread work was done.
            if (framesAfter) host.Host.RunFrames(2);
            if (reset) Preferences.DeleteAll();

            var second = new LocalAttributionSdk(m_folder, TimeSpan.FromMilliseconds(1));
            int reports = 0;
            // The callback comes from another thread, hence the interlocked count.
            second.Start(Config(_ => Interlocked.Increment(ref reports)));
            // 60 milliseconds against a delay of 1, so a second attribution would have arrived by
            // now.
            Thread.Sleep(60);
            SdkAttribution? known = null;
            second.GetAttribution(a => known = a);

            // Compares three things at once: the same id, no new report from the second run, and
            // one attribution line in total.
            Assert.Equal((AdidOf(first), 0, 1), (AdidOf(second), reports, AttributionLines()));
            Assert.Equal("Organic", known?.network);
            Assert.True(InstallFiles.IsId(AdidOf(second)), what);
            Assert.Contains("\"attributed\":true", File.ReadAllText(Path.Combine(m_folder, LocalAttributionSdk.InstallFileName)), StringComparison.Ordinal);
            // The id lives in the install file, which is why deleting the preferences can't change
            // it.
            Assert.False(Preferences.HasKey(LocalAttributionSdk.AdidKey), what);
        }

        [Fact]
        public void A_first_start_keeps_its_id_before_the_attribution_and_a_kill_then_keeps_it_and_attributes_on_the_next_start()
        {
            using var host = new ModuleHost();
            // With a delay of an hour the attribution can't come during the test, which leaves the
            // first run as a kill would.
            var first = new LocalAttributionSdk(m_folder, TimeSpan.FromHours(1));
            first.Start(Config(static _ => { }));
            // Starts out non-null, so the check below proves that the callback ran and gave null.
            SdkAttribution? none = new();
            first.GetAttribution(a => none = a);
            Assert.Null(none);

            // Killed before the attribution came.
            var second = new LocalAttributionSdk(m_folder, TimeSpan.FromMilliseconds(1));
            using var arrived = new ManualResetEventSlim();
            second.Start(Config(_ => arrived.Set()));
            Assert.True(arrived.Wait(TimeSpan.FromSeconds(10)));
            Assert.Equal(AdidOf(first), AdidOf(second));
        }

        [Theory]
        [InlineData("an install of an earlier version: its id in the preferences", "{}", true)]
        [InlineData("a damaged state file and nothing else: a new install", "{\"adid\":\"short\",\"attributed\":true}", false)]
        public void A_state_that_is_not_on_disk_yet_or_damaged(string what, string stateFile, bool carried)
        {
            using var host = new ModuleHost();
            const string earlier = "0123456789abcdef0123456789abcdef";
            // An id from the preferences is tried with no install file on disk; the file text is
            // written in the other case only, after its folder is created.
            if (carried) Preferences.SetString(LocalAttributionSdk.AdidKey, earlier);
            else File.WriteAllText(Path.Combine(Directory.CreateDirectory(m_folder).FullName, LocalAttributionSdk.InstallFileName), stateFile);

            var sdk = new LocalAttributionSdk(m_folder, TimeSpan.FromMilliseconds(1));
            int reports = 0;
            sdk.Start(Config(_ => Interlocked.Increment(ref reports)));
            Thread.Sleep(60);
            // An id carried over counts as already attributed, so nothing is reported. The damaged
            // file claims the same, but its id "short" is not valid, so the whole state is dropped
            // and the new install is attributed once.
            Assert.Equal(carried ? 0 : 1, reports);
            if (carried) Assert.Equal(earlier, AdidOf(sdk));
            else Assert.True(host.Log.Contains(LogLevel.Warning, "[Attribution] The stored install state is damaged"), what);
        }

        [Theory]
        [InlineData("the version reset", true)]
        [InlineData("a kill between the attribution and the save", false)]
        public void After_a_reset_or_a_kill_the_module_gets_the_same_install_back_at_once(string what, bool reset)
        {
            // The factory puts each SDK it creates into this variable, so the test can ask the
            // current one for its id.
            LocalAttributionSdk? sdk = null;
            using var host = new ModuleHost(folder: m_folder, sdk: () => sdk = new LocalAttributionSdk(m_folder, TimeSpan.FromMilliseconds(5)));
            Task start = AnalyticsModule.Initialize(null);
            if (reset)
            {
                // The stand-in answers from its own thread after a few milliseconds of real time.
                Assert.True(SpinWait.SpinUntil(() =>
                {
                    // A frame runs on every check, because the module can finish its start only on
                    // the main thread.
                    host.Host.Step();
                    return start.IsCompleted;
                }, TimeSpan.FromSeconds(10)));
                Assert.True(AnalyticsModule.instance!.installParameters!.haveBeenReceived);
            }
            else
            {
                // No frame runs after the stand-in told it: the module never got to record it.
                Assert.True(SpinWait.SpinUntil(() => AttributionLines() == 1, TimeSpan.FromSeconds(10)));
                // Leaves the SDK's thread time to finish its callback, still without running a
                // frame.
                Thread.Sleep(20);
            }
            // Read before the restart, since the variable may hold a new SDK afterwards.
            string adid = AdidOf(sdk!);
            // The reset case quits in order, while the other ends as a kill, without the quit.
            host.Restart(quit: reset);
            if (reset)
            {
                // Deletes what the module recorded and saves that, so just the SDK's own folder
                // still knows the install.
                Preferences.DeleteAll();
                Preferences.Save();
            }

            Task next = AnalyticsModule.Initialize(null);
            int took = host.FramesUntil(next, 700);
            // At most five frames, far fewer than a ten-second time-out would take, so the start
            // was ended by the known attribution.
            Assert.InRange(took, 0, 5);
            Assert.True(AnalyticsModule.instance!.installParameters!.haveBeenReceived, what);
            Assert.Equal((adid, adid, "Organic"), (AdidOf(sdk!), AnalyticsModule.GetUserData("adjust_adid_init"), AnalyticsModule.GetUserData("adjust_network_init")));
            // The module received the attribution again, but no new one was made for the install.
            Assert.Equal(1, AttributionLines());
        }
    }
}
