/*
 * Keeps UTC time as a sync point, which pairs a UTC time with the steady clock's reading at the
 * same moment; the current time is that UTC time plus the steady time elapsed since. Awake loads
 * the settings and sets a first point from the device's clock. SynchroniseTime then starts one
 * background request, and a believable answer replaces the point with a server one. However the
 * request ends, the busy flag is cleared and a change message is posted, so listeners must check
 * isProtected to learn whether it worked.
 */
using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Engine;

namespace Modules.ProtectedTiming
{
    /// <summary>
    /// Takes the UTC time from the configuration server once, then advances it with the steady clock. Until a
    /// synchronisation succeeds it runs on from the device's time and reports itself as not protected.
    /// </summary>
    public sealed class ServerProtectedTime : ProtectedTime
    {
        /// <summary>
        /// Only late answers use up further attempts; a failed request or an unbelievable answer
        /// ends the synchronisation at once.
        /// </summary>
        public const int MaxAttempts = 10;
        public const long LateAnswerMs = 10_000;
        public const long ReliableForMs = 3_600_000;
        public const long MaxDriftMs = 60_000;
        // Server answers outside 2020-01-01 .. 2100-01-01 are not believed.
        public const long MinServerUtcSeconds = 1_577_836_800;
        public const long MaxServerUtcSeconds = 4_102_444_800;

        private string? m_serverTimeUrl;
        private TimeSpan m_requestTimeout;
        /// <summary>
        /// Replaced as a whole and not edited here, so whoever holds an earlier point keeps its old
        /// values.
        /// </summary>
        private SyncPoint? m_syncPoint;
        private bool m_requesting;

        public sealed class SyncPoint
        {
            public long utcTimeMs;
            public long steadyTimeMs;
            public bool isServerTime;
            /// <summary>
            /// The device's clock at the moment of synchronisation; IsReliable compares against it
            /// to notice later changes.
            /// </summary>
            public long localSystemTimeMs;
        }

        public SyncPoint? syncPoint => m_syncPoint;

        public override DateTime UtcNow
        {
            get
            {
                if (m_syncPoint == null)
                {
                    Debug.LogError("Protected time was not properly initialised!");
                    return SystemClock.UtcNow;
                }
                // With a UTC time of 1,700,000,000,000 taken at steady time 5,000, a steady
                // reading of 8,000 gives 1,700,000,003,000.
                long ms = m_syncPoint.utcTimeMs + GetSteadyNowMs() - m_syncPoint.steadyTimeMs;
                // ToDateTime marks its result as local; SpecifyKind changes only the mark, where a
                // conversion would shift the hours.
                return DateTime.SpecifyKind(ProtectedTimeHelpers.ToDateTime(ms), DateTimeKind.Utc);
            }
        }

        /// <summary>
        /// Stays true however old the server's answer is; IsReliable also checks its age.
        /// </summary>
        public override bool isProtected => m_syncPoint is { isServerTime: true };

        public bool isRequesting => m_requesting;

        /// <summary>Milliseconds of the engine's real time since start-up, kept in double precision.</summary>
        public static long GetSteadyNowMs() => (long)(Time.realtimeSinceStartupAsDouble * 1000.0);

        public static long GetSystemUtcNowMs() => ProtectedTimeHelpers.ToMs(SystemClock.UtcNow);

        protected override void Awake()
        {
            m_requesting = false;
            ProtectedTimeSettings settings = ProtectedTimeSettings.Load();
            m_serverTimeUrl = settings.TimeUrlPrefix();
            m_requestTimeout = settings.RequestTimeout();
            if (m_serverTimeUrl == null && settings.serverBaseAddress.Length > 0)
            {
                Debug.LogWarning("[ProtectedTime] The time server's address is not a secure web address: '" + settings.serverBaseAddress + "'");
            }
            // Gives UtcNow a point to count from before any synchronisation.
            InvalidateProtection();
        }

        /// <summary>
        /// Continues from the device's present time but ignores later changes to its clock. A
        /// request already running is not cancelled and can still set a server point.
        /// </summary>
        public override void InvalidateProtection() =>
            m_syncPoint = new SyncPoint
            {
                isServerTime = false,
                steadyTimeMs = GetSteadyNowMs(),
                utcTimeMs = GetSystemUtcNowMs(),
                localSystemTimeMs = GetSystemUtcNowMs(),
            };

        public override void SynchroniseTime()
        {
            if (m_requesting) return;
            // Set before the call, because without a server address Synchronise runs through its
            // finally at once; setting the flag afterwards would leave it stuck at true.
            m_requesting = true;
            Synchronise(destroyCancellationToken).Forget();
        }

        /// <summary>Read from the server within the last hour, and the device's clock has not been moved since.</summary>
        public bool IsReliable()
        {
            if (!isProtected) return false;
            long elapsed = GetSteadyNowMs() - m_syncPoint!.steadyTimeMs;
            if (elapsed < 0 || elapsed > ReliableForMs) return false;
            // If 600,000 ms have elapsed and the device's clock advanced 600,500, the drift is 500
            // and passes; had the user also moved it an hour ahead, the drift would be 3,600,500
            // and fail.
            long drift = Math.Abs(GetSystemUtcNowMs() - m_syncPoint.localSystemTimeMs - elapsed);
            return drift <= MaxDriftMs;
        }

        /// <summary>
        /// Pairs the server's time with clocks read now, after the answer arrived; the time spent
        /// on the request is not added.
        /// </summary>
        internal void SetServerUtcTimeMs(long serverUtcTimeMs)
        {
            m_syncPoint = new SyncPoint
            {
                isServerTime = true,
                utcTimeMs = serverUtcTimeMs,
                steadyTimeMs = GetSteadyNowMs(),
                localSystemTimeMs = GetSystemUtcNowMs(),
            };
            Debug.Log("Server time sync point has been set up.");
            Preferences.Save();
        }

        private async Task Synchronise(CancellationToken token)
        {
            try
            {
                if (m_serverTimeUrl == null)
                {
                    Debug.LogWarning("[ProtectedTime] No time server is set: the clock runs unsynchronised on the steady clock.");
                    return;
                }
                // The version becomes a query value, so it is escaped: "1.2 b" is sent as
                // "1.2%20b".
                var address = new Uri(m_serverTimeUrl + Uri.EscapeDataString(Application.version));
                for (int attempt = 0; attempt < MaxAttempts; attempt++)
                {
                    long requestStart = GetSteadyNowMs();
                    WebResponse response = await WebRequest.GetAsync(address, m_requestTimeout, token);
                    if (!response.success)
                    {
                        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Server request error: [{0}]: {1}", response.responseCode, response.error));
                        return;
                    }
                    // An answer that took too long says a time already out of date.
                    if (GetSteadyNowMs() - requestStart > LateAnswerMs) continue;
                    if (TryReadServerSeconds(response.text, out long seconds)) SetServerUtcTimeMs(seconds * 1000);
                    else Debug.LogWarning("[ProtectedTime] The time server's answer was not a believable time; the clock stays as it was.");
                    return;
                }
            }
            finally
            {
                // Cleared before posting, so a listener that calls SynchroniseTime in response is
                // not turned away. This also runs on cancellation, where PostChanged stays silent
                // for a destroyed clock.
                m_requesting = false;
                PostChanged();
            }
        }

        /// <summary>Whole seconds since 1970 as decimal digits, within the believable range.</summary>
        internal static bool TryReadServerSeconds(string body, out long seconds) =>
            long.TryParse(body, NumberStyles.Integer, CultureInfo.InvariantCulture, out seconds)
            && seconds >= MinServerUtcSeconds && seconds < MaxServerUtcSeconds;
    }
}
