using System;
using System.Collections.Generic;
using Engine.Backend;

namespace Engine.UI
{
    /// <summary>
    /// Something drawn on a canvas. A graphic builds its mesh (in local space, origin at the pivot) only when marked
    /// dirty; all marks of a frame are coalesced into one rebuild before the canvas draws. Its transformed vertices are
    /// cached until the transform, the mesh or the tint changes, so an idle screen costs only the draw calls.
    /// </summary>
    public abstract class Graphic : UIBehaviour
    {
        private Color m_color = Color.white;
        private bool m_raycastTarget = true;
        private readonly VertexHelper m_mesh = new();
        internal bool m_rebuildQueued;
        internal int m_meshVersion;

        private Color m_tint = Color.white;
        private Color m_tintFrom = Color.white;
        private Color m_tintTo = Color.white;
        private float m_tintElapsed;
        private float m_tintDuration;
        private bool m_tintIgnoreTimeScale;
        private bool m_tintRunning;

        private Vertex[] m_drawVerts = Array.Empty<Vertex>();
        private int m_drawCount;
        private bool m_drawVisible;
        private int m_drawTransformVersion = -1;
        private int m_drawMeshVersion = -1;
        private Color m_drawColor;
        private int m_drawScreenHeight;

        /// <summary>The base colour; it is baked into the mesh, so a change rebuilds it.</summary>
        public virtual Color color
        {
            get => m_color;
            set
            {
                if (m_color.Equals(value)) return;
                m_color = value;
                SetVerticesDirty();
            }
        }

        /// <summary>Whether pointers hit this graphic.</summary>
        public virtual bool raycastTarget
        {
            get => m_raycastTarget;
            set => m_raycastTarget = value;
        }

        /// <summary>The texture the mesh's uvs refer to; none draws plain colour.</summary>
        public virtual Texture2D? mainTexture => null;

        /// <summary>The nearest enabled canvas on this object or above it.</summary>
        public Canvas? canvas
        {
            get
            {
                for (Transform? t = transform; t != null; t = t.parent)
                {
                    Canvas? c = t.gameObject.GetComponent<Canvas>();
                    if (c != null && c.enabled) return c;
                }
                return null;
            }
        }

        /// <summary>The draw colour multiplier of transitions (button tints, toggle fades); not baked into the mesh.</summary>
        internal Color tint => m_tint;

        /// <summary>The mesh as last built; read by tests and mesh effects.</summary>
        public VertexHelper mesh => m_mesh;

        public void SetAllDirty()
        {
            SetLayoutDirty();
            SetVerticesDirty();
        }

        public virtual void SetVerticesDirty()
        {
            if (m_rebuildQueued || IsDestroyed || EngineContext.Current == null) return;
            m_rebuildQueued = true;
            UIRuntime.Current.QueueGraphic(this);
        }

        /// <summary>There are no materials; a texture change rebuilds the mesh.</summary>
        public virtual void SetMaterialDirty() => SetVerticesDirty();

        public virtual void SetLayoutDirty()
        {
            if (IsDestroyed || EngineContext.Current == null) return;
            if (transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
        }

        protected internal override void OnEnable()
        {
            SetAllDirty();
        }

        protected internal override void OnDisable()
        {
            SetLayoutDirty();
        }

        protected internal override void OnRectTransformDimensionsChange()
        {
            SetVerticesDirty();
            if (!LayoutRebuilder.IsRebuilding) SetLayoutDirty();
        }

        /// <summary>Builds the mesh now (the canvas calls this once per frame for dirty graphics).</summary>
        public void Rebuild()
        {
            m_rebuildQueued = false;
            m_mesh.Clear();
            if (isActiveAndEnabled)
            {
                OnPopulateMesh(m_mesh);
                List<Component> comps = gameObject.m_components;
                for (int i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is IMeshModifier m && comps[i] is Behaviour b && b.isActiveAndEnabled) m.ModifyMesh(m_mesh);
                }
            }
            m_meshVersion++;
        }

        /// <summary>Fills the mesh; the default is the rectangle in the base colour.</summary>
        protected virtual void OnPopulateMesh(VertexHelper vh)
        {
            Rect r = rectTransform.rect;
            Color32 c = m_color;
            vh.AddVert(new Vector3(r.xMin, r.yMin, 0f), c, new Vector2(0f, 0f));
            vh.AddVert(new Vector3(r.xMin, r.yMax, 0f), c, new Vector2(0f, 1f));
            vh.AddVert(new Vector3(r.xMax, r.yMax, 0f), c, new Vector2(1f, 1f));
            vh.AddVert(new Vector3(r.xMax, r.yMin, 0f), c, new Vector2(1f, 0f));
            vh.AddTriangle(0, 1, 2);
            vh.AddTriangle(2, 3, 0);
        }

        /// <summary>Whether a screen point (pixels, y up) hits this graphic's rectangle and its filters allow it.</summary>
        public virtual bool Raycast(Vector2 screenPoint)
        {
            if (!isActiveAndEnabled) return false;
            if (!RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint)) return false;
            List<Component> comps = gameObject.m_components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is ICanvasRaycastFilter f && comps[i] is Behaviour b && b.isActiveAndEnabled && !f.IsRaycastLocationValid(screenPoint)) return false;
            }
            return true;
        }

        /// <summary>Fades the draw tint to a colour (RGB, alpha or both) over a duration; 0 applies it at once.</summary>
        public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRGB = true)
        {
            Color target = new(useRGB ? targetColor.r : m_tint.r, useRGB ? targetColor.g : m_tint.g, useRGB ? targetColor.b : m_tint.b,
                useAlpha ? targetColor.a : m_tint.a);
            if (duration <= 0f || EngineContext.Current == null)
            {
                m_tint = target;
                m_tintTo = target;
                m_tintRunning = false;
                return;
            }
            m_tintFrom = m_tint;
            m_tintTo = target;
            m_tintElapsed = 0f;
            m_tintDuration = duration;
            m_tintIgnoreTimeScale = ignoreTimeScale;
            m_tintRunning = true;
        }

        public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha) =>
            CrossFadeColor(targetColor, duration, ignoreTimeScale, useAlpha, true);

        public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
            CrossFadeColor(new Color(1f, 1f, 1f, alpha), duration, ignoreTimeScale, true, false);

        internal void StepTint(float scaledDelta, float unscaledDelta)
        {
            if (!m_tintRunning) return;
            m_tintElapsed += m_tintIgnoreTimeScale ? unscaledDelta : scaledDelta;
            float t = m_tintDuration <= 0f ? 1f : Mathf.Clamp01(m_tintElapsed / m_tintDuration);
            m_tint = Color.Lerp(m_tintFrom, m_tintTo, t);
            if (t >= 1f) m_tintRunning = false;
        }

        /// <summary>Draws the graphic with a canvas-group opacity.</summary>
        internal virtual void Draw(CanvasDrawContext ctx, float alpha)
        {
            List<int> indices = m_mesh.Indices;
            if (indices.Count == 0) return;
            Color mul = m_tint;
            mul.a *= alpha;
            if (mul.a <= 0f) return;
            int version = transform.m_version;
            if (version != m_drawTransformVersion || m_meshVersion != m_drawMeshVersion || !mul.Equals(m_drawColor) ||
                ctx.ScreenHeight != m_drawScreenHeight)
            {
                m_drawTransformVersion = version;
                m_drawMeshVersion = m_meshVersion;
                m_drawColor = mul;
                m_drawScreenHeight = ctx.ScreenHeight;
                FillDrawVertices(ctx, mul);
            }
            // A see-through graphic (a raycast target over the whole screen, say) would still cost a software
            // renderer a blended fill of every pixel it covers.
            if (!m_drawVisible) return;
            Texture2D? tex = mainTexture;
            int handle = tex == null ? -1 : tex.GetHandle(ctx.Graphics);
            ctx.Graphics.DrawTriangles(handle, new ReadOnlySpan<Vertex>(m_drawVerts, 0, m_drawCount));
        }

        private void FillDrawVertices(CanvasDrawContext ctx, Color mul)
        {
            List<UIVertex> verts = m_mesh.Vertices;
            List<int> indices = m_mesh.Indices;
            if (m_drawVerts.Length < indices.Count) m_drawVerts = new Vertex[Math.Max(indices.Count, m_drawVerts.Length * 2)];
            CanvasAffine m = ctx.AffineOf(transform);
            bool visible = false;
            for (int i = 0; i < indices.Count; i++)
            {
                UIVertex v = verts[indices[i]];
                Color c = v.color * mul;
                visible |= c.a > 0f;
                m_drawVerts[i] = new Vertex(m.ToViewport(v.position.x, v.position.y), c, new Vector2(v.uv0.x, 1f - v.uv0.y));
            }
            m_drawCount = indices.Count;
            m_drawVisible = visible;
        }
    }

    /// <summary>A graphic that masks above it clip, in drawing and in pointer hits.</summary>
    public abstract class MaskableGraphic : Graphic
    {
        /// <summary>When off, masks above do not clip the drawing of this graphic.</summary>
        public bool maskable { get; set; } = true;
    }
}
