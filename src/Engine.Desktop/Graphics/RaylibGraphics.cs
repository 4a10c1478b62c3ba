using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Engine.Backend;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RFont = Raylib_cs.Font;
using RImage = Raylib_cs.Image;
using RTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop
{
    /// <summary>
    /// The window and its renderer. The game's viewport is letterboxed to 9:16 inside the window with black bars;
    /// the engine draws in viewport pixels (origin top-left, y down) and this class offsets into the window.
    /// Everything blends premultiplied: textures are premultiplied on upload and draw colours before each draw; what the
    /// engine says is opaque is drawn without blending. Frames are drawn into an <see cref="OffscreenFrame"/> and copied
    /// to the window. A frame's draws are recorded and drawn at its end, and only where they differ from the last
    /// frame's (<see cref="FrameDamage"/>): the buffer keeps the rest, and a software renderer's cost is per pixel drawn.
    /// </summary>
    public sealed unsafe class RaylibGraphics : IGraphicsBackend
    {
        private const int MaxTriangleVertices = 3 * 1024;

        /// <summary>Painted pixels handed to the device between two collections; see <see cref="CreateTexture(Engine.Image, bool)"/>.</summary>
        private const long CollectAfterPixelBytes = 3L * 1024 * 1024;

        private readonly List<RTexture> m_textures = new() { default };
        private readonly List<int> m_textureVersions = new() { 0 };
        private readonly Stack<int> m_freeTextures = new();
        private readonly List<FontFace> m_fonts = new();
        private readonly Stack<Letterbox> m_clips = new();
        private RFont m_defaultFont;
        private Letterbox m_viewport;
        private byte[] m_textScratch = new byte[256];
        private uint m_whiteTexture;
        private string? m_capturePath;
        private string? m_captureWholePath;
        private bool m_inFrame;
        private bool m_blending = true;
        private bool m_disposed;
        private long m_pixelBytesSinceCollection;
        private readonly OffscreenFrame m_offscreen = new();
        private Shader m_shader;
        private DrawList m_frame = new();
        private DrawList m_lastFrame = new();
        private readonly FrameDamage m_damage = new();
        private Engine.Color m_frameClear;
        private Engine.Color m_lastClear;
        private Letterbox m_lastViewport;
        private int m_lastOffscreenBuffer;
        private int m_lastFontBuilds;
        private bool m_redrawWhole = true;

        private RaylibGraphics()
        {
        }

        /// <summary>Opens the window; null when it cannot be opened (no display, no OpenGL).</summary>
        public static RaylibGraphics? TryOpen(int width, int height, string title)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // No multisampling: painted art and polygon meshes bring their own anti-aliased edges, and a multisampled
            // buffer costs a software driver a tenth of a second and some 30 MiB before the first frame.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(width, height, title);
            if (!Raylib.IsWindowReady()) return null;
            // Escape is the game's back key; only the window's close button ends the program.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(90, 160);
            var graphics = new RaylibGraphics();
            graphics.m_whiteTexture = Rlgl.GetTextureIdDefault();
            graphics.m_defaultFont = Raylib.GetFontDefault();
            graphics.m_shader = SpriteShader.Load();
            PremultiplyFontAtlas(graphics.m_defaultFont);
            graphics.UpdateLayout();
            return graphics;
        }

        public int ViewportWidth => m_viewport.Width;
        public int ViewportHeight => m_viewport.Height;

        public int RefreshRate
        {
            get
            {
                int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
                return rate > 0 ? rate : 60;
            }
        }

        /// <summary>Where the viewport sits in the window, in window pixels.</summary>
        public Letterbox Viewport => m_viewport;

        /// <summary>Whether the last requested capture was written.</summary>
        public bool CaptureSucceeded { get; private set; }

        /// <summary>Re-reads the window size and recentres the viewport; called by the host at the start of each frame.</summary>
        public void UpdateLayout() => m_viewport = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        /// <summary>
        /// Saves the whole window as a PNG at the end of the next frame drawn; with <paramref name="wholePath"/>, also
        /// that frame drawn whole, the reference a frame drawn only where it changed must match.
        /// </summary>
        public void CaptureNextFrame(string path, string? wholePath = null)
        {
            m_capturePath = path;
            m_captureWholePath = wholePath;
            CaptureSucceeded = false;
        }

        public bool KeepsTexturePixels => true;

        public int CreateTexture(Engine.Image image) => CreateTexture(image, true);

        public int CreateTexture(Engine.Image image, bool mipmaps)
        {
            // The device keeps its own copy, so the painted pixels of each texture made so far are garbage. A scene's
            // first frame hands over megabytes of them, which would all be resident beside the device's copies until
            // the next collection: collecting every few megabytes keeps most of them off the peak.
            if (m_pixelBytesSinceCollection >= CollectAfterPixelBytes)
            {
                m_pixelBytesSinceCollection = 0;
                GarbageRelease.Now();
            }
            m_pixelBytesSinceCollection += (long)image.width * image.height * 4;
            RTexture texture = Upload(image, mipmaps);
            if (m_freeTextures.Count > 0)
            {
                int slot = m_freeTextures.Pop();
                m_textures[slot] = texture;
                Changed(slot);
                return slot;
            }
            m_textures.Add(texture);
            m_textureVersions.Add(0);
            return m_textures.Count - 1;
        }

        public void UpdateTexture(int texture, Engine.Image image)
        {
            if (!IsTexture(texture)) return;
            RTexture existing = m_textures[texture];
            // Every level changes with the pixels, so the texture is made again (in the same slot).
            Raylib.UnloadTexture(existing);
            m_textures[texture] = Upload(image, existing.Mipmaps > 1);
            Changed(texture);
        }

        public void DestroyTexture(int texture)
        {
            if (!IsTexture(texture)) return;
            Raylib.UnloadTexture(m_textures[texture]);
            m_textures[texture] = default;
            m_freeTextures.Push(texture);
            Changed(texture);
        }

        /// <summary>
        /// Marks what a texture slot holds as new, so draws of it count as changed. Draws of this frame already
        /// recorded still carry the old mark, so a change during a frame draws that frame whole.
        /// </summary>
        private void Changed(int texture)
        {
            m_textureVersions[texture]++;
            if (m_inFrame) m_redrawWhole = true;
        }

        private int VersionOf(int texture) => texture >= 0 && texture < m_textureVersions.Count ? m_textureVersions[texture] : 0;

        private bool IsTexture(int texture) => texture > 0 && texture < m_textures.Count && m_textures[texture].Id != 0;

        private static RTexture Upload(Engine.Image image, bool mipmaps)
        {
            // Mipmaps keep art painted at high resolution clean when it is drawn small; art that asks for none is
            // sampled bilinearly from one level, which keeps a software renderer on its fast path (in BGRA, the only
            // order that path samples). The levels live only for the upload, outside the managed heap: the driver keeps
            // its own copy, and a buffer as large as the largest texture need not stay with the process.
            bool bgra = !mipmaps && Gl.Available;
            int levels = mipmaps ? MipChain.LevelCount(image.width, image.height) : 1;
            int size = mipmaps ? MipChain.ByteCount(image.width, image.height) : image.width * image.height * 4;
            byte* data = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)size);
            try
            {
                var chain = new Span<byte>(data, size);
                if (bgra)
                {
                    PixelConversion.ToPremultipliedBgra(image.pixels, chain);
                    uint id = Gl.CreateBgraTexture(image.width, image.height, data, Gl.Linear);
                    return new RTexture { Id = id, Width = image.width, Height = image.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                }
                PixelConversion.ToPremultipliedRgba(image.pixels, chain);
                if (mipmaps) MipChain.Build(chain, image.width, image.height);
                var img = new RImage
                {
                    Data = data,
                    Width = image.width,
                    Height = image.height,
                    Mipmaps = levels,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                RTexture texture = Raylib.LoadTextureFromImage(img);
                Raylib.SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
                return texture;
            }
            finally
            {
                System.Runtime.InteropServices.NativeMemory.Free(data);
            }
        }

        public int LoadFont(string path)
        {
            if (!File.Exists(path))
            {
                Debug.LogWarning($"[Rendering] Font '{path}' not found; using the built-in font.");
                return -1;
            }
            var face = new FontFace(path);
            if (!face.TryLoad(0, ReadOnlySpan<char>.Empty, m_defaultFont, out _))
            {
                Debug.LogWarning($"[Rendering] Font '{path}' could not be loaded; using the built-in font.");
                return -1;
            }
            m_fonts.Add(face);
            return m_fonts.Count - 1;
        }

        /// <summary>The font for text of <paramref name="size"/>, holding the glyphs of <paramref name="text"/>.</summary>
        private RFont FontFor(int font, float size, ReadOnlySpan<char> text)
        {
            if (font < 0 || font >= m_fonts.Count) return m_defaultFont;
            return m_fonts[font].TryLoad(FontSizes.StepFor(size), text, m_defaultFont, out RFont loaded) ? loaded : m_defaultFont;
        }

        public Vector2 MeasureText(int font, ReadOnlySpan<char> text, float size, float spacing)
        {
            if (text.IsEmpty) return new Vector2(0f, size);
            RFont f = FontFor(font, size, text);
            fixed (byte* utf8 = Utf8(text))
            {
                System.Numerics.Vector2 m = Raylib.MeasureTextEx(f, (sbyte*)utf8, size, spacing);
                return new Vector2(m.X, m.Y);
            }
        }

        public void DrawText(int font, ReadOnlySpan<char> text, Vector2 topLeft, float size, float spacing, Engine.Color color)
        {
            if (text.IsEmpty || color.a <= 0f) return;
            // Measured now, so the atlas grows (if it must) before anything of the frame is drawn.
            Vector2 extent = MeasureText(font, text, size, spacing);
            m_frame.AddText(font, text, topLeft, size, spacing, color, extent, CurrentClip, m_viewport.X, m_viewport.Y);
        }

        private void DrawTextNow(int font, ReadOnlySpan<char> text, Vector2 topLeft, float size, float spacing, Engine.Color color)
        {
            Blend(true);
            RFont f = FontFor(font, size, text);
            var position = new System.Numerics.Vector2(m_viewport.X + topLeft.x, m_viewport.Y + topLeft.y);
            fixed (byte* utf8 = Utf8(text)) Raylib.DrawTextEx(f, (sbyte*)utf8, position, size, spacing, PixelConversion.Premultiply(color));
        }

        /// <summary>The text as null-terminated UTF-8 in a buffer reused from frame to frame.</summary>
        private byte[] Utf8(ReadOnlySpan<char> text)
        {
            int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
            if (m_textScratch.Length < needed) m_textScratch = new byte[Math.Max(needed, m_textScratch.Length * 2)];
            int written = Encoding.UTF8.GetBytes(text, m_textScratch);
            m_textScratch[written] = 0;
            return m_textScratch;
        }

        public void BeginFrame(Engine.Color clear)
        {
            m_inFrame = true;
            Raylib.BeginDrawing();
            BeginDrawingState();
            m_clips.Clear();
            m_clips.Push(m_viewport);
            m_frame.Clear();
            m_frameClear = clear;
        }

        private PixelRect CurrentClip => PixelRect.Of(m_clips.Peek());

        /// <summary>
        /// Clears <paramref name="area"/> and draws every recorded draw that reaches into it, clipped to it: the
        /// pixels there come out as a whole frame would draw them.
        /// </summary>
        private void DrawArea(PixelRect area)
        {
            // Clears, not quads: a software renderer clears a whole tile at once and drops it under opaque art.
            RColor viewport = PixelConversion.Premultiply(m_frameClear);
            viewport.A = 255;
            PixelRect view = PixelRect.Of(m_viewport).Intersect(area);
            if (view != area)
            {
                ApplyClip(area.ToLetterbox());
                ClearColor(RColor.Black);
            }
            PixelRect scissor = view;
            ApplyClip(scissor.ToLetterbox());
            ClearColor(viewport);
            for (int i = 0; i < m_frame.Count; i++)
            {
                ref readonly DrawCommand c = ref m_frame[i];
                if (c.Bounds.Intersect(area).IsEmpty) continue;
                PixelRect clip = c.Clip.Intersect(area);
                if (clip != scissor)
                {
                    scissor = clip;
                    ApplyClip(scissor.ToLetterbox());
                }
                switch (c.Kind)
                {
                    case DrawKind.Quad:
                        Blend(!c.Opaque);
                        Quad(c.Source, c.Corners, c.Uv, c.Tint);
                        break;
                    case DrawKind.Triangles:
                        Blend(!c.Opaque);
                        Triangles(c.Source, m_frame.Vertices(c));
                        break;
                    default:
                        DrawTextNow(c.Source, m_frame.Text(c), c.TopLeft, c.Size, c.Spacing, c.Tint);
                        break;
                }
            }
        }

        /// <summary>Whether nothing but the draws changed since the last frame, so the buffer still holds that frame.</summary>
        private bool KeepsLastFrame() =>
            !m_redrawWhole && m_offscreen.Active && m_offscreen.Buffer == m_lastOffscreenBuffer
            && m_viewport == m_lastViewport && m_frameClear.Equals(m_lastClear) && FontFace.Builds == m_lastFontBuilds;

        /// <summary>Clears the colour under the clip in force; the depth buffer is left alone (see <see cref="Gl.ClearColorOnly"/>).</summary>
        private static void ClearColor(RColor color)
        {
            Rlgl.ClearColor(color.R, color.G, color.B, color.A);
            if (Gl.Available) Gl.ClearColorOnly();
            else Raylib.ClearBackground(color);
        }

        public void DrawQuad(int texture, in Quad corners, Rect uv, Engine.Color tint)
        {
            if (tint.a <= 0f) return;
            m_frame.AddQuad(texture, VersionOf(texture), false, corners, uv, tint, CurrentClip, m_viewport.X, m_viewport.Y);
        }

        public void DrawOpaqueQuad(int texture, in Quad corners, Rect uv, Engine.Color tint)
        {
            if (tint.a <= 0f) return;
            m_frame.AddQuad(texture, VersionOf(texture), true, corners, uv, tint, CurrentClip, m_viewport.X, m_viewport.Y);
        }

        private void Quad(int texture, in Quad corners, Rect uv, Engine.Color tint)
        {
            float ox = m_viewport.X, oy = m_viewport.Y;
            RColor c = PixelConversion.Premultiply(tint);
            Rlgl.CheckRenderBatchLimit(4);
            BeginBatch(DrawMode.Quads, TextureId(texture));
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(uv.x, uv.y);
            Rlgl.Vertex2f(corners.topLeft.x + ox, corners.topLeft.y + oy);
            Rlgl.TexCoord2f(uv.x, uv.y + uv.height);
            Rlgl.Vertex2f(corners.bottomLeft.x + ox, corners.bottomLeft.y + oy);
            Rlgl.TexCoord2f(uv.x + uv.width, uv.y + uv.height);
            Rlgl.Vertex2f(corners.bottomRight.x + ox, corners.bottomRight.y + oy);
            Rlgl.TexCoord2f(uv.x + uv.width, uv.y);
            Rlgl.Vertex2f(corners.topRight.x + ox, corners.topRight.y + oy);
            Rlgl.End();
        }

        /// <summary>
        /// Turns blending on or off for the draws that follow. The window library's batch does not track it, so what
        /// is batched is drawn first, under the state it was made for.
        /// </summary>
        private void Blend(bool on)
        {
            if (m_blending == on) return;
            Rlgl.DrawRenderBatchActive();
            if (on) Rlgl.EnableColorBlend();
            else Rlgl.DisableColorBlend();
            m_blending = on;
        }

        public void DrawTriangles(int texture, ReadOnlySpan<Vertex> vertices) => RecordTriangles(texture, vertices, false);

        public void DrawOpaqueTriangles(int texture, ReadOnlySpan<Vertex> vertices) => RecordTriangles(texture, vertices, true);

        private void RecordTriangles(int texture, ReadOnlySpan<Vertex> vertices, bool opaque)
        {
            int count = vertices.Length - vertices.Length % 3;
            if (count == 0) return;
            m_frame.AddTriangles(texture, VersionOf(texture), opaque, vertices[..count], CurrentClip, m_viewport.X, m_viewport.Y);
        }

        private void Triangles(int texture, ReadOnlySpan<Vertex> vertices)
        {
            int count = vertices.Length;
            float ox = m_viewport.X, oy = m_viewport.Y;
            uint id = TextureId(texture);
            for (int start = 0; start < count; start += MaxTriangleVertices)
            {
                int end = Math.Min(count, start + MaxTriangleVertices);
                Rlgl.CheckRenderBatchLimit(end - start);
                BeginBatch(DrawMode.Triangles, id);
                for (int i = start; i < end; i++)
                {
                    Vertex v = vertices[i];
                    RColor c = PixelConversion.Premultiply(v.color);
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    Rlgl.TexCoord2f(v.uv.x, v.uv.y);
                    Rlgl.Vertex2f(v.position.x + ox, v.position.y + oy);
                }
                Rlgl.End();
            }
        }

        /// <summary>
        /// Starts vertices of one mode and texture. Starting a new mode resets the batch's texture to the default
        /// one, so the texture is set again after the mode (a no-op when nothing changed).
        /// </summary>
        private static void BeginBatch(DrawMode mode, uint texture)
        {
            Rlgl.SetTexture(texture);
            Rlgl.Begin(mode);
            Rlgl.SetTexture(texture);
        }

        private uint TextureId(int texture) => IsTexture(texture) ? m_textures[texture].Id : m_whiteTexture;

        public void PushClip(Rect rect)
        {
            Letterbox outer = m_clips.Count > 0 ? m_clips.Peek() : m_viewport;
            int x0 = m_viewport.X + (int)MathF.Floor(rect.x), y0 = m_viewport.Y + (int)MathF.Floor(rect.y);
            int x1 = m_viewport.X + (int)MathF.Ceiling(rect.x + rect.width), y1 = m_viewport.Y + (int)MathF.Ceiling(rect.y + rect.height);
            x0 = Math.Max(x0, outer.X);
            y0 = Math.Max(y0, outer.Y);
            x1 = Math.Min(x1, outer.X + outer.Width);
            y1 = Math.Min(y1, outer.Y + outer.Height);
            m_clips.Push(new Letterbox(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0)));
        }

        public void PopClip()
        {
            if (m_clips.Count <= 1) throw new InvalidOperationException("PopClip without PushClip.");
            m_clips.Pop();
        }

        private void ApplyClip(Letterbox clip)
        {
            if (!m_offscreen.Active)
            {
                Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
                return;
            }
            // Rows run upwards in GL's terms there, so window rows (top-down) are the scissor's own.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(clip.X, clip.Y, clip.Width, clip.Height);
        }

        /// <summary>Binds the offscreen buffer (when the device gives one) with the shader and blending every draw expects.</summary>
        private void BeginDrawingState()
        {
            m_offscreen.Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (m_shader.Id != 0) Raylib.BeginShaderMode(m_shader);
            Rlgl.DisableBackfaceCulling();
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            m_blending = true;
        }

        /// <summary>Draws what is batched and copies the buffer to the window.</summary>
        private void PresentDrawing()
        {
            Blend(true);
            Raylib.EndScissorMode();
            Raylib.EndBlendMode();
            if (m_shader.Id != 0) Raylib.EndShaderMode();
            m_offscreen.Present();
            Rlgl.DrawRenderBatchActive();
        }

        public void EndFrame()
        {
            if (!m_inFrame) return;
            m_inFrame = false;
            bool leftOpen = m_clips.Count > 1;
            var window = new PixelRect(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (KeepsLastFrame()) m_damage.Compare(m_lastFrame, m_frame, window);
            else m_damage.Whole(window);
            foreach (PixelRect area in m_damage.Rects) DrawArea(area);
            PresentDrawing();
            if (m_capturePath != null)
            {
                CaptureSucceeded = SaveScreen(m_capturePath);
                m_capturePath = null;
                if (m_captureWholePath != null)
                {
                    BeginDrawingState();
                    DrawArea(window);
                    PresentDrawing();
                    CaptureSucceeded &= SaveScreen(m_captureWholePath);
                    m_captureWholePath = null;
                }
            }
            m_redrawWhole = false;
            m_lastClear = m_frameClear;
            m_lastViewport = m_viewport;
            m_lastOffscreenBuffer = m_offscreen.Buffer;
            m_lastFontBuilds = FontFace.Builds;
            (m_lastFrame, m_frame) = (m_frame, m_lastFrame);
            Raylib.EndDrawing();
            m_clips.Clear();
            if (leftOpen) throw new InvalidOperationException("A clip was left open at the end of the frame.");
        }

        private static bool SaveScreen(string path)
        {
            RImage shot = Raylib.LoadImageFromScreen();
            try
            {
                int size = 0;
                byte[] type = Encoding.ASCII.GetBytes(".png\0");
                byte* png;
                fixed (byte* t = type) png = Raylib.ExportImageToMemory(shot, (sbyte*)t, &size);
                if (png == null || size <= 0)
                {
                    Debug.LogError($"[Rendering] Could not encode the screenshot for '{path}'.");
                    return false;
                }
                try
                {
                    string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
                    if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                    File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size).ToArray());
                    return true;
                }
                finally
                {
                    Raylib.MemFree(png);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Debug.LogError($"[Rendering] Could not save the screenshot to '{path}': {e.Message}");
                return false;
            }
            finally
            {
                Raylib.UnloadImage(shot);
            }
        }

        /// <summary>Rewrites a font's atlas (white plus coverage) as premultiplied coverage.</summary>
        internal static void PremultiplyFontAtlas(RFont font)
        {
            RImage atlas = Raylib.LoadImageFromTexture(font.Texture);
            if (atlas.Data == null) return;
            if (atlas.Format == PixelFormat.UncompressedGrayAlpha)
            {
                PixelConversion.PremultiplyGrayAlpha(new Span<byte>(atlas.Data, atlas.Width * atlas.Height * 2));
                Raylib.UpdateTexture(font.Texture, atlas.Data);
            }
            else
            {
                Debug.LogWarning($"[Rendering] Unexpected font atlas format {atlas.Format}; text edges may look wrong.");
            }
            Raylib.UnloadImage(atlas);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        public void Dispose()
        {
            if (m_disposed) return;
            m_disposed = true;
            for (int i = 1; i < m_textures.Count; i++)
            {
                if (m_textures[i].Id != 0) Raylib.UnloadTexture(m_textures[i]);
            }
            m_textures.Clear();
            m_offscreen.Dispose();
            if (m_shader.Id != 0) Raylib.UnloadShader(m_shader);
            foreach (FontFace face in m_fonts) face.Unload();
            m_fonts.Clear();
            Raylib.CloseWindow();
        }
    }
}
