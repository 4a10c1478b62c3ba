using System;

namespace Engine.Backend
{
    /// <summary>
    /// The drawing device. Coordinates are viewport pixels with the origin top-left and y down; the engine's
    /// renderers convert from world and canvas space before calling.
    /// </summary>
    public interface IGraphicsBackend : IDisposable
    {
        /// <summary>The size of the game's viewport in pixels (letterboxed inside the window on the desktop).</summary>
        int ViewportWidth { get; }
        int ViewportHeight { get; }

        /// <summary>The refresh rate of the screen the window is on, in hertz.</summary>
        int RefreshRate => 60;

        /// <summary>Turns an image painted in code into a texture; the headless backend keeps only its size.</summary>
        int CreateTexture(Image image);

        /// <summary>
        /// True when a created texture keeps its own copy of the pixels (a graphics device), so a texture that is
        /// not read again can let go of its image after the upload.
        /// </summary>
        bool KeepsTexturePixels => false;

        /// <summary>
        /// <see cref="CreateTexture(Image)"/> for a texture that may go without its smaller copies (mipmaps): art drawn
        /// at about its painted size or larger, which a software renderer then samples several times cheaper.
        /// </summary>
        int CreateTexture(Image image, bool mipmaps) => CreateTexture(image);
        void UpdateTexture(int texture, Image image);
        void DestroyTexture(int texture);

        /// <summary>Loads a TrueType font file; returns -1 when it cannot, and the backend falls back to a default.</summary>
        int LoadFont(string path);

        /// <summary>Width and height of a single line of text at a pixel size.</summary>
        Vector2 MeasureText(int font, ReadOnlySpan<char> text, float size, float spacing);

        /// <summary>Starts a frame with the viewport cleared to <paramref name="clear"/> (opaque; bars around it black).</summary>
        void BeginFrame(Color clear);

        /// <summary>Draws a textured quad: corners in viewport pixels (tl, tr, br, bl), uv rect in 0-1 texture space.</summary>
        void DrawQuad(int texture, in Quad corners, Rect uv, Color tint);

        /// <summary>Draws coloured, textured triangles (three vertices each); texture -1 draws plain colour.</summary>
        void DrawTriangles(int texture, ReadOnlySpan<Vertex> vertices);

        /// <summary>
        /// <see cref="DrawQuad"/> for a quad whose every pixel is opaque (opaque texels, opaque tint): it replaces what
        /// is under it, so a device may skip blending, the costliest part of a software renderer's work per pixel.
        /// </summary>
        void DrawOpaqueQuad(int texture, in Quad corners, Rect uv, Color tint) => DrawQuad(texture, corners, uv, tint);

        /// <summary><see cref="DrawTriangles"/> for triangles whose every pixel is opaque; see <see cref="DrawOpaqueQuad"/>.</summary>
        void DrawOpaqueTriangles(int texture, ReadOnlySpan<Vertex> vertices) => DrawTriangles(texture, vertices);

        void DrawText(int font, ReadOnlySpan<char> text, Vector2 topLeft, float size, float spacing, Color color);

        /// <summary>Clips following draws to a rectangle in viewport pixels; nested clips intersect.</summary>
        void PushClip(Rect rect);
        void PopClip();

        void EndFrame();
    }

    /// <summary>Four corners of a quad in viewport pixels.</summary>
    public struct Quad
    {
        public Vector2 topLeft;
        public Vector2 topRight;
        public Vector2 bottomRight;
        public Vector2 bottomLeft;
    }

    /// <summary>A mesh vertex in viewport pixels with a colour and a texture coordinate.</summary>
    public struct Vertex
    {
        public Vector2 position;
        public Color color;
        public Vector2 uv;

        public Vertex(Vector2 position, Color color, Vector2 uv)
        {
            this.position = position;
            this.color = color;
            this.uv = uv;
        }
    }
}
