using System;
using System.Runtime.InteropServices;

namespace Engine.Desktop
{
    /// <summary>
    /// The OpenGL calls the window library does not offer, from the system's GL library it draws through (the same
    /// context: the library and these calls both dispatch to the window's current one).
    /// </summary>
    internal static unsafe class Gl
    {
        private const string Library = "libGL.so.1";
        private const uint ColorBufferBit = 0x4000;
        public const int Texture2D = 0x0DE1;
        private const int Rgba = 0x1908;
        private const int R8 = 0x8229;
        private const int Red = 0x1903;
        private const int Bgra = 0x80E1;
        private const int UnsignedByte = 0x1401;
        private const int TextureMagFilter = 0x2800;
        private const int TextureMinFilter = 0x2801;
        private const int TextureWrapS = 0x2802;
        private const int TextureWrapT = 0x2803;
        public const int Nearest = 0x2600;
        public const int Linear = 0x2601;
        private const int ClampToEdge = 0x812F;
        private const int TextureSwizzleR = 0x8E42;
        private const int TextureSwizzleA = 0x8E45;
        private const int UnpackAlignment = 0x0CF5;
        private const int ReadFramebuffer = 0x8CA8;
        private const int DrawFramebuffer = 0x8CA9;

        private static bool? s_available;

        [DllImport(Library, EntryPoint = "glGetError")]
        private static extern uint GetError();

        [DllImport(Library, EntryPoint = "glClear")]
        private static extern void Clear(uint mask);

        [DllImport(Library, EntryPoint = "glGenTextures")]
        private static extern void GenTextures(int n, uint* textures);

        [DllImport(Library, EntryPoint = "glBindTexture")]
        private static extern void BindTexture(int target, uint texture);

        [DllImport(Library, EntryPoint = "glTexImage2D")]
        private static extern void TexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, void* data);

        [DllImport(Library, EntryPoint = "glTexParameteri")]
        private static extern void TexParameteri(int target, int name, int value);

        [DllImport(Library, EntryPoint = "glPixelStorei")]
        private static extern void PixelStorei(int name, int value);

        [DllImport(Library, EntryPoint = "glBindFramebuffer")]
        private static extern void BindFramebuffer(int target, uint framebuffer);

        [DllImport(Library, EntryPoint = "glBlitFramebuffer")]
        private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, int filter);

        /// <summary>
        /// Whether the GL library answers; without it the renderer draws as the window library does (straight into the
        /// window, textures as it uploads them).
        /// </summary>
        public static bool Available
        {
            get
            {
                if (s_available is bool known) return known;
                try
                {
                    GetError();
                    s_available = true;
                }
                catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
                {
                    Debug.LogWarning($"[Rendering] {Library} cannot be called ({e.Message}); drawing as the window library does.");
                    s_available = false;
                }
                return s_available.Value;
            }
        }

        /// <summary>
        /// Clears the colour buffer alone, to the colour set with the window library's clear colour. The 2D renderer
        /// never tests depth, and a software driver clears a depth buffer that shares its words with stencil pixel by
        /// pixel (read, mask, write), which cost more than the colour clear itself.
        /// </summary>
        public static void ClearColorOnly() => Clear(ColorBufferBit);

        /// <summary>
        /// A texture of one level from premultiplied BGRA bytes (null: contents undefined), sampled bilinearly or at the
        /// nearest texel, clamped at its edges. Given as BGRA without a sized format, the driver keeps it as BGRA, the
        /// only order its fast path for rectangles samples.
        /// </summary>
        public static uint CreateBgraTexture(int width, int height, byte* bgra, int filter)
        {
            uint id;
            GenTextures(1, &id);
            BindTexture(Texture2D, id);
            TexImage2D(Texture2D, 0, Rgba, width, height, 0, Bgra, UnsignedByte, bgra);
            TexParameteri(Texture2D, TextureMinFilter, filter);
            TexParameteri(Texture2D, TextureMagFilter, filter);
            TexParameteri(Texture2D, TextureWrapS, ClampToEdge);
            TexParameteri(Texture2D, TextureWrapT, ClampToEdge);
            BindTexture(Texture2D, 0);
            return id;
        }

        /// <summary>
        /// A texture of one level from coverage bytes, one a texel, read in every channel: premultiplied white at a
        /// quarter of the memory of RGBA. Sampled bilinearly, clamped at its edges.
        /// </summary>
        public static uint CreateCoverageTexture(int width, int height, byte* coverage)
        {
            uint id;
            GenTextures(1, &id);
            BindTexture(Texture2D, id);
            // Rows of any width: the window library unpacks its own textures byte-aligned too.
            PixelStorei(UnpackAlignment, 1);
            TexImage2D(Texture2D, 0, R8, width, height, 0, Red, UnsignedByte, coverage);
            TexParameteri(Texture2D, TextureMinFilter, Linear);
            TexParameteri(Texture2D, TextureMagFilter, Linear);
            TexParameteri(Texture2D, TextureWrapS, ClampToEdge);
            TexParameteri(Texture2D, TextureWrapT, ClampToEdge);
            for (int channel = TextureSwizzleR; channel <= TextureSwizzleA; channel++) TexParameteri(Texture2D, channel, Red);
            BindTexture(Texture2D, 0);
            return id;
        }

        /// <summary>
        /// Copies the colour of <paramref name="framebuffer"/> into the window's, turned over: what was drawn with its
        /// rows top-down in GL's terms lands the right way up, which the driver does as a plain copy.
        /// </summary>
        public static void CopyTurnedOverToWindow(uint framebuffer, int width, int height)
        {
            BindFramebuffer(ReadFramebuffer, framebuffer);
            BindFramebuffer(DrawFramebuffer, 0);
            BlitFramebuffer(0, height, width, 0, 0, 0, width, height, ColorBufferBit, Nearest);
        }
    }
}
