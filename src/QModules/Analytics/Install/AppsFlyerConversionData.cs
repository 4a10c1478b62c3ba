/*
 * Holds conversion data as two parallel lists, read from one preferences key by Load and copied
 * into an event's dictionary by Populate. InstallParameters looks at exists to choose between this
 * data and values derived from its first attribution.
 */
using System;
using System.Collections.Generic;
using Engine;

namespace QModules.Analytics
{
    /// <summary>Conversion data in a second attribution vocabulary, read once from the store when present.</summary>
    [Serializable]
    public sealed class AppsFlyerConversionData
    {
        public const string KEY = "Analytics_Conversion_Data";

        [SerializeField, FormerlySerializedAs("m_cachedConversionDataKeys"), FormerlySerializedAs("cachedConversionDataKeys")]
        private List<string> m_keys = new();

        [SerializeField, FormerlySerializedAs("cachedConversionDataValues"), FormerlySerializedAs("m_cachedConversionDataValues")]
        private List<string> m_values = new();

        public bool exists;

        public static AppsFlyerConversionData Load()
        {
            var record = new AppsFlyerConversionData();
            string text = Preferences.GetString(KEY, string.Empty);
            // Records that some text was stored, before it is known to be readable; the catch
            // below does not reset it.
            record.exists = !string.IsNullOrWhiteSpace(text);
            if (!record.exists) return record;
            try
            {
                PlainRecordJson.FromJsonOverwrite(text, record);
            }
            catch (Newtonsoft.Json.JsonException)
            {
                // Unreadable conversion data counts as empty rather than failing the module's start.
                AnalyticsDebug.LogWarning("Stored conversion data is not readable; it is ignored.");
                // Parsing writes into the live record, so a failure midway could leave some
                // entries behind.
                record.m_keys.Clear();
                record.m_values.Clear();
            }
            return record;
        }

        public void Populate(Dictionary<string, object?> dictionary)
        {
            // Key and value are paired by index, so lists of unequal length add nothing at all.
            if (m_keys.Count != m_values.Count) return;
            for (int i = 0; i < m_keys.Count; i++)
            {
                string value = m_values[i];
                // Add throws on a key already in the dictionary; the placeholder text for null is
                // turned back into a real null.
                dictionary.Add(m_keys[i], value == AnalyticsModule.STRING_NULL_VALUE ? null : value);
            }
        }
    }
}
