using UDM.UI;

namespace UDM
{
    /// <summary>
    /// The base of every debug menu. Menus are never listed: each public concrete subclass is found when the debug
    /// menu is built and fills one section.
    /// </summary>
    public abstract class ADebugMenu
    {
        public abstract void Construct(IContainer container);

        /// <summary>The section's title, also its sort key (ordinal).</summary>
        public abstract string Name();

        /// <summary>Every frame while the menu's section is shown.</summary>
        public virtual void Update()
        {
        }

        public virtual void OnEnable()
        {
        }

        public virtual void OnDisable()
        {
        }

        public virtual void OnEnabledChanged(bool enabled)
        {
        }
    }
}
