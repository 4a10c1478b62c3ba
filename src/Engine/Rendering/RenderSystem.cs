using System.Collections.Generic;
using Engine.Backend;

namespace Engine
{
    /// <summary>
    /// Draws a frame: the world renderers through the camera, then the UI canvases on top. The world pass and the
    /// canvas pass live in their own files. A frame that would show a scene half-built is not drawn: the screen keeps
    /// the last frame drawn (see <see cref="HoldDrawing"/>).
    /// </summary>
    public sealed partial class RenderSystem
    {
        /// <summary>
        /// How long (in unscaled game time, which a host with a fixed frame time also advances) a hold may keep the
        /// screen still before drawing goes on regardless (a hold never released).
        /// </summary>
        public const float MaxHoldSeconds = 2f;

        private readonly EngineContext m_ctx;
        private readonly IGraphicsBackend m_graphics;
        private readonly List<Component> m_holders = new();
        private float m_heldSince;
        private bool m_holdOverrun;

        internal RenderSystem(EngineContext ctx, IGraphicsBackend graphics)
        {
            m_ctx = ctx;
            m_graphics = graphics;
        }

        public IGraphicsBackend Graphics => m_graphics;

        /// <summary>The colour behind everything (its alpha ignored): the viewport's colour when no camera clears it.</summary>
        public Color ClearColor { get; set; } = Color.black;

        /// <summary>Whether the last frame was drawn (false while a hold or a scene load kept the previous picture).</summary>
        public bool LastFrameDrawn { get; private set; }

        /// <summary>True while a live holder keeps frames from being drawn.</summary>
        public bool IsDrawingHeld
        {
            get
            {
                for (int i = m_holders.Count - 1; i >= 0; i--)
                {
                    if (!m_holders[i].Exists()) m_holders.RemoveAt(i);
                }
                return m_holders.Count > 0;
            }
        }

        /// <summary>
        /// Keeps the screen on the last frame drawn until <paramref name="holder"/> calls <see cref="ReleaseDrawing"/>
        /// or is destroyed: for a scene whose set-up takes a few frames, so its first frame drawn shows it whole. A
        /// hold that outlasts <see cref="MaxHoldSeconds"/> is logged and drawing goes on.
        /// </summary>
        public void HoldDrawing(Component holder)
        {
            if (holder == null) throw new System.ArgumentNullException(nameof(holder));
            if (m_holders.Contains(holder)) return;
            if (!IsDrawingHeld)
            {
                m_heldSince = m_ctx.Time.unscaledTime;
                m_holdOverrun = false;
            }
            m_holders.Add(holder);
        }

        public void ReleaseDrawing(Component holder) => m_holders.Remove(holder);

        /// <summary>
        /// The frame loop's draw: skipped in the frame a scene was loaded (its objects have not run Start or an
        /// update yet) and while a hold lasts.
        /// </summary>
        internal void RenderFrame(bool sceneJustLoaded)
        {
            LastFrameDrawn = false;
            if (sceneJustLoaded) return;
            if (IsDrawingHeld)
            {
                if (m_ctx.Time.unscaledTime - m_heldSince < MaxHoldSeconds) return;
                if (!m_holdOverrun)
                {
                    m_holdOverrun = true;
                    Debug.LogWarning(System.FormattableString.Invariant($"[Rendering] Drawing was held for more than {MaxHoldSeconds:0} s by '{m_holders[0].name}'; drawing goes on."));
                }
            }
            Render();
        }

        internal void Render()
        {
            m_graphics.BeginFrame(FrameClearColor());
            RenderWorld();
            RenderCanvases();
            m_graphics.EndFrame();
            LastFrameDrawn = true;
        }
    }
}
