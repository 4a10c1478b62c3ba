/*
 * Decides which calls QButton accepts: Press needs ENABLED, Release needs PRESSED.
 */
namespace QModules.Buttons
{
    public enum EQButtonState
    {
        ENABLED = 0,
        PRESSED = 1,
        EXPIRED = 2,
        DISABLED = 3,
    }
}
