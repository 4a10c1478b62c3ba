using System;
using System.Runtime.InteropServices;

namespace Engine.Desktop
{
    /// <summary>The OpenGL calls the window library does not offer, from the system's GL library it draws through.</summary>
    internal static class Gl
    {
        private const string Library = "libGL.so.1";
        private const uint ColorBufferBit = 0x4000;

        private static bool s_colorClearMissing;

        [DllImport(Library, EntryPoint = "glClear")]
        private static extern void Clear(uint mask);

        /// <summary>
        /// Clears the colour buffer alone, to the colour set with the window library's clear colour; false when the GL
        /// library cannot be reached, and the caller clears as the window library does. The 2D renderer never tests
        /// depth, and a software driver clears a depth buffer that shares its words with stencil pixel by pixel
        /// (read, mask, write), which cost more than the colour clear itself.
        /// </summary>
        public static bool TryClearColorOnly()
        {
            if (s_colorClearMissing) return false;
            try
            {
                Clear(ColorBufferBit);
                return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                s_colorClearMissing = true;
                Debug.LogWarning($"[Rendering] {Library} has no glClear ({e.Message}); clearing depth with colour.");
                return false;
            }
        }
    }
}
