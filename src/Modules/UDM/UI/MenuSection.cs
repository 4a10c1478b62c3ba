using Engine;

namespace UDM.UI
{
    /// <summary>One collapsible section: its widgets go under <see cref="content"/>, its child sections under <see cref="subSections"/>.</summary>
    public sealed class MenuSection : Behaviour
    {
        public Transform? content;
        public Transform? subSections;
        public MenuSectionContentCallbacks? contentCallbacks;

        public Transform Content => content ?? transform;

        public Transform SubSections => subSections ?? transform;
    }
}
