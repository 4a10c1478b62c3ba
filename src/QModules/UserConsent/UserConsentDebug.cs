using Engine;

namespace QModules.UserConsent
{
    /// <summary>The consent module's log: every line carries the module's coloured label.</summary>
    public static class UserConsentDebug
    {
        public const string Prefix = "<color=#DB8C83>[User Consent] </color>";

        public static void Log(object? message) => Debug.Log(Prefix + message);
    }
}
