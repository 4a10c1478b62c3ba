/*
 * Reads a record's text from the preferences and returns it if it parses and calls itself valid.
 * Absent, unreadable and invalid text all end in CreateNew, which writes a fresh record under the
 * same key and so replaces the old text.
 */
using Engine;

namespace QModules.Analytics
{
    /// <summary>Loads a tracker's stored record, or makes and stores a new one when there is no usable one.</summary>
    public static class UserDataLoader
    {
        public static T Load<T>(string deviceStoreKey) where T : AUserData, new()
        {
            string text = Preferences.GetString(deviceStoreKey, string.Empty);
            if (text.Length > 0)
            {
                if (PlainRecordJson.TryFromJson(text, out T? stored) && stored != null)
                {
                    if (stored.IsValid()) return stored;
                    AnalyticsDebug.LogError("Old user, but data is not valid!\nuserData: " + stored);
                }
                else
                {
                    AnalyticsDebug.LogError("Old user, but serialization failed!");
                }
            }
            return CreateNew<T>(deviceStoreKey);
        }

        internal static T CreateNew<T>(string deviceStoreKey) where T : AUserData, new()
        {
            // The order matters: the defaults are filled first, and the key must be set before
            // Save, which writes under the record's own deviceStoreKey and not under a passed one.
            var record = new T();
            record.InitializeUserData();
            record.deviceStoreKey = deviceStoreKey;
            record.Save();
            AnalyticsDebug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Creating new user ({0})\n{1}", deviceStoreKey, record));
            return record;
        }
    }
}
