/*
 * Gets tracking permission and the advertising identifier from ITrackingAuthorizationNative and
 * IosDevice. RequestTrackingAuthorizationAsync leaves early when there is nothing to ask;
 * otherwise it passes the native side a static callback and waits on the static
 * m_trackingAuthorizationRequest that the callback completes. The inherited GetAsync reads the
 * identifier through GetInternal and caches it, so a caller should finish the request first.
 */
using System;
using System.Threading.Tasks;
using Engine;

namespace QModules.UserConsent
{
    /// <summary>The native side of the tracking authorization of the other mobile platform.</summary>
    public interface ITrackingAuthorizationNative
    {
        int GetTrackingAuthorizationStatusExtern();

        void RequestTrackingAuthorizationExtern(IDFA.TrackingAuthorizationReply reply);
    }

    /// <summary>The other mobile platform's advertising identifier and tracking authorization.</summary>
    public sealed class IDFA : AAdvertisingIdentifier
    {
        public const string DLL_NAME = "SOME_NONEXISTING_DLL";

        private static readonly int m_thresholdMajor = 14;
        private static readonly Version m_thresholdVersion = new(14, 5);
        private static TaskCompletionSource? m_trackingAuthorizationRequest;

        /// <summary>
        /// The native int is cast straight to this enum, so the numbers must stay equal to what the
        /// native side returns.
        /// </summary>
        public enum TrackingAuthorizationStatus
        {
            NOT_DETERMINED = 0,
            RESTRICTED = 1,
            DENIED = 2,
            AUTHORIZED = 3,
        }

        public delegate void TrackingAuthorizationReply();

        private readonly ITrackingAuthorizationNative m_native;

        public IDFA(ITrackingAuthorizationNative native)
        {
            m_native = native;
        }

        private TrackingAuthorizationStatus Status => (TrackingAuthorizationStatus)m_native.GetTrackingAuthorizationStatusExtern();

        /// <summary>
        /// Version 13.7 reads the device flag, while 14.0 and later need the status AUTHORIZED.
        /// </summary>
        public override bool isTrackingAllowed => IosDevice.systemVersion.Major < m_thresholdMajor
            ? IosDevice.advertisingTrackingEnabled
            : Status == TrackingAuthorizationStatus.AUTHORIZED;

        public override async Task RequestTrackingAuthorizationAsync()
        {
            if (IsValid(IosDevice.advertisingIdentifier)) return;
            // 14.4.2 is below 14.5 and returns here. A status other than NOT_DETERMINED means the
            // question is already settled.
            if (IosDevice.systemVersion < m_thresholdVersion || Status != TrackingAuthorizationStatus.NOT_DETERMINED) return;
            var request = new TaskCompletionSource();
            m_trackingAuthorizationRequest = request;
            m_native.RequestTrackingAuthorizationExtern(OnTrackingAuthorizationReply);
            // The reply carries no status, so after it the status is polled once a frame until it
            // is determined.
            await request.task;
            while (Status == TrackingAuthorizationStatus.NOT_DETERMINED) await GameTask.NextFrame();
        }

        protected override Task<string> GetInternal() => Task.FromResult(IosDevice.advertisingIdentifier ?? string.Empty);

        private static void OnTrackingAuthorizationReply() => m_trackingAuthorizationRequest?.TrySetCompleted();
    }
}
