using System;
using Engine.Backend;

namespace Engine
{
    /// <summary>
    /// A TrueType font shipped under assets/, loaded by the graphics device on first use. A font the device cannot
    /// load gives handle -1, which the device draws with its built-in fallback.
    /// </summary>
    public sealed class Font
    {
        private IGraphicsBackend? m_loadedBy;
        private int m_handle = -1;

        public Font(string name, string assetPath)
        {
            this.name = name;
            this.assetPath = assetPath;
        }

        public string name { get; }

        /// <summary>The file, relative to the assets folder.</summary>
        public string assetPath { get; }

        /// <summary>The device font of the running engine.</summary>
        public int handle => GetHandle(EngineContext.Require().Renderer.Graphics);

        /// <summary>The device font on <paramref name="graphics"/>, loaded the first time it is asked for.</summary>
        public int GetHandle(IGraphicsBackend graphics)
        {
            if (ReferenceEquals(m_loadedBy, graphics)) return m_handle;
            m_loadedBy = graphics;
            string path;
            try
            {
                path = AssetPaths.Resolve(assetPath);
            }
            catch (ArgumentException e)
            {
                Debug.LogWarning($"[Rendering] Font '{name}': {e.Message}");
                return m_handle = -1;
            }
            m_handle = graphics.LoadFont(path);
            return m_handle;
        }

        /// <summary>Width and height in pixels of one line of text at a pixel size.</summary>
        public Vector2 Measure(ReadOnlySpan<char> text, float size, float spacing = 0f)
        {
            IGraphicsBackend graphics = EngineContext.Require().Renderer.Graphics;
            return graphics.MeasureText(GetHandle(graphics), text, size, spacing);
        }

        public override string ToString() => name;
    }

    /// <summary>The game's two faces: DejaVu Sans regular and bold, from assets/fonts.</summary>
    public static class Fonts
    {
        public static Font Regular { get; } = new("DejaVu Sans", "fonts/DejaVuSans.ttf");

        public static Font Bold { get; } = new("DejaVu Sans Bold", "fonts/DejaVuSans-Bold.ttf");
    }
}
