/*
 * Recolours the vertices of a UI graphic from four corner colours. A changed corner colour marks
 * the graphic's vertices dirty, and when the mesh is rebuilt ModifyMesh measures its bounds,
 * interpolates a colour for each vertex and blends it with the one already there. Positions are
 * left alone, so the gradient follows the mesh's bounds and not the rectangle's.
 */
using System.Collections.Generic;
using Engine;
using Engine.UI;

namespace QModules.UIGoodies
{
    /// <summary>A four-corner colour gradient laid over the mesh of the UI graphic on the same object.</summary>
    public sealed class UIGradient : UIBehaviour, IMeshModifier
    {
        public enum BlendMode
        {
            None = 0,
            Multiply = 1,
            Additive = 2,
        }

        private const float DIVISOR = 1f / 255f;

        private Color32 m_topLeftColor = new(255, 255, 255, 255);
        private Color32 m_topRightColor = new(255, 255, 255, 255);
        private Color32 m_bottomLeftColor = new(255, 255, 255, 255);
        private Color32 m_bottomRightColor = new(255, 255, 255, 255);

        /// <summary>How vertex colors should blend.</summary>
        public BlendMode m_blendMode = BlendMode.None;

        /// <summary>
        /// Reused between rebuilds to avoid a new list each time; ModifyMesh clears it before
        /// filling it.
        /// </summary>
        private readonly List<UIVertex> m_vertexStream = new(36);
        private Graphic? m_graphicCache;
        /// <summary>
        /// Separate from the cached value so that a missing graphic is remembered as well and not
        /// searched for again.
        /// </summary>
        private bool m_hasGraphicCache;

        public Color32 topLeftColor
        {
            get => m_topLeftColor;
            set => Set(ref m_topLeftColor, value);
        }

        public Color32 topRightColor
        {
            get => m_topRightColor;
            set => Set(ref m_topRightColor, value);
        }

        public Color32 bottomLeftColor
        {
            get => m_bottomLeftColor;
            set => Set(ref m_bottomLeftColor, value);
        }

        public Color32 bottomRightColor
        {
            get => m_bottomRightColor;
            set => Set(ref m_bottomRightColor, value);
        }

        private Graphic? graphic
        {
            get
            {
                if (m_hasGraphicCache) return m_graphicCache;
                m_graphicCache = GetComponent<Graphic>();
                m_hasGraphicCache = true;
                return m_graphicCache;
            }
        }

        private void Set(ref Color32 field, Color32 value)
        {
            // An equal colour returns early, which spares a needless mesh rebuild.
            if (field == value) return;
            field = value;
            graphic?.SetVerticesDirty();
        }

        public void ModifyMesh(VertexHelper vh)
        {
            if (!isActiveAndEnabled) return;
            m_vertexStream.Clear();
            // The stream lists vertices triangle by triangle, repeating shared ones. It serves
            // only for the bounds; colours are written to the helper's own vertices below, so each
            // is blended once.
            vh.GetUIVertexStream(m_vertexStream);
            if (m_vertexStream.Count == 0) return;
            float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
            for (int i = 0; i < m_vertexStream.Count; i++)
            {
                Vector3 p = m_vertexStream[i].position;
                if (p.x < minX) minX = p.x;
                if (p.x > maxX) maxX = p.x;
                if (p.y < minY) minY = p.y;
                if (p.y > maxY) maxY = p.y;
            }
            float w = maxX - minX, h = maxY - minY;
            UIVertex v = default;
            for (int i = 0; i < vh.currentVertCount; i++)
            {
                vh.PopulateUIVertex(ref v, i);
                // A mesh with no width (or height) takes its left (or bottom) colours on that axis.
                float u = w > 0f ? Mathf.Clamp01((v.position.x - minX) / w) : 0f;
                // Clamping gives a vertex outside the measured bounds the colour of the nearest
                // edge.
                float t = h > 0f ? Mathf.Clamp01((v.position.y - minY) / h) : 0f;
                Color32 top = Color32.Lerp(m_topLeftColor, m_topRightColor, u);
                Color32 bottom = Color32.Lerp(m_bottomLeftColor, m_bottomRightColor, u);
                // Mixes along x on both edges first, then between the edges along y. With a red
                // channel of 0 at top left and 200 at top right, a vertex on the top edge a
                // quarter of the way across gets 50.
                Color32 g = Color32.Lerp(bottom, top, t);
                v.color = Blend(v.color, g, m_blendMode);
                vh.SetUIVertex(v, i);
            }
        }

        /// <summary>
        /// Alpha is multiplied in all three named modes, so a faded graphic stays faded even under
        /// None, which replaces its colour. An unknown mode leaves the vertex as it was.
        /// </summary>
        internal static Color32 Blend(Color32 c, Color32 g, BlendMode mode) => mode switch
        {
            BlendMode.None => new Color32(g.r, g.g, g.b, Mul(c.a, g.a)),
            BlendMode.Multiply => new Color32(Mul(c.r, g.r), Mul(c.g, g.g), Mul(c.b, g.b), Mul(c.a, g.a)),
            BlendMode.Additive => new Color32(Add(c.r, g.r), Add(c.g, g.g), Add(c.b, g.b), Mul(c.a, g.a)),
            _ => c,
        };

        /// <summary>
        /// Treats one byte as a fraction of 255 and drops the remainder: 128 by 128 is 64.25,
        /// stored as 64.
        /// </summary>
        private static byte Mul(byte c, byte g) => (byte)(c * DIVISOR * g);

        /// <summary>
        /// The sum is an int, so 200 + 100 is capped at 255 before the cast instead of wrapping
        /// round.
        /// </summary>
        private static byte Add(byte c, byte g) => (byte)System.Math.Min(c + g, 255);
    }
}
