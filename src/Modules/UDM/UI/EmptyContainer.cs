using Engine;

namespace UDM.UI
{
    /// <summary>A layout container (a row, a column, or a background panel) whose children go under <see cref="content"/>.</summary>
    public class EmptyContainer : Behaviour
    {
        public Transform? content;

        public Transform Content => content ?? transform;
    }
}
