/*
 * Keys screen templates and live screens; None means no show is running.
 */
namespace Game.UI
{
    public enum ScreenType
    {
        None = 0,
        StartScreen = 1,
    }
}
