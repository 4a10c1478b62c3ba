/*
 * Separates DENY, which is stored, from CANCEL, which leaves the stored consent alone.
 */
namespace QModules.UserConsent
{
    /// <summary>A popup's answer.</summary>
    public enum EConsent
    {
        DENY = 0,
        ACCEPT = 1,
        CANCEL = 2,
    }
}
