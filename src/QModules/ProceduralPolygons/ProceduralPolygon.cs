/*
 * Holds the look of one polygon and turns it into UI vertices. The setters store a value and mark
 * the graphic dirty; OnPopulateMesh later builds a key from the settings, corners and rectangle
 * size, gets the mesh for it from MeshGenerator and moves it to suit the pivot. The polygon
 * remembers the key it registered under, passes it as the old key on the next rebuild, and gives
 * it up when disabled or destroyed. Cached vertices are shared, so they must be left as they were
 * found.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.UI;

namespace QModules.ProceduralPolygons
{
    /// <summary>
    /// A UI graphic that draws a convex polygon with rounded corners, a body, a stroke, a drop shadow and soft edges,
    /// without a texture. Its mesh comes from the shared cache, so equal polygons (the layers of many equal buttons)
    /// keep one stored mesh; a rebuild happens only when it or its rectangle changed.
    /// </summary>
    public class ProceduralPolygon : MaskableGraphic
    {
        private BodySettings m_body = BodySettings.DefaultValues();
        private StrokeSettings m_stroke = StrokeSettings.DefaultValues();
        private ShadowSettings m_shadow = ShadowSettings.DefaultValues();
        private VerticesSettings m_vertices = VerticesSettings.DefaultValues();
        private Sprite? m_sourceImage;
        private bool m_raycastTarget;
        /// <summary>
        /// May be the caller's own list after SetCorners, so code here must replace it rather than
        /// edit it.
        /// </summary>
        internal List<ShapeGenerator.Corner> m_corners = defaultCorners;
        /// <summary>
        /// The key under which this polygon is registered in the mesh cache, or null while it holds
        /// no entry.
        /// </summary>
        private MeshGenerator.Key? m_key;

        /// <summary>The rectangle itself: bottom-left, top-left, top-right, bottom-right (clockwise with y up), sharp and white.</summary>
        public static List<ShapeGenerator.Corner> defaultCorners => new()
        {
            ShapeGenerator.Corner.Create(Vector2.zero, new Vector2(0f, 0f), 0f, false, Color.white),
            ShapeGenerator.Corner.Create(Vector2.zero, new Vector2(0f, 1f), 0f, false, Color.white),
            ShapeGenerator.Corner.Create(Vector2.zero, new Vector2(1f, 1f), 0f, false, Color.white),
            ShapeGenerator.Corner.Create(Vector2.zero, new Vector2(1f, 0f), 0f, false, Color.white),
        };

        public IReadOnlyList<ShapeGenerator.Corner> corners => m_corners;

        internal MeshGenerator.Key? key => m_key;

        public BodySettings GetBodySettings() => m_body;
        public StrokeSettings GetStrokeSettings() => m_stroke;
        public ShadowSettings GetShadowSettings() => m_shadow;
        public VerticesSettings GetVerticesSettings() => m_vertices;
        public Sprite? GetSourceImage() => m_sourceImage;

        public void SetBodySettings(BodySettings settings)
        {
            settings.Validate();
            m_body = settings;
            MarkDirty();
        }

        public void SetStrokeSettings(StrokeSettings settings)
        {
            settings.Validate();
            m_stroke = settings;
            MarkDirty();
        }

        public void SetShadowSettings(ShadowSettings settings)
        {
            // The struct arrives by value, so this clamps the copy about to be stored: a width of
            // -3 is kept as 0 while the caller's variable still reads -3.
            settings.Validate();
            m_shadow = settings;
            MarkDirty();
        }

        public void SetVerticesSettings(VerticesSettings settings)
        {
            settings.Validate();
            m_vertices = settings;
            MarkDirty();
        }

        public void SetSourceImage(Sprite? sprite)
        {
            m_sourceImage = sprite;
            MarkDirty();
        }

        /// <summary>Keeps the caller's list itself: later edits of it show at the next rebuild.</summary>
        public void SetCorners(List<ShapeGenerator.Corner> corners)
        {
            // A null list throws before the field changes. Editing the list afterwards marks
            // nothing dirty, so the editor must call MarkDirty to have the change drawn.
            m_corners = corners ?? throw new ArgumentNullException(nameof(corners));
            SetVerticesDirty();
        }

        /// <summary>Replaces the corner list without the setter, for the styles that recolour or reround corners.</summary>
        internal void ReplaceCorners(List<ShapeGenerator.Corner> corners)
        {
            m_corners = corners;
            SetVerticesDirty();
        }

        public void MarkDirty()
        {
            // Vertices cover shape and colours; the material is included because mainTexture
            // follows the source image. Corner changes affect only the mesh and skip the second
            // call.
            SetVerticesDirty();
            SetMaterialDirty();
        }

        public void ValidateParameters()
        {
            // Clamps the stored settings in place without marking the graphic dirty.
            m_body.Validate();
            m_stroke.Validate();
            m_shadow.Validate();
            m_vertices.Validate();
        }

        public override Texture2D? mainTexture => m_sourceImage?.texture;

        public override bool raycastTarget
        {
            get => m_raycastTarget;
            // Backed by a field of its own that starts false, so a polygon takes no pointer hits
            // until this is set; no rebuild is requested.
            set => m_raycastTarget = value;
        }

        protected override void OnEnable()
        {
            base.OnEnable();
            // OnDisable gave up the cache entry, so the mesh has to be requested again.
            MarkDirty();
        }

        protected override void OnDisable()
        {
            base.OnDisable();
            if (!m_key.HasValue) return;
            MeshGenerator.RemoveMesh(this, m_key.Value);
            // Clearing the key keeps OnDestroy from removing the same entry a second time.
            m_key = null;
        }

        protected override void OnDestroy()
        {
            base.OnDestroy();
            if (!m_key.HasValue) return;
            MeshGenerator.RemoveMesh(this, m_key.Value);
            m_key = null;
        }

        protected override void OnPopulateMesh(VertexHelper vh)
        {
            // Cleared before any early return, so a disabled polygon or a failed build leaves an
            // empty mesh instead of the previous one.
            vh.Clear();
            if (!isActiveAndEnabled) return;
            RectTransform rt = rectTransform;
            Rect r = rt.rect;
            var size = new Vector2(r.width, r.height);
            // Null on the first build, when there is no earlier key; the new key is then made from
            // the list. Otherwise an array handed back by the old key is used again.
            ShapeGenerator.Corner[]? unchanged = m_key?.CornersIfUnchanged(m_corners);
            MeshGenerator.Key key = unchanged != null
                ? new MeshGenerator.Key(m_body, m_stroke, m_shadow, m_vertices, unchanged, size)
                : new MeshGenerator.Key(m_body, m_stroke, m_shadow, m_vertices, m_corners, size);
            CustomVertexHelper cached;
            try
            {
                cached = MeshGenerator.AddMesh(this, m_key, key);
            }
            catch (InvalidOperationException e)
            {
                Debug.LogError(e.Message);
                return;
            }
            // Assigned only once AddMesh has returned, so after a caught failure the field still
            // names the earlier key.
            m_key = key;
            Vector2 pivot = rt.pivot;
            // The pivot is not part of the key, so polygons differing only in pivot share one
            // mesh, laid out around the rectangle's centre. A centred pivot can use it as it is.
            if (MathF.Abs(pivot.x - 0.5f) <= float.Epsilon && MathF.Abs(pivot.y - 0.5f) <= float.Epsilon)
            {
                vh.AddUIVertexStream(cached.vertices, cached.indices);
                return;
            }
            // Leads from the pivot to the centre: for a 200 by 100 rectangle, pivot (0, 0) gives
            // (100, 50) and pivot (1, 0.5) gives (-100, 0).
            var shift = new Vector3((0.5f - pivot.x) * r.width, (0.5f - pivot.y) * r.height, 0f);
            Shift(cached.vertices, shift);
            vh.AddUIVertexStream(cached.vertices, cached.indices);
            // Undoes the move on the shared list; without it, the next rebuild using this mesh
            // would start from displaced vertices. Nothing may return between the two shifts.
            Shift(cached.vertices, -shift);
        }

        private static void Shift(List<UIVertex> vertices, Vector3 by)
        {
            for (int i = 0; i < vertices.Count; i++)
            {
                UIVertex v = vertices[i];
                v.position += by;
                // The changed vertex is a local copy of a struct, so it must be written back to
                // the list.
                vertices[i] = v;
            }
        }
    }
}
