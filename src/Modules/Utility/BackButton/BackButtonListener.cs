using Engine;

namespace Game
{
    /// <summary>
    /// The application-wide back-key listener, kept across scene loads and registered under its own class by the
    /// late start-up phase. The routing of the key to back buttons comes with the UI layer.
    /// </summary>
    public sealed class BackButtonListener : Behaviour
    {
    }
}
