/*
 * Builds the mesh for a sprite or a plain coloured rectangle and reports the sprite's size to
 * layout. Property setters only store a value and mark the graphic dirty; the geometry is made
 * later in OnPopulateMesh, which reads the rectangle, texture region and colour and picks a path
 * by m_type. The simple, filled and sliced paths all end in AddQuad. UnitsPerPixel converts sprite
 * pixels to canvas units for the native size, the slice borders and the preferred size, so these
 * stay in step.
 */
using System;

namespace Engine.UI
{
    /// <summary>
    /// A UI image: a sprite (or plain colour) drawn simple, nine-sliced by the sprite's borders, or filled to a
    /// fraction (horizontal or vertical bars).
    /// </summary>
    public class UIImage : MaskableGraphic, ILayoutElement
    {
        public enum Type
        {
            Simple = 0,
            Sliced = 1,
            Filled = 3,
        }

        public enum FillMethod
        {
            Horizontal = 0,
            Vertical = 1,
        }

        private Sprite? m_sprite;
        private Type m_type = Type.Simple;
        private FillMethod m_fillMethod = FillMethod.Horizontal;
        private int m_fillOrigin;
        private float m_fillAmount = 1f;
        private bool m_preserveAspect;
        private bool m_fillCenter = true;
        private float m_pixelsPerUnitMultiplier = 1f;

        public Sprite? sprite
        {
            get => m_sprite;
            set
            {
                // Setting the same sprite object again costs nothing. A different one can change
                // the texture and the preferred size as well as the vertices, so everything is
                // marked dirty, where the other setters mark vertices only.
                if (ReferenceEquals(m_sprite, value)) return;
                m_sprite = value;
                SetAllDirty();
            }
        }

        public Type type
        {
            get => m_type;
            set
            {
                if (m_type == value) return;
                m_type = value;
                SetVerticesDirty();
            }
        }

        public FillMethod fillMethod
        {
            get => m_fillMethod;
            set
            {
                if (m_fillMethod == value) return;
                m_fillMethod = value;
                SetVerticesDirty();
            }
        }

        /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
        public int fillOrigin
        {
            get => m_fillOrigin;
            set
            {
                if (m_fillOrigin == value) return;
                m_fillOrigin = value;
                SetVerticesDirty();
            }
        }

        /// <summary>The filled fraction of a filled image, held within 0..1.</summary>
        public float fillAmount
        {
            get => m_fillAmount;
            set
            {
                // Clamping comes before the comparison, so setting 1.5 on an image that is already
                // full counts as no change.
                float v = Mathf.Clamp01(value);
                if (m_fillAmount.Equals(v)) return;
                m_fillAmount = v;
                // Only the filled path reads the amount. Under another type the value is just
                // stored, and a later switch to Filled marks the vertices through the type setter,
                // so the new amount is still picked up.
                if (m_type == Type.Filled) SetVerticesDirty();
            }
        }

        public bool preserveAspect
        {
            get => m_preserveAspect;
            set
            {
                if (m_preserveAspect == value) return;
                m_preserveAspect = value;
                SetVerticesDirty();
            }
        }

        public bool fillCenter
        {
            get => m_fillCenter;
            set
            {
                if (m_fillCenter == value) return;
                m_fillCenter = value;
                SetVerticesDirty();
            }
        }

        /// <summary>Scales the size the nine-slice borders take on the canvas (above 1: thinner borders).</summary>
        public float pixelsPerUnitMultiplier
        {
            get => m_pixelsPerUnitMultiplier;
            set
            {
                // AddSliced divides by this value, so zero and negative input is raised to 0.01 to
                // keep the divisor positive.
                m_pixelsPerUnitMultiplier = MathF.Max(0.01f, value);
                SetVerticesDirty();
            }
        }

        public override Texture2D? mainTexture => m_sprite?.texture;

        /// <summary>Canvas units per sprite pixel (100 canvas units per world unit).</summary>
        private float UnitsPerPixel => m_sprite == null ? 1f : 100f / m_sprite.pixelsPerUnit;

        public void SetNativeSize()
        {
            // Without a sprite there is no native size, and the rectangle keeps the size it has.
            if (m_sprite == null) return;
            RectTransform rt = rectTransform;
            // A sprite 64 pixels wide at 50 pixels per unit gives u = 100 / 50 = 2, hence a width
            // of 128 canvas units.
            float u = UnitsPerPixel;
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, m_sprite.rect.width * u);
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, m_sprite.rect.height * u);
        }

        protected override void OnPopulateMesh(VertexHelper vh)
        {
            Rect r = rectTransform.rect;
            Rect uv = SpriteUv();
            Color32 c = color;
            switch (m_type)
            {
                // A sliced image with no sprite, or with no border above zero, fails this guard
                // and is drawn by the default case as one quad. The null test must stay ahead of
                // HasBorder, which dereferences the sprite unchecked.
                case Type.Sliced when m_sprite != null && HasBorder():
                    AddSliced(vh, r, uv, c);
                    break;
                case Type.Filled:
                    AddFilled(vh, r, uv, c);
                    break;
                default:
                    // Aspect fitting happens only here, so filled images and images that really
                    // are sliced stretch to the whole rectangle whatever m_preserveAspect says.
                    if (m_preserveAspect) r = AspectFit(r);
                    AddQuad(vh, r, uv, c);
                    break;
            }
        }

        /// <summary>The sprite's region as y-up texture coordinates (the whole texture without a sprite).</summary>
        private Rect SpriteUv()
        {
            if (m_sprite == null) return new Rect(0f, 0f, 1f, 1f);
            Rect t = m_sprite.uv;
            // The sprite's region is measured from the top, so its bottom edge becomes the new y.
            // With t.y = 0.1 and a height of 0.3, the region ends 0.4 below the top, and y = 1 -
            // 0.1 - 0.3 = 0.6.
            return new Rect(t.x, 1f - t.y - t.height, t.width, t.height);
        }

        private bool HasBorder()
        {
            Vector4 b = m_sprite!.border;
            return b.x > 0f || b.y > 0f || b.z > 0f || b.w > 0f;
        }

        private Rect AspectFit(Rect r)
        {
            // Both heights are used as divisors below, so a zero or negative one returns the
            // rectangle unchanged.
            if (m_sprite == null || m_sprite.rect.height <= 0f || r.height <= 0f) return r;
            float aspect = m_sprite.rect.width / m_sprite.rect.height;
            // The rectangle is wider than the sprite's shape, so height limits the size and width
            // shrinks. A square sprite in a 200 by 100 rectangle gets w = 100; a pivot x of 0.5
            // moves the left edge by 50, while 0 leaves it in place.
            if (r.width / r.height > aspect)
            {
                float w = r.height * aspect;
                return new Rect(r.x + (r.width - w) * rectTransform.pivot.x, r.y, w, r.height);
            }
            // Here width is the limit, and the spare height is shared below and above the image by
            // the pivot's y.
            float h = r.width / aspect;
            return new Rect(r.x, r.y + (r.height - h) * rectTransform.pivot.y, r.width, h);
        }

        private static void AddQuad(VertexHelper vh, Rect r, Rect uv, Color32 c)
        {
            // The builder may already hold vertices, as when slicing adds several quads, so the
            // triangle indices count from its current end. The index must be read before the first
            // AddVert. Corners go bottom-left, top-left, top-right, bottom-right.
            int i = vh.currentVertCount;
            vh.AddVert(new Vector3(r.xMin, r.yMin, 0f), c, new Vector2(uv.xMin, uv.yMin));
            vh.AddVert(new Vector3(r.xMin, r.yMax, 0f), c, new Vector2(uv.xMin, uv.yMax));
            vh.AddVert(new Vector3(r.xMax, r.yMax, 0f), c, new Vector2(uv.xMax, uv.yMax));
            vh.AddVert(new Vector3(r.xMax, r.yMin, 0f), c, new Vector2(uv.xMax, uv.yMin));
            vh.AddTriangle(i, i + 1, i + 2);
            vh.AddTriangle(i + 2, i + 3, i);
        }

        private void AddFilled(VertexHelper vh, Rect r, Rect uv, Color32 c)
        {
            float f = m_fillAmount;
            // An empty fill adds no vertices at all, rather than a quad of zero width or height.
            if (f <= 0f) return;
            if (m_fillMethod == FillMethod.Horizontal)
            {
                // Rectangle and texture region are cut by the same fraction, so the image is
                // cropped and not squeezed. A width of 200 at 0.25 from the right gives w = 50
                // and, for a full texture, u from 0.75 to 1.
                float w = r.width * f, uw = uv.width * f;
                // Any origin other than 1 fills from the left; the vertical branch likewise falls
                // back to the bottom.
                if (m_fillOrigin == 1)
                {
                    r = new Rect(r.xMax - w, r.y, w, r.height);
                    uv = new Rect(uv.xMax - uw, uv.y, uw, uv.height);
                }
                else
                {
                    r = new Rect(r.x, r.y, w, r.height);
                    uv = new Rect(uv.x, uv.y, uw, uv.height);
                }
            }
            else
            {
                float h = r.height * f, uh = uv.height * f;
                if (m_fillOrigin == 1)
                {
                    r = new Rect(r.x, r.yMax - h, r.width, h);
                    uv = new Rect(uv.x, uv.yMax - uh, uv.width, uh);
                }
                else
                {
                    r = new Rect(r.x, r.y, r.width, h);
                    uv = new Rect(uv.x, uv.y, uv.width, uh);
                }
            }
            AddQuad(vh, r, uv, c);
        }

        private void AddSliced(VertexHelper vh, Rect r, Rect uv, Color32 c)
        {
            Sprite s = m_sprite!;
            Vector4 b = s.border; // left, bottom, right, top in pixels
            // Canvas units per border pixel: with one unit per pixel and a multiplier of 2, a
            // border of 10 pixels is drawn 5 units wide.
            float scale = UnitsPerPixel / m_pixelsPerUnitMultiplier;
            float l = b.x * scale, bo = b.y * scale, ri = b.z * scale, t = b.w * scale;
            // Borders that do not fit shrink in proportion.
            if (l + ri > r.width && l + ri > 0f)
            {
                // Borders of 30 and 10 in a width of 20 give k = 0.5 and become 15 and 5. They
                // then meet exactly, the middle column has no width, and the columns never
                // overlap.
                float k = r.width / (l + ri);
                l *= k;
                ri *= k;
            }
            if (bo + t > r.height && bo + t > 0f)
            {
                float k = r.height / (bo + t);
                bo *= k;
                t *= k;
            }
            float tw = s.texture.width, th = s.texture.height;
            // Four edges on each axis bound three columns and three rows; cell (xi, yi) lies
            // between edges xi and xi + 1, and yi and yi + 1.
            Span<float> xs = stackalloc float[] { r.xMin, r.xMin + l, r.xMax - ri, r.xMax };
            Span<float> ys = stackalloc float[] { r.yMin, r.yMin + bo, r.yMax - t, r.yMax };
            // Texture edges use the unscaled pixel borders, divided by the whole texture's size
            // because uv is relative to the whole texture. Scaling or shrinking a border therefore
            // changes its drawn size, not which texels it shows.
            Span<float> us = stackalloc float[] { uv.xMin, uv.xMin + b.x / tw, uv.xMax - b.z / tw, uv.xMax };
            Span<float> vs = stackalloc float[] { uv.yMin, uv.yMin + b.y / th, uv.yMax - b.w / th, uv.yMax };
            for (int yi = 0; yi < 3; yi++)
            {
                for (int xi = 0; xi < 3; xi++)
                {
                    if (!m_fillCenter && xi == 1 && yi == 1) continue;
                    // A border of zero makes two neighbouring edges equal, and its cells are left
                    // out instead of adding empty quads.
                    if (xs[xi + 1] - xs[xi] <= 0f || ys[yi + 1] - ys[yi] <= 0f) continue;
                    AddQuad(vh, Rect.MinMaxRect(xs[xi], ys[yi], xs[xi + 1], ys[yi + 1]), Rect.MinMaxRect(us[xi], vs[yi], us[xi + 1], vs[yi + 1]), c);
                }
            }
        }

        /// <summary>
        /// Nothing needs preparing in either pass, since the sizes below are worked out from the
        /// sprite on each read.
        /// </summary>
        public virtual void CalculateLayoutInputHorizontal()
        {
        }

        public virtual void CalculateLayoutInputVertical()
        {
        }

        public virtual float minWidth => 0f;
        public virtual float minHeight => 0f;
        /// <summary>
        /// This matches the width SetNativeSize would apply. The draw type and the
        /// pixelsPerUnitMultiplier have no influence on it.
        /// </summary>
        public virtual float preferredWidth => m_sprite == null ? 0f : m_sprite.rect.width * UnitsPerPixel;
        public virtual float preferredHeight => m_sprite == null ? 0f : m_sprite.rect.height * UnitsPerPixel;
        /// <summary>
        /// A value below zero means the image states no flexible size of its own.
        /// </summary>
        public virtual float flexibleWidth => -1f;
        public virtual float flexibleHeight => -1f;
        /// <summary>
        /// Lower than the default priority of LayoutElement, so one on the same object wins
        /// wherever it gives a value.
        /// </summary>
        public virtual int layoutPriority => 0;
    }
}
