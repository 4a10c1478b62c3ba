/*
 * Connects the engine's callbacks and the module's event handlers to the session tracker and the
 * analytics services. Frame updates add play time and drain queued work, pause and quit drive the
 * session and trigger uploads, and the remaining handlers pass on attribution, deep links and
 * revenue. The services are optional here: calls on a missing one are skipped.
 */
using System.Globalization;
using Engine;

namespace QModules.Analytics
{
    public sealed partial class AnalyticsModule
    {
        protected override void Update()
        {
            if (isInitialized && m_analyticsTracker != null) m_analyticsTracker.UpdateTimeSpentInGame(Time.deltaTime);
        }

        // After every per-frame update; not in the frame the module was made.
        protected override void LateUpdate()
        {
            if (Time.frameCount > m_createdFrame) DrainOne();
        }

        protected override void OnApplicationPause(bool paused)
        {
            // A repeated notice with the same state is dropped, so a session is not paused or
            // resumed twice in a row.
            if (!isInitialized || paused == m_isApplicationPaused || m_analyticsTracker == null) return;
            m_isApplicationPaused = paused;
            bool controlled = false;
            // One active token among the trackers is enough. Tokens are read afresh on each call,
            // so a tracker must hold its token from the pause through the resume for both to leave
            // the session alone.
            foreach (AScriptableTracker t in m_trackers)
            {
                if (t.interruptionToken.isActive) controlled = true;
            }
            AnalyticsDebug.Log(string.Format(CultureInfo.InvariantCulture, "{0}({1}): {2} = {3}", "OnApplicationPause",
                paused ? "True" : "False", "isControlledInterruption", controlled ? "True" : "False"));
            // Resuming comes before the trackers are told and pausing comes after, so their
            // OnApplicationPause runs on the resumed side of the session change either way.
            // Trackers are told even when the interruption is controlled.
            if (!paused && !controlled) m_analyticsTracker.ResumeSession();
            foreach (AScriptableTracker t in m_trackers) t.OnApplicationPause(paused);
            if (paused && !controlled)
            {
                m_analyticsTracker.PauseSession();
                // Uploads after PauseSession, so anything that call records can go out before the
                // application is suspended.
                m_amplitude?.UploadEvents();
            }
        }

        protected override void OnApplicationQuit()
        {
            if (!isInitialized || m_analyticsTracker == null) return;
            m_analyticsTracker.OnApplicationQuit();
            m_amplitude?.UploadEvents();
        }

        private void OnAdjustAttributionChanged(IAttributionData attribution)
        {
            // Runs before the record is updated, so during this call haveBeenReceived is still
            // false for a first attribution.
            m_analyticsTracker!.OnInstallParametersReceived();
            m_installParameters!.UpdateWithAttribution(attribution);
        }

        private void OnAdjustDeferredDeeplinkReceived(string deeplinkUrl) => DeferredDeeplinkReceived?.Invoke(deeplinkUrl);

        private void TrackRevenue(string itemId, int quantity, float priceInUSD)
        {
            AnalyticsDebug.Log(string.Format(CultureInfo.InvariantCulture, "TrackRevenue [{0}]:\nQuantity: {1}\nPrice in USD: {2}", itemId, quantity, priceInUSD));
            m_amplitude?.TrackRevenue(itemId, quantity, priceInUSD);
        }

        private void OnAdRevenueTracked(double? revenue, string adRevenueNetwork, string adRevenueUnit, string adRevenuePlacement, ETrackingEndpoint endPoint)
        {
            // Only the ADJUST endpoint forwards ad revenue; the other two log an error and drop
            // it.
            switch (endPoint)
            {
                case ETrackingEndpoint.ADJUST:
                    m_adjust?.AdRevenueTracked(revenue, adRevenueNetwork, adRevenueUnit, adRevenuePlacement);
                    break;
                case ETrackingEndpoint.FIREBASE:
                    AnalyticsDebug.LogError("Firebase ad revenue tracking is not supported.");
                    break;
                case ETrackingEndpoint.AMPLITUDE:
                    AnalyticsDebug.LogError("Amplitude ad revenue tracking is not supported.");
                    break;
            }
        }
    }
}
