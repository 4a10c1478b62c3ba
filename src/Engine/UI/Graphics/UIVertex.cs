namespace Engine.UI
{
    /// <summary>
    /// A vertex of a UI mesh in the graphic's local space (origin at the pivot, y up). Texture coordinates are y up:
    /// (0, 0) is the bottom-left of the texture.
    /// </summary>
    public struct UIVertex
    {
        public Vector3 position;
        public Vector3 normal;
        public Vector4 tangent;
        public Color32 color;
        public Vector4 uv0;
        public Vector4 uv1;
        public Vector4 uv2;
        public Vector4 uv3;

        public static UIVertex simpleVert => new() { color = new Color32(255, 255, 255, 255), normal = new Vector3(0f, 0f, -1f), tangent = new Vector4(1f, 0f, 0f, -1f) };
    }
}
