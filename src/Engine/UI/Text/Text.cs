/*
 * Draws a label from laid-out runs and reports its preferred size to the layout system. Setters go
 * through TextChanged, which drops the cached results; the next reader rebuilds what it needs. Two
 * layouts are kept: one fits the current rectangle and is used for drawing, the other serves only
 * to measure. OnPopulateMesh prepares the drawing layout and collects the shadow effects, and Draw
 * then issues the runs once per effect copy and once for the text itself.
 */
using System;
using System.Collections.Generic;
using Engine.Backend;

namespace Engine.UI
{
    public enum FontStyle
    {
        Normal = 0,
        Bold = 1,
    }

    public enum HorizontalWrapMode
    {
        Wrap = 0,
        Overflow = 1,
    }

    public enum VerticalWrapMode
    {
        Truncate = 0,
        Overflow = 1,
    }

    /// <summary>
    /// A text label with rich text (colour tags, inline sprites, line breaks). Its layout is cached until the text,
    /// the font settings or the rectangle's size change; drawing then only issues the runs.
    /// </summary>
    public class Text : MaskableGraphic, ILayoutElement
    {
        private string m_text = string.Empty;
        private Font? m_font;
        private FontStyle m_fontStyle;
        private float m_fontSize = 40f;
        private float m_lineSpacing = 1f;
        private TextAnchor m_alignment = TextAnchor.UpperLeft;
        private HorizontalWrapMode m_horizontalOverflow = HorizontalWrapMode.Wrap;
        private VerticalWrapMode m_verticalOverflow = VerticalWrapMode.Overflow;
        private bool m_richText = true;

        private readonly TextLayout m_layout = new();
        /// <summary>
        /// Kept apart so that measuring does not overwrite the runs to be drawn. Width and height
        /// share it, so each getter copies its result out straight after Build.
        /// </summary>
        private readonly TextLayout m_measureLayout = new();
        private bool m_layoutValid;
        private Vector2 m_layoutSize;
        private bool m_preferredValid;
        private float m_preferredWidth;
        private float m_preferredHeight;
        /// <summary>
        /// The width that m_preferredHeight was measured for. NaN stands for none: Equals does not
        /// match it with an ordinary width, so the next read measures again.
        /// </summary>
        private float m_preferredHeightFor = float.NaN;
        private readonly List<Shadow> m_effects = new();

        public Text()
        {
            raycastTarget = false;
        }

        public virtual string text
        {
            get => m_text;
            set
            {
                value ??= string.Empty;
                // An ordinal match means the same characters, so a label assigned its old text
                // every frame keeps its layout.
                if (string.Equals(m_text, value, StringComparison.Ordinal)) return;
                m_text = value;
                TextChanged();
            }
        }

        /// <summary>The font; none picks the game's regular or bold font by <see cref="fontStyle"/>.</summary>
        public Font? font
        {
            get => m_font;
            set
            {
                if (ReferenceEquals(m_font, value)) return;
                m_font = value;
                TextChanged();
            }
        }

        public FontStyle fontStyle
        {
            get => m_fontStyle;
            set
            {
                if (m_fontStyle == value) return;
                m_fontStyle = value;
                TextChanged();
            }
        }

        /// <summary>The glyph height in canvas units.</summary>
        public float fontSize
        {
            get => m_fontSize;
            set
            {
                if (m_fontSize.Equals(value)) return;
                // Smaller sizes are raised: 0.25 is stored as 1.
                m_fontSize = MathF.Max(1f, value);
                TextChanged();
            }
        }

        public float lineSpacing
        {
            get => m_lineSpacing;
            set
            {
                if (m_lineSpacing.Equals(value)) return;
                m_lineSpacing = value;
                TextChanged();
            }
        }

        public TextAnchor alignment
        {
            get => m_alignment;
            set
            {
                if (m_alignment == value) return;
                m_alignment = value;
                TextChanged();
            }
        }

        public HorizontalWrapMode horizontalOverflow
        {
            get => m_horizontalOverflow;
            set
            {
                if (m_horizontalOverflow == value) return;
                m_horizontalOverflow = value;
                TextChanged();
            }
        }

        public VerticalWrapMode verticalOverflow
        {
            get => m_verticalOverflow;
            set
            {
                if (m_verticalOverflow == value) return;
                m_verticalOverflow = value;
                TextChanged();
            }
        }

        public bool supportRichText
        {
            get => m_richText;
            set
            {
                if (m_richText == value) return;
                m_richText = value;
                TextChanged();
            }
        }

        /// <summary>The font this label draws with.</summary>
        public Font resolvedFont => m_font ?? (m_fontStyle == FontStyle.Bold ? Fonts.Bold : Fonts.Regular);

        /// <summary>The laid-out runs at the rectangle's current size (built on demand, then cached).</summary>
        public TextLayout layout
        {
            get
            {
                EnsureLayout();
                return m_layout;
            }
        }

        /// <summary>
        /// Every setting that affects the layout must end here. The drawing layout and both
        /// measurements are dropped, and the graphic and the groups above are told to update.
        /// </summary>
        private void TextChanged()
        {
            m_layoutValid = false;
            m_preferredValid = false;
            m_preferredHeightFor = float.NaN;
            SetVerticesDirty();
            SetLayoutDirty();
        }

        protected internal override void OnRectTransformDimensionsChange()
        {
            // The preferred sizes can stay: the width does not depend on the rectangle, and the
            // height compares its own stored width.
            m_layoutValid = false;
            base.OnRectTransformDimensionsChange();
        }

        private static IGraphicsBackend Measure => EngineContext.Require().Renderer.Graphics;

        /// <summary>
        /// Passing false for wrap forces unwrapped lines, while true leaves the choice to
        /// horizontalOverflow. The box width doubles as the wrapping limit.
        /// </summary>
        private TextLayout.Settings SettingsFor(Vector2 box, bool wrap) => new()
        {
            text = m_text,
            richText = m_richText,
            font = resolvedFont.GetHandle(Measure),
            fontSize = m_fontSize,
            lineSpacing = m_lineSpacing,
            wrap = wrap && m_horizontalOverflow == HorizontalWrapMode.Wrap,
            maxWidth = box.x,
            alignment = m_alignment,
            boxSize = box,
        };

        private void EnsureLayout()
        {
            Vector2 size = rectTransform.rect.size;
            // The size is compared as well as the flag, so a layout built for another rectangle is
            // not reused even if no change was reported.
            if (m_layoutValid && size.Equals(m_layoutSize)) return;
            m_layoutSize = size;
            m_layout.Build(Measure, SettingsFor(size, true));
            m_layoutValid = true;
        }

        protected override void OnPopulateMesh(VertexHelper vh)
        {
            // Glyphs are drawn as runs by the backend; the mesh stays empty. Laying out here keeps the work in the rebuild.
            EnsureLayout();
            // The list is as old as the last mesh rebuild, which is why Draw tests each effect
            // again before using it.
            m_effects.Clear();
            List<Component> comps = gameObject.m_components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Shadow s && s.isActiveAndEnabled) m_effects.Add(s);
            }
        }

        /// <summary>
        /// Nothing to prepare, since the preferred sizes are measured when they are read.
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
        /// Negative means not set: LayoutUtility passes over it, so another element on the object
        /// can give the flexible size.
        /// </summary>
        public virtual float flexibleWidth => -1f;
        public virtual float flexibleHeight => -1f;
        public virtual int layoutPriority => 0;

        /// <summary>The width of the text on one line per paragraph.</summary>
        public virtual float preferredWidth
        {
            get
            {
                if (!m_preferredValid)
                {
                    // Measured without wrapping, so the rectangle plays no part and the result
                    // holds until TextChanged.
                    m_measureLayout.Build(Measure, SettingsFor(new Vector2(0f, 0f), false));
                    m_preferredWidth = m_measureLayout.width;
                    m_preferredValid = true;
                }
                return m_preferredWidth;
            }
        }

        /// <summary>The height of the text wrapped at the rectangle's current width.</summary>
        public virtual float preferredHeight
        {
            get
            {
                float w = rectTransform.rect.width;
                // The layout pass sets widths before it asks for heights, so this sees the new
                // width. Going from 200 to 150 measures again, while a change of height alone
                // reuses the value.
                if (!m_preferredHeightFor.Equals(w))
                {
                    m_measureLayout.Build(Measure, SettingsFor(new Vector2(w, 0f), true));
                    m_preferredHeight = m_measureLayout.height;
                    m_preferredHeightFor = w;
                }
                return m_preferredHeight;
            }
        }

        internal override void Draw(CanvasDrawContext ctx, float alpha)
        {
            if (m_text.Length == 0) return;
            // DrawRuns reads the runs directly, so they must match the current text and size by
            // this point.
            EnsureLayout();
            Color baseColor = color * tint;
            baseColor.a *= alpha;
            // A fully transparent label skips its effects and sprites too.
            if (baseColor.a <= 0f) return;
            CanvasAffine m = ctx.AffineOf(transform);
            Rect r = rectTransform.rect;
            // Effects are drawn first so that they lie beneath the text.
            for (int e = 0; e < m_effects.Count; e++)
            {
                Shadow s = m_effects[e];
                if (s.IsDestroyed || !s.isActiveAndEnabled) continue;
                Color ec = s.effectColor;
                // An effect alpha of 0.5 on a label at 0.8 gives 0.4, so the effect fades with its
                // text.
                if (s.useGraphicAlpha) ec.a *= baseColor.a;
                Vector2 d = s.effectDistance;
                // An outline is four copies, one towards each corner: a distance of (2, -2) draws
                // at (2, -2), (-2, -2), (2, 2) and (-2, 2).
                if (s is Outline)
                {
                    DrawRuns(ctx, m, r, d.x, d.y, ec, true, alpha);
                    DrawRuns(ctx, m, r, -d.x, d.y, ec, true, alpha);
                    DrawRuns(ctx, m, r, d.x, -d.y, ec, true, alpha);
                    DrawRuns(ctx, m, r, -d.x, -d.y, ec, true, alpha);
                }
                else
                {
                    DrawRuns(ctx, m, r, d.x, d.y, ec, true, alpha);
                }
            }
            DrawRuns(ctx, m, r, 0f, 0f, baseColor, false, alpha);
        }

        private void DrawRuns(CanvasDrawContext ctx, CanvasAffine m, Rect r, float dx, float dy, Color baseColor, bool effect, float alpha)
        {
            List<TextRun> runs = m_layout.runs;
            float scale = m.ScaleY;
            int fontId = resolvedFont.GetHandle(ctx.Graphics);
            // Run positions count down from the top edge, so the height is the limit for a run's
            // lower end. At height 100, a run at 60 that is 40 high is kept and one at 80 is
            // dropped whole, not cut. The half unit tolerates rounding.
            float top = m_verticalOverflow == VerticalWrapMode.Truncate ? r.height : float.MaxValue;
            for (int i = 0; i < runs.Count; i++)
            {
                TextRun run = runs[i];
                if (run.y + run.height > top + 0.5f) continue;
                float lx = r.xMin + run.x + dx;
                // The rectangle's vertical axis points up while run positions count down, hence
                // the subtraction; a positive dy moves a copy up.
                float ly = r.yMax - run.y + dy;
                Vector2 topLeft = m.ToViewport(lx, ly);
                Color c = baseColor;
                // A tag's colour replaces the label's but still fades with it: tag alpha 0.5 and
                // label alpha 0.8 give 0.4. Effect copies keep the effect's colour throughout.
                if (run.hasColor && !effect)
                {
                    c = run.color;
                    c.a *= baseColor.a;
                }
                if (run.sprite != null)
                {
                    Sprite sp = run.sprite;
                    // Sprites cast no shadow or outline.
                    if (effect) continue;
                    if (run.hasColor)
                    {
                        // Sprites do not take on the label's own hue, only its alpha. The colour
                        // is therefore built again from the tag's colour, or from white, with tint
                        // applied.
                        c = run.color * tint;
                        c.a *= color.a * alpha;
                    }
                    else
                    {
                        c = new Color(tint.r, tint.g, tint.b, tint.a * color.a * alpha);
                    }
                    var q = new Quad
                    {
                        topLeft = topLeft,
                        topRight = m.ToViewport(lx + run.width, ly),
                        bottomRight = m.ToViewport(lx + run.width, ly - run.height),
                        bottomLeft = m.ToViewport(lx, ly - run.height),
                    };
                    ctx.Graphics.DrawQuad(sp.texture.GetHandle(ctx.Graphics), q, sp.uv, c);
                    continue;
                }
                if (run.length == 0) continue;
                // The run's start and length index into m_text itself, so a slice is drawn without
                // making a new string. This relies on TextChanged having dropped any layout built
                // for an older text.
                ctx.Graphics.DrawText(fontId, m_text.AsSpan(run.start, run.length), topLeft, m_fontSize * scale, 0f, c);
            }
        }
    }
}
