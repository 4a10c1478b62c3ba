/*
 * Forwards messages to the engine's log with one fixed label in front; LogException passes the
 * exception object itself, so its line appears without the label.
 */
using System;
using Engine;

namespace QModules.Analytics
{
    /// <summary>The analytics module's log: every line carries the module's coloured label.</summary>
    public static class AnalyticsDebug
    {
        public const string Prefix = "<color=#00B6FF>[Analytics Module] </color>";

        public static void Log(string message) => Debug.Log(Prefix + message);

        public static void LogWarning(string message) => Debug.LogWarning(Prefix + message);

        public static void LogError(string message) => Debug.LogError(Prefix + message);

        public static void LogException(Exception exception) => Debug.LogException(exception);
    }
}
