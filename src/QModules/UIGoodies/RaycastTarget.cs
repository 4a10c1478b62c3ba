using Engine.UI;

namespace QModules.UIGoodies
{
    /// <summary>An invisible graphic that only catches pointer hits over its rectangle.</summary>
    public sealed class RaycastTarget : Graphic
    {
        protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();

        public override void SetVerticesDirty()
        {
        }

        public override void SetMaterialDirty()
        {
        }
    }
}
