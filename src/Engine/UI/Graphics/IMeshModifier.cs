namespace Engine.UI
{
    /// <summary>A component beside a graphic that rewrites the graphic's mesh after it is built.</summary>
    public interface IMeshModifier
    {
        void ModifyMesh(VertexHelper vh);
    }

    /// <summary>Lets a component beside a graphic refuse pointer hits at some points of it.</summary>
    public interface ICanvasRaycastFilter
    {
        bool IsRaycastLocationValid(Vector2 screenPoint);
    }
}
