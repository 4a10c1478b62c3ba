using System.Collections.Generic;

namespace Engine.UI
{
    /// <summary>Base of components that rewrite the mesh of the graphic beside them; a change rebuilds it.</summary>
    public abstract class BaseMeshEffect : UIBehaviour, IMeshModifier
    {
        public Graphic? graphic => gameObject.GetComponent<Graphic>();

        public abstract void ModifyMesh(VertexHelper vh);

        protected internal override void OnEnable() => graphic?.SetVerticesDirty();

        protected internal override void OnDisable() => graphic?.SetVerticesDirty();

        protected void Changed() => graphic?.SetVerticesDirty();
    }

    /// <summary>A copy of the graphic drawn behind it, offset and in one colour (a drop shadow for labels and icons).</summary>
    public class Shadow : BaseMeshEffect
    {
        private Color m_effectColor = new(0f, 0f, 0f, 0.5f);
        private Vector2 m_effectDistance = new(1f, -1f);
        private bool m_useGraphicAlpha = true;
        private readonly List<UIVertex> m_copy = new();
        private readonly List<int> m_copyIndices = new();

        public Color effectColor
        {
            get => m_effectColor;
            set
            {
                m_effectColor = value;
                Changed();
            }
        }

        /// <summary>The offset in canvas units (y up).</summary>
        public Vector2 effectDistance
        {
            get => m_effectDistance;
            set
            {
                m_effectDistance = value;
                Changed();
            }
        }

        public bool useGraphicAlpha
        {
            get => m_useGraphicAlpha;
            set
            {
                m_useGraphicAlpha = value;
                Changed();
            }
        }

        public override void ModifyMesh(VertexHelper vh)
        {
            if (!isActiveAndEnabled || vh.currentVertCount == 0) return;
            AddCopies(vh, vh.currentVertCount, vh.currentIndexCount);
        }

        protected virtual void AddCopies(VertexHelper vh, int vertexCount, int indexCount) =>
            AddCopy(vh, m_effectDistance.x, m_effectDistance.y, vertexCount, indexCount);

        /// <summary>
        /// Puts an offset, recoloured copy of the original mesh (its last vertices and indices) in front of the lists,
        /// so it draws first.
        /// </summary>
        protected void AddCopy(VertexHelper vh, float dx, float dy, int vertexCount, int indexCount)
        {
            List<UIVertex> verts = vh.Vertices;
            List<int> indices = vh.Indices;
            int count = verts.Count;
            m_copy.Clear();
            for (int i = count - vertexCount; i < count; i++)
            {
                UIVertex v = verts[i];
                v.position = new Vector3(v.position.x + dx, v.position.y + dy, v.position.z);
                Color32 c = m_effectColor;
                if (m_useGraphicAlpha) c.a = (byte)(c.a * v.color.a / 255);
                v.color = c;
                m_copy.Add(v);
            }
            verts.InsertRange(0, m_copy);
            for (int i = 0; i < indices.Count; i++) indices[i] += vertexCount;
            int originalBase = count;
            m_copyIndices.Clear();
            for (int i = indices.Count - indexCount; i < indices.Count; i++) m_copyIndices.Add(indices[i] - originalBase);
            indices.InsertRange(0, m_copyIndices);
        }
    }

    /// <summary>Four shadows around the graphic: an outline.</summary>
    public class Outline : Shadow
    {
        protected override void AddCopies(VertexHelper vh, int vertexCount, int indexCount)
        {
            Vector2 d = effectDistance;
            AddCopy(vh, d.x, d.y, vertexCount, indexCount);
            AddCopy(vh, -d.x, d.y, vertexCount, indexCount);
            AddCopy(vh, d.x, -d.y, vertexCount, indexCount);
            AddCopy(vh, -d.x, -d.y, vertexCount, indexCount);
        }
    }
}
