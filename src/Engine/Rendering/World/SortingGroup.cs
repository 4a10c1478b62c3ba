namespace Engine
{
    /// <summary>
    /// Sorts every renderer below its object as one: the group takes its place among the other renderers by its
    /// own sorting layer and order, and inside it the renderers keep their own order. A multi-part character so
    /// never interleaves with another one.
    /// </summary>
    public sealed class SortingGroup : Behaviour
    {
        private int m_sortingLayerId;

        internal int m_hierarchyOrder;

        public int sortingLayerID
        {
            get => m_sortingLayerId;
            set => m_sortingLayerId = value;
        }

        public string sortingLayerName
        {
            get => SortingLayer.IDToName(m_sortingLayerId);
            set => m_sortingLayerId = System.Math.Max(0, SortingLayer.NameToID(value));
        }

        public int sortingOrder { get; set; }
    }
}
