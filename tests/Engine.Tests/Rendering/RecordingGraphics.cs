/*
 * Provides the test device and the engine setup for rendering tests. RenderFixture boots an engine
 * on a RecordingGraphics, and each Step runs one frame, during which the device notes its draws
 * and clips instead of painting them. Texture work and text measuring go to an inner
 * HeadlessGraphics. Tests read the lists after a Step, because the next frame empties them.
 */
using System;
using System.Collections.Generic;
using Engine.Backend;
using Engine.Hosting;

namespace Engine.Tests.Rendering
{
    /// <summary>A graphics device that remembers every draw of the last frame, in order.</summary>
    internal sealed class RecordingGraphics : IGraphicsBackend
    {
        /// <summary>
        /// One record serves all kinds of draw, and fields that do not apply keep their defaults.
        /// Text draws store the font in Texture, triangle draws take Color from their first vertex
        /// and fill Vertices, and only quads set Corners and Uv.
        /// </summary>
        public readonly record struct Draw(string Kind, Color Color, Quad Corners, int Texture, string Text, Vector2 Position, float Size,
            Rect Uv = default, int Vertices = 0);

        private readonly HeadlessGraphics m_inner;

        public RecordingGraphics(int width = 540, int height = 960) => m_inner = new HeadlessGraphics(width, height);

        public List<Draw> Draws { get; } = new();

        public int ViewportWidth => m_inner.ViewportWidth;
        public int ViewportHeight => m_inner.ViewportHeight;

        public int CreateTexture(Image image) => m_inner.CreateTexture(image);
        public void UpdateTexture(int texture, Image image) => m_inner.UpdateTexture(texture, image);
        public void DestroyTexture(int texture) => m_inner.DestroyTexture(texture);
        /// <summary>
        /// Returns the same handle for any path and opens no file.
        /// </summary>
        public int LoadFont(string path) => 7;
        public Vector2 MeasureText(int font, ReadOnlySpan<char> text, float size, float spacing) => m_inner.MeasureText(font, text, size, spacing);

        /// <summary>The colour the last frame started with.</summary>
        public Color Clear { get; private set; }

        /// <summary>
        /// Clearing keeps the lists' capacity, so after some warm-up frames recording similar ones
        /// needs no new memory. The clip depth is not reset, so an unmatched push still shows in
        /// later frames.
        /// </summary>
        public void BeginFrame(Color clear)
        {
            Clear = clear;
            Draws.Clear();
            Clips.Clear();
        }

        public void DrawQuad(int texture, in Quad corners, Rect uv, Color tint) =>
            Draws.Add(new Draw("quad", tint, corners, texture, string.Empty, default, 0f, uv));

        public void DrawOpaqueQuad(int texture, in Quad corners, Rect uv, Color tint) =>
            Draws.Add(new Draw("opaque quad", tint, corners, texture, string.Empty, default, 0f, uv));

        /// <summary>
        /// An empty span is recorded as well, with a default colour and 0 vertices.
        /// </summary>
        public void DrawOpaqueTriangles(int texture, ReadOnlySpan<Vertex> vertices) =>
            Draws.Add(new Draw("opaque triangles", vertices.Length > 0 ? vertices[0].color : default, default, texture, string.Empty, default, 0f,
                default, vertices.Length));

        public void DrawTriangles(int texture, ReadOnlySpan<Vertex> vertices) =>
            Draws.Add(new Draw("triangles", vertices.Length > 0 ? vertices[0].color : default, default, texture, string.Empty, default, 0f,
                default, vertices.Length));

        /// <summary>
        /// The span cannot be kept in a record, so its characters are copied into a string, which
        /// allocates on each call.
        /// </summary>
        public void DrawText(int font, ReadOnlySpan<char> text, Vector2 topLeft, float size, float spacing, Color color) =>
            Draws.Add(new Draw("text", color, default, font, text.ToString(), topLeft, size));

        /// <summary>The clip rectangle in force at each draw's index, recorded as clips are pushed (popped ones stay).</summary>
        public List<(int AtDraw, Rect Rect)> Clips { get; } = new();

        private int m_clipDepth;

        /// <summary>How many clips are open now.</summary>
        public int ClipDepth => m_clipDepth;

        public void PushClip(Rect rect)
        {
            // The draw count at this moment is the index the next draw will get, so a clip pushed
            // before the first draw is stored with 0.
            Clips.Add((Draws.Count, rect));
            m_clipDepth++;
        }

        public void PopClip() => m_clipDepth--;

        /// <summary>
        /// Does nothing, so the frame's draws and clips stay readable after it ends.
        /// </summary>
        public void EndFrame()
        {
        }

        public void Dispose() => m_inner.Dispose();
    }

    /// <summary>An engine drawing into <see cref="RecordingGraphics"/>, booted into an empty scene.</summary>
    internal sealed class RenderFixture : IDisposable
    {
        /// <summary>
        /// The manual clock, shared with the audio, and the fixed random seed keep runs repeatable.
        /// The scene has to be registered before Boot, which starts it by name.
        /// </summary>
        public RenderFixture(int width = 540, int height = 960)
        {
            Debug.SetStandardErrorLevel(LogLevel.Error);
            Graphics = new RecordingGraphics(width, height);
            var clock = new ManualClock();
            Context = new EngineContext(new EnginePlatform
            {
                Clock = clock,
                Graphics = Graphics,
                Input = new ScriptedInput(),
                Audio = new SilentAudio(clock),
                Preferences = new MemoryPreferencesStore(),
            }, new EngineOptions { RandomSeed = 1 });
            Context.SceneSystem.Register("Test", static _ => { });
            Context.Boot("Test");
        }

        public EngineContext Context { get; }
        public RecordingGraphics Graphics { get; }

        public void Step() => Context.Frame(1f / 60f);

        /// <summary>
        /// The default size of 5 is half the view's height, so 960 pixels show 10 units, or 96
        /// pixels per unit. The tag defaults to the main camera's.
        /// </summary>
        public Camera AddCamera(string name = "Camera", float size = 5f, string tag = Camera.MainCameraTag)
        {
            var go = new GameObject(name) { tag = tag };
            Camera cam = go.AddComponent<Camera>();
            cam.orthographicSize = size;
            return cam;
        }

        /// <summary>A sprite of w x h pixels at 100 pixels per unit, pivot in the middle.</summary>
        public static Sprite MakeSprite(int w = 100, int h = 100) => Sprite.Create(new Texture2D(new Image(w, h)), 100f);

        /// <summary>
        /// Shuts the engine down before releasing it; tests reach this through using, even when an
        /// assertion fails.
        /// </summary>
        public void Dispose()
        {
            Context.Shutdown();
            Context.Dispose();
        }
    }
}
