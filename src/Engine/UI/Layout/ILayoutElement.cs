namespace Engine.UI
{
    /// <summary>Something with a minimum, preferred and flexible size that layout groups read.</summary>
    public interface ILayoutElement
    {
        void CalculateLayoutInputHorizontal();
        void CalculateLayoutInputVertical();
        float minWidth { get; }
        float preferredWidth { get; }
        float flexibleWidth { get; }
        float minHeight { get; }
        float preferredHeight { get; }
        float flexibleHeight { get; }

        /// <summary>Among several elements on one object, the highest priority that gives a value wins.</summary>
        int layoutPriority { get; }
    }

    /// <summary>Sets sizes and positions: of its children (a group) or of its own rectangle (a self controller).</summary>
    public interface ILayoutController
    {
        void SetLayoutHorizontal();
        void SetLayoutVertical();
    }

    public interface ILayoutGroup : ILayoutController
    {
    }

    public interface ILayoutSelfController : ILayoutController
    {
    }

    /// <summary>An element that layout groups leave out.</summary>
    public interface ILayoutIgnorer
    {
        bool ignoreLayout { get; }
    }

    /// <summary>Spaces inside a rectangle, in canvas units.</summary>
    public sealed class RectOffset
    {
        public RectOffset()
        {
        }

        public RectOffset(int left, int right, int top, int bottom)
        {
            this.left = left;
            this.right = right;
            this.top = top;
            this.bottom = bottom;
        }

        public int left { get; set; }
        public int right { get; set; }
        public int top { get; set; }
        public int bottom { get; set; }
        public int horizontal => left + right;
        public int vertical => top + bottom;
    }
}
