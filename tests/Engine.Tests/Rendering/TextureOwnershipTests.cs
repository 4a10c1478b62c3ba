/*
 * Checks when a texture lets go of its pixels after being uploaded to a graphics device. GetHandle
 * does the upload, and the device's KeepsTexturePixels together with the texture's isReadable
 * decides what happens next. If the device keeps a copy and the texture is not readable, the
 * pixels are dropped, and later access to them throws. The rows run against either the headless
 * device or CopyingGraphics, a wrapper that also counts uploads.
 */
using System;
using Engine.Backend;
using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Rendering
{
    /// <summary>A painted image lives once: a device that keeps its own copy of the pixels lets the texture drop them.</summary>
    public sealed class TextureOwnershipTests
    {
        /// <summary>The headless device, claiming to keep its own pixels as a graphics card does.</summary>
        private sealed class CopyingGraphics : IGraphicsBackend
        {
            /// <summary>
            /// Does the real work; the wrapper forwards its calls here and owns it, disposing it
            /// along with itself.
            /// </summary>
            private readonly HeadlessGraphics m_inner = new();

            public bool KeepsTexturePixels => true;
            /// <summary>
            /// Counts CreateTexture calls alone, so pixels sent again through UpdateTexture do not
            /// add to it.
            /// </summary>
            public int Uploads { get; private set; }
            public int ViewportWidth => m_inner.ViewportWidth;
            public int ViewportHeight => m_inner.ViewportHeight;

            public int CreateTexture(Image image)
            {
                Uploads++;
                return m_inner.CreateTexture(image);
            }

            public void UpdateTexture(int texture, Image image) => m_inner.UpdateTexture(texture, image);
            public void DestroyTexture(int texture) => m_inner.DestroyTexture(texture);
            public int LoadFont(string path) => m_inner.LoadFont(path);
            public Vector2 MeasureText(int font, ReadOnlySpan<char> text, float size, float spacing) => m_inner.MeasureText(font, text, size, spacing);
            public void BeginFrame(Color clear) => m_inner.BeginFrame(clear);
            public void DrawQuad(int texture, in Quad corners, Rect uv, Color tint) => m_inner.DrawQuad(texture, corners, uv, tint);
            public void DrawTriangles(int texture, ReadOnlySpan<Vertex> vertices) => m_inner.DrawTriangles(texture, vertices);
            public void DrawText(int font, ReadOnlySpan<char> text, Vector2 topLeft, float size, float spacing, Color color) =>
                m_inner.DrawText(font, text, topLeft, size, spacing, color);
            public void PushClip(Rect rect) => m_inner.PushClip(rect);
            public void PopClip() => m_inner.PopClip();
            public void EndFrame() => m_inner.EndFrame();
            public void Dispose() => m_inner.Dispose();
        }

        public static TheoryData<string, bool, bool, bool> Cases => new()
        {
            // device, keeps its own pixels, texture marked readable, pixels still held after the upload
            { "a graphics device", true, false, false },
            { "a graphics device, texture readable", true, true, true },
            { "the headless device, as a card", false, false, false },
            { "the headless device, told it keeps no pixels", false, false, true },
        };

        /// <summary>
        /// For the headless rows the expected result also sets up the device: KeepsTexturePixels is
        /// the opposite of kept. The copying device always claims to keep pixels, so there the
        /// readable flag decides.
        /// </summary>
        [Theory]
        [MemberData(nameof(Cases))]
        public void After_the_upload_the_pixels_stay_only_where_nothing_else_holds_them(string device, bool copying, bool readable, bool kept)
        {
            using IGraphicsBackend graphics = copying ? new CopyingGraphics() : new HeadlessGraphics { KeepsTexturePixels = !kept };
            var texture = new Texture2D(new Image(6, 4), "t") { isReadable = readable };
            int handle = texture.GetHandle(graphics);
            // A second request must return the same handle without uploading again.
            Assert.Equal(handle, texture.GetHandle(graphics));
            // The size must still be known after the pixels are gone.
            Assert.Equal((6, 4), (texture.width, texture.height));
            if (kept)
            {
                // 6 x 4 pixels.
                Assert.Equal(24, texture.image.pixels.Length);
                texture.Apply();
                // Applying changes keeps the handle, so whatever already refers to the texture
                // stays valid.
                Assert.Equal(handle, texture.GetHandle(graphics));
            }
            else
            {
                Assert.Throws<InvalidOperationException>(() => texture.image);
                // Apply needs the pixels to send, so it fails in the same way as reading the
                // image.
                Assert.Throws<InvalidOperationException>(texture.Apply);
            }
            // Holds in the readable row too, where Apply ran in between: it did not create a
            // second texture.
            if (graphics is CopyingGraphics c) Assert.True(c.Uploads == 1, device + ": uploaded once");
        }
    }
}
