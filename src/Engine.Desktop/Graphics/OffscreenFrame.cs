using System;
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop
{
    /// <summary>
    /// The buffer a frame is drawn into before it is copied to the window: colour only, in BGRA. The window's own
    /// buffer comes with depth and stencil, and a software driver takes its fast path for rectangles (sampling,
    /// shading and blending eight bits at a time) only into a BGRA buffer without depth. The frame is drawn upside
    /// down in GL's terms, so the copy to the window turns it over and the driver does it as a plain copy of rows;
    /// drawn the right way up, the copy is a full-screen textured draw costing more than the fast path saves.
    /// </summary>
    internal sealed class OffscreenFrame : IDisposable
    {
        private uint m_framebuffer;
        private uint m_texture;
        private int m_width, m_height;
        private bool m_refused;
        private Matrix4x4 m_windowProjection;

        /// <summary>Which buffer frames draw into: a new number each time it is made, which leaves it without a picture.</summary>
        public int Buffer { get; private set; }

        /// <summary>Whether the frame under way draws into this buffer (false: straight into the window).</summary>
        public bool Active { get; private set; }

        /// <summary>
        /// Binds the buffer, made or remade at the window's size, with the projection turned over; false (and the frame
        /// draws into the window) when the device refuses such a buffer.
        /// </summary>
        public bool Begin(int width, int height)
        {
            Active = false;
            if (m_refused || width <= 0 || height <= 0 || !Gl.Available) return false;
            if (m_framebuffer == 0 || width != m_width || height != m_height)
            {
                Release();
                if (!Create(width, height)) return false;
            }
            Rlgl.EnableFramebuffer(m_framebuffer);
            m_windowProjection = Rlgl.GetMatrixProjection();
            Rlgl.SetMatrixProjection(TurnedOver(m_windowProjection));
            Active = true;
            return true;
        }

        private unsafe bool Create(int width, int height)
        {
            m_texture = Gl.CreateBgraTexture(width, height, null, Gl.Nearest);
            m_framebuffer = Rlgl.LoadFramebuffer();
            Rlgl.FramebufferAttach(m_framebuffer, m_texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            bool complete = Rlgl.FramebufferComplete(m_framebuffer);
            Rlgl.DisableFramebuffer();
            if (!complete)
            {
                Debug.LogWarning("[Rendering] The device refused an offscreen colour buffer; frames draw straight into the window.");
                Release();
                m_refused = true;
                return false;
            }
            m_width = width;
            m_height = height;
            Buffer++;
            return true;
        }

        /// <summary>The window's projection with its vertical axis reversed: rows then run upwards in GL's terms.</summary>
        internal static Matrix4x4 TurnedOver(Matrix4x4 projection)
        {
            // The window library's matrices are laid out so that this row gives the clip-space y.
            projection.M21 = -projection.M21;
            projection.M22 = -projection.M22;
            projection.M23 = -projection.M23;
            projection.M24 = -projection.M24;
            return projection;
        }

        /// <summary>Draws what is batched, copies the frame to the window and binds the window again.</summary>
        public void Present()
        {
            if (!Active) return;
            Active = false;
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            Gl.CopyTurnedOverToWindow(m_framebuffer, m_width, m_height);
            Rlgl.DisableFramebuffer();
            Rlgl.SetMatrixProjection(m_windowProjection);
        }

        private void Release()
        {
            if (m_framebuffer != 0) Rlgl.UnloadFramebuffer(m_framebuffer);
            if (m_texture != 0) Rlgl.UnloadTexture(m_texture);
            m_framebuffer = 0;
            m_texture = 0;
            m_width = m_height = 0;
        }

        public void Dispose() => Release();
    }
}
