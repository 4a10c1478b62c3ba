using System;
using System.Collections.Generic;
using Engine;

namespace QModules.Analytics
{
    /// <summary>
    /// The persistent first-in-first-out queue of processed events waiting to be sent. Every change is written and
    /// flushed at once, so a killed process loses nothing that was queued.
    /// </summary>
    [Serializable]
    public sealed class TrackEventCacheDataQueue : ISerializationCallbackReceiver
    {
        public const string EVENTS_TO_TRACK_KEY = "Analytics_Events_To_Track";

        [SerializeField] private List<TrackEventCacheData> m_data = new(10);
        [NonSerialized] private readonly List<TrackEventCacheData> m_pool = new(10);

        public int Count => m_data.Count;

        public void Enqueue(string eventName, Dictionary<string, object?>? eventData, Dictionary<string, object?>? userDataDict, ETrackingEndpoint endPoint)
        {
            TrackEventCacheData entry;
            if (m_pool.Count > 0)
            {
                entry = m_pool[^1];
                m_pool.RemoveAt(m_pool.Count - 1);
            }
            else
            {
                entry = new TrackEventCacheData();
            }
            entry.Fill(eventName, eventData, userDataDict, endPoint);
            m_data.Add(entry);
        }

        /// <summary>The oldest entry; read it before the next <see cref="Enqueue"/>, which may reuse it.</summary>
        public TrackEventCacheData Dequeue()
        {
            TrackEventCacheData entry = m_data[0];
            m_data.RemoveAt(0);
            m_pool.Add(entry);
            return entry;
        }

        public void Save()
        {
            Preferences.SetString(EVENTS_TO_TRACK_KEY, PlainRecordJson.ToJson(this));
            Preferences.Save();
        }

        public void OnBeforeSerialize()
        {
        }

        // A stored list may hold nulls ("[null]"); they are no events.
        public void OnAfterDeserialize() => m_data.RemoveAll(static e => e == null);

        public static TrackEventCacheDataQueue Load()
        {
            string text = Preferences.GetString(EVENTS_TO_TRACK_KEY, string.Empty);
            if (text.Length == 0) return new TrackEventCacheDataQueue();
            if (PlainRecordJson.TryFromJson(text, out TrackEventCacheDataQueue? queue) && queue != null) return queue;
            AnalyticsDebug.LogError("Saved data is corrupted, creating new Queue");
            return new TrackEventCacheDataQueue();
        }
    }
}
