/*
 * Supplies both forms of the FIREBASE endpoint and a check of parameter names. The enabled adapter
 * puts event names into a list of its own while the dependency state is unset; the disabled one
 * turns each event into a warning. The name check is static, keeps no state and reports by log
 * only, with no result for the caller.
 */
using System.Collections.Generic;
using System.Text.RegularExpressions;
using Engine;

namespace QModules.Analytics
{
    /// <summary>A FIREBASE event name kept while the SDK's dependencies are unchecked.</summary>
    public sealed class FirebaseEventCache
    {
        public string eventName = string.Empty;
    }

    /// <summary>The FIREBASE endpoint, switched on: it only remembers event names.</summary>
    public sealed class FirebaseAdapterEnabled : IFirebaseAdapter
    {
        public const int MaxParamNameLength = 40;

        /// <summary>
        /// One state for all instances, while each instance has its own list of names.
        /// </summary>
        private static bool? m_hasDependenciesOk = null;
        private readonly List<FirebaseEventCache> m_eventsToTrack = new();

        internal int PendingCount => m_eventsToTrack.Count;

        public void Initialize() => AnalyticsDebug.Log("Initialize Firebase");

        public void TrackEvent(string eventName, Dictionary<string, object?> eventData)
        {
            // Only the name is kept; eventData is dropped, and repeated names stay as separate
            // entries.
            if (m_hasDependenciesOk.HasValue) return;
            m_eventsToTrack.Add(new FirebaseEventCache { eventName = eventName });
        }

        /// <summary>Logs why a parameter name breaks the service's rules; accepted names log nothing.</summary>
        public static void ValidateFirebaseParamName(string paramName)
        {
            Match first = Regex.Match(paramName, "[a-zA-Z0-9]");
            bool hasAlphanumeric = first.Success;
            string reason;
            // The first character is tested first, so a bad one is the reason given even when the
            // name is also too long.
            if (paramName.Length > 0 && !IsAsciiLetter(paramName[0]))
            {
                reason = "First character (" + paramName[0] + ") must match [a-zA-Z] rule";
            }
            else if (hasAlphanumeric && paramName.Length is >= 1 and <= MaxParamNameLength)
            {
                return;
            }
            else
            {
                // A non-empty name that gets here starts with a letter, so only an empty one gives
                // the alphanumeric reason; 41 letters give the length reason.
                reason = hasAlphanumeric ? "Length has to be between 1 and 40" : "Must match [a-zA-Z0-9] rule";
            }
            Debug.LogError(paramName + " doesn't match Firebase Parameters rule!\n - " + reason);
        }

        private static bool IsAsciiLetter(char c) => c is >= 'a' and <= 'z' or >= 'A' and <= 'Z';
    }

    /// <summary>The FIREBASE endpoint, switched off: every event is a warning.</summary>
    public sealed class FirebaseAdapterDisabled : IFirebaseAdapter
    {
        public void Initialize() => AnalyticsDebug.Log("Skipping Firebase Initialization");

        public void TrackEvent(string eventName, Dictionary<string, object?> eventData) =>
            AnalyticsDebug.LogWarning("Trying to log events to Firebase, but Firebase is disabled! :: Event: " + eventName);
    }
}
