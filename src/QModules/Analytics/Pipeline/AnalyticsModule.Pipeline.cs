/*
 * Carries an event from the trackers' static event to one of the adapters. OnEvenTracked holds
 * events while no session is open and otherwise passes them to TrackEvent, which lets the trackers
 * add data. From there an event goes to InternalTrackEvent at once, or into the saved queue, which
 * DrainOne empties entry by entry through the same InternalTrackEvent. The two working maps are
 * fields refilled for every event, so their content holds only until the next one.
 */
using System;
using System.Collections.Generic;
using System.Globalization;

namespace QModules.Analytics
{
    public sealed partial class AnalyticsModule
    {
        private void OnEvenTracked(string eventName, Dictionary<string, object?>? eventData, ETrackingEndpoint endPoint)
        {
            if (m_analyticsTracker == null || !m_analyticsTracker.hasOpenSession)
            {
                // Trackers reuse their maps, so a held event keeps a copy.
                m_eventsBeforeSession.Add(new EventCache(eventName, eventData == null ? null : new Dictionary<string, object?>(eventData), endPoint));
                return;
            }
            // The arriving event goes first, then the held ones from the oldest on: with A and B
            // held, an arriving C gives C, A, B. It runs outside the try, so if it throws, the
            // held events stay for the next arrival.
            TrackEvent(eventName, eventData, endPoint);
            // Each held event leaves the list before it is processed, so one that fails is never sent twice; its
            // failure is its own and neither stops the others nor fails the start-up that opened the session.
            while (m_eventsBeforeSession.Count > 0)
            {
                EventCache held = m_eventsBeforeSession[0];
                m_eventsBeforeSession.RemoveAt(0);
                try
                {
                    TrackEvent(held.eventName, held.eventData, held.endPoint);
                }
                catch (Exception e)
                {
                    AnalyticsDebug.LogException(e);
                }
            }
        }

        private void TrackEvent(string eventName, Dictionary<string, object?>? eventData, ETrackingEndpoint endPoint)
        {
            InstallParameters install = m_installParameters!;
            AnalyticsDebug.Log(string.Format(CultureInfo.InvariantCulture,
                "TrackEvent [{0}]: {1} :: Install Parameters: Have been received? {2} :: Can be sent? {3}",
                endPoint, eventName, install.haveBeenReceived ? "True" : "False", install.canBeSent ? "True" : "False"));

            m_eventDataDict.Clear();
            if (eventData != null)
            {
                // Copied so that what the trackers add below does not end up in the map of the
                // tracker that raised the event.
                foreach (KeyValuePair<string, object?> kv in eventData) m_eventDataDict.Add(kv.Key, kv.Value);
            }
            m_userDataDict.Clear();
            foreach (AScriptableTracker tracker in m_trackers)
            {
                // Runs before this tracker's GetUserData, so changes it makes to its record here
                // are in the user data of this same event.
                tracker.OnBeforeTrackEvent(eventName);
                tracker.PopulateExtraEventData(eventName, m_eventDataDict);
                tracker.GetUserData().Populate(m_userDataDict);
            }

            TrackEventCacheDataQueue queue = m_eventsToTrack!;
            // A non-empty queue takes the event even with the gate open, so it cannot overtake
            // older ones: with two waiting, it is sent third.
            if (!install.canBeSent || queue.Count > 0)
            {
                queue.Enqueue(eventName, m_eventDataDict, m_userDataDict, endPoint);
                queue.Save();
                return;
            }
            InternalTrackEvent(eventName, m_userDataDict, m_eventDataDict, endPoint);
        }

        private void InternalTrackEvent(string eventName, Dictionary<string, object?> userDataDict, Dictionary<string, object?> eventData,
            ETrackingEndpoint endPoint)
        {
            AnalyticsDebug.Log("InternalTrackEvent [" + endPoint + "]: " + eventName + "\nEventData:\n" + LogDictionary(eventData));
            switch (endPoint)
            {
                case ETrackingEndpoint.AMPLITUDE:
                    // Install parameters are added on sending, not on queueing, so an event queued
                    // before the attribution arrived still carries it.
                    m_installParameters!.Populate(userDataDict);
                    m_amplitude!.TrackEvent(eventName, eventData, userDataDict);
                    break;
                case ETrackingEndpoint.FIREBASE:
                    m_firebase!.TrackEvent(eventName, eventData);
                    break;
                case ETrackingEndpoint.ADJUST:
                    m_adjust!.TrackEvent(eventName, eventData);
                    break;
            }
        }

        private static string LogDictionary(Dictionary<string, object?> dict)
        {
            m_stringBuilder.Clear();
            foreach (KeyValuePair<string, object?> kv in dict)
            {
                m_stringBuilder.Append(kv.Key).Append(": ");
                // A null value leaves the text after the colon empty instead of printing the
                // marker that ValueText returns for null.
                if (kv.Value != null) m_stringBuilder.Append(TrackEventCacheData.ValueText(kv.Value));
                m_stringBuilder.Append('\n');
            }
            return m_stringBuilder.ToString();
        }

        /// <summary>At most one queued event per frame, once the gate is open and the adapters exist.</summary>
        private void DrainOne()
        {
            TrackEventCacheDataQueue? queue = m_eventsToTrack;
            InstallParameters? install = m_installParameters;
            if (queue == null || install == null || queue.Count == 0 || !install.canBeSent) return;
            if (m_amplitude == null || m_firebase == null || m_adjust == null) return;
            TrackEventCacheData entry = queue.Dequeue();
            AnalyticsDebug.Log("Track Pending Event: " + entry.eventName + " :: Remaining: " + queue.Count.ToString(CultureInfo.InvariantCulture));
            // The entry has left the queue already and the finally stores that, so an event whose
            // adapter throws is dropped, not retried. Until that save the stored list still holds
            // it, so a process killed in between sends it again on the next run.
            try
            {
                InternalTrackEvent(entry.eventName, entry.GetUserData(), entry.GetEventData(), entry.endPoint);
            }
            finally
            {
                queue.Save();
            }
        }
    }
}
