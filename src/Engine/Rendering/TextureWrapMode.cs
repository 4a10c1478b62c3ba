namespace Engine
{
    /// <summary>What a texture shows past its edges: the edge pixels stretched, or the texture again.</summary>
    public enum TextureWrapMode
    {
        Clamp = 0,
        Repeat = 1,
    }
}
