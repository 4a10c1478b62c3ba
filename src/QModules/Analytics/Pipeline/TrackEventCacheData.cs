/*
 * Turns the maps of an event into lists of texts that can be serialized, and back. Fill writes
 * both maps through Convert, and the getters rebuild them through Rebuild, pairing key and value
 * by index. Types are lost on the way: a float 4.99 comes back as the string "4.99", and only null
 * is restored as such.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Engine;

namespace QModules.Analytics
{
    /// <summary>One queued event: its name, endpoint, and its event and user data as parallel lists of texts.</summary>
    [Serializable]
    public sealed class TrackEventCacheData
    {
        public string eventName = string.Empty;
        [SerializeField, FormerlySerializedAs("eventDataKeys")] private List<string> m_eventDataKeys = new();
        [SerializeField, FormerlySerializedAs("eventDataValues")] private List<string> m_eventDataValues = new();
        [SerializeField, FormerlySerializedAs("userDataKeys")] private List<string> m_userDataKeys = new();
        [SerializeField, FormerlySerializedAs("userDataValues")] private List<string> m_userDataValues = new();
        public ETrackingEndpoint endPoint;

        public void Fill(string eventName, Dictionary<string, object?>? eventData, Dictionary<string, object?>? userDataDict, ETrackingEndpoint endPoint)
        {
            this.eventName = eventName;
            this.endPoint = endPoint;
            Convert(eventData, m_eventDataKeys, m_eventDataValues);
            Convert(userDataDict, m_userDataKeys, m_userDataValues);
        }

        /// <summary>
        /// Builds a new map on each call, so the caller may add to it without changing the entry.
        /// </summary>
        public Dictionary<string, object?> GetEventData() => Rebuild(m_eventDataKeys, m_eventDataValues);

        public Dictionary<string, object?> GetUserData() => Rebuild(m_userDataKeys, m_userDataValues);

        private static void Convert(Dictionary<string, object?>? map, List<string> keys, List<string> values)
        {
            // Entries are reused from the queue's pool, so the previous event's texts must go
            // first, even when the new map is null.
            keys.Clear();
            values.Clear();
            if (map == null) return;
            if (keys.Capacity < map.Count) keys.Capacity = map.Count;
            if (values.Capacity < map.Count) values.Capacity = map.Count;
            foreach (KeyValuePair<string, object?> kv in map)
            {
                keys.Add(kv.Key);
                values.Add(ValueText(kv.Value));
            }
        }

        /// <summary>
        /// Numbers and dates use the invariant culture, so 0.5 gives "0.5" also where the device
        /// writes a decimal comma. Strings reach the last arm and stay as they are.
        /// </summary>
        internal static string ValueText(object? value) => value switch
        {
            null => AnalyticsModule.STRING_NULL_VALUE,
            bool b => b ? "True" : "False",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? string.Empty,
        };

        // Entries whose two lists differ in length keep the pairs that match up.
        private static Dictionary<string, object?> Rebuild(List<string> keys, List<string> values)
        {
            int count = Math.Min(keys.Count, values.Count);
            var map = new Dictionary<string, object?>(count);
            for (int i = 0; i < count; i++)
            {
                string value = values[i];
                // Assigning by index instead of Add lets a key that is stored twice keep its last
                // value rather than throw.
                map[keys[i]] = string.Equals(value, AnalyticsModule.STRING_NULL_VALUE, StringComparison.Ordinal) ? null : value;
            }
            return map;
        }
    }
}
