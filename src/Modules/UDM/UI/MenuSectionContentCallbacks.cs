using Engine;

namespace UDM.UI
{
    /// <summary>Forwards the section's frames and its shown and hidden moments to the menu that owns it.</summary>
    public sealed class MenuSectionContentCallbacks : Behaviour
    {
        public ADebugMenu? debugMenu;

        protected override void OnEnable()
        {
            if (debugMenu == null) return;
            debugMenu.OnEnable();
            debugMenu.OnEnabledChanged(true);
        }

        protected override void OnDisable()
        {
            if (debugMenu == null) return;
            debugMenu.OnEnabledChanged(false);
            debugMenu.OnDisable();
        }

        protected override void Update() => debugMenu?.Update();
    }
}
