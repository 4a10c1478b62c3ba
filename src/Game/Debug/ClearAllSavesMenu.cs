#if DEBUG
using Engine;
using UDM;
using UDM.UI;

namespace Game.DebugMenu
{
    /// <summary>Wipes everything the game keeps in the preferences store and quits, so the next start is a first start.</summary>
    public sealed class ClearAllSavesMenu : ADebugMenu
    {
        public override string Name() => "Clear All Saves";

        public override void Construct(IContainer container) =>
            container.Button("Clear All And Close").OnClick(ClearAllAndClose);

        public static void ClearAllAndClose()
        {
            // Locked, not only emptied: the records still in memory are committed again on pause and at quit.
            Preferences.DeleteAllAndLock();
            Application.Quit();
        }
    }
}
#endif
