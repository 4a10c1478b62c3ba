using System;
using System.Collections.Generic;
using Engine.Backend;

namespace Engine.Hosting
{
    /// <summary>Draws nothing; keeps texture sizes and counts draw calls so tests can see what would be drawn.</summary>
    public sealed class HeadlessGraphics : IGraphicsBackend
    {
        private readonly Dictionary<int, (int w, int h)> m_textures = new();
        private int m_nextTexture = 1;
        private int m_clipDepth;

        public HeadlessGraphics(int width = 540, int height = 960)
        {
            ViewportWidth = width;
            ViewportHeight = height;
        }

        public int ViewportWidth { get; set; }
        public int ViewportHeight { get; set; }

        /// <summary>
        /// As a graphics card does, the device keeps its own copy of each texture, so a texture not marked readable lets
        /// go of its painted pixels once uploaded: code that reads them after the first draw fails here as in the window.
        /// </summary>
        public bool KeepsTexturePixels { get; set; } = true;

        /// <summary>The refresh rate the headless screen reports (tests set it).</summary>
        public int RefreshRate { get; set; } = 60;

        public int QuadsDrawn { get; private set; }
        public int TrianglesDrawn { get; private set; }
        public int TextsDrawn { get; private set; }
        public int FramesDrawn { get; private set; }
        public int TextureCount => m_textures.Count;

        /// <summary>When set, holds the texts of the frame being drawn (emptied as each frame begins): what a frame shows, for tests.</summary>
        public List<string>? FrameTexts { get; set; }

        public int CreateTexture(Image image)
        {
            int id = m_nextTexture++;
            m_textures[id] = (image.width, image.height);
            return id;
        }

        public void UpdateTexture(int texture, Image image) => m_textures[texture] = (image.width, image.height);

        public void DestroyTexture(int texture) => m_textures.Remove(texture);

        public int LoadFont(string path) => 0;

        /// <summary>A fixed advance per character: close enough to a real font for layout tests.</summary>
        public Vector2 MeasureText(int font, ReadOnlySpan<char> text, float size, float spacing)
        {
            if (text.IsEmpty) return new Vector2(0f, size);
            return new Vector2(text.Length * size * 0.55f + (text.Length - 1) * spacing, size);
        }

        public void BeginFrame(Color clear)
        {
            QuadsDrawn = 0;
            TrianglesDrawn = 0;
            TextsDrawn = 0;
            FrameTexts?.Clear();
        }

        public void DrawQuad(int texture, in Quad corners, Rect uv, Color tint) => QuadsDrawn++;

        public void DrawTriangles(int texture, ReadOnlySpan<Vertex> vertices) => TrianglesDrawn += vertices.Length / 3;

        public void DrawText(int font, ReadOnlySpan<char> text, Vector2 topLeft, float size, float spacing, Color color)
        {
            TextsDrawn++;
            FrameTexts?.Add(text.ToString());
        }

        public void PushClip(Rect rect) => m_clipDepth++;

        public void PopClip()
        {
            if (m_clipDepth == 0) throw new InvalidOperationException("PopClip without PushClip.");
            m_clipDepth--;
        }

        public void EndFrame()
        {
            if (m_clipDepth != 0) throw new InvalidOperationException("A clip was left open at the end of the frame.");
            FramesDrawn++;
        }

        public void Dispose()
        {
        }
    }
}
