/*
 * Computes a rectangle from its parent's rectangle and four stored inputs: two anchors, a pivot
 * and a size delta. Only the local position holds the placement, and anchoredPosition is worked
 * out from it through AnchorReference. Property setters for the inputs end in ChangeGeometry,
 * which keeps the anchored position and, if the rectangle changed, calls OnRectChanged. That
 * passes the old and new rectangles down through the children, then informs the UI components on
 * the object, then queues a layout rebuild if the parent has an active layout group.
 */
using System;
using System.Collections.Generic;

namespace Engine.UI
{
    /// <summary>
    /// A transform that places a rectangle inside its parent's rectangle: anchors (fractions of the parent), a pivot
    /// (a fraction of its own rectangle), a size delta and an anchored position. The local position stays the source
    /// of truth, so tweens and plain position writes keep working; anchored values are read from it.
    /// </summary>
    public sealed class RectTransform : Transform
    {
        public enum Axis
        {
            Horizontal = 0,
            Vertical = 1,
        }

        public enum Edge
        {
            Left = 0,
            Right = 1,
            Top = 2,
            Bottom = 3,
        }

        private Vector2 m_anchorMin = new(0.5f, 0.5f);
        private Vector2 m_anchorMax = new(0.5f, 0.5f);
        private Vector2 m_pivot = new(0.5f, 0.5f);
        /// <summary>
        /// Size added to the span between the anchors. With both anchors at one point it is the
        /// size itself; with stretched anchors it is the difference from the span, and may be
        /// negative.
        /// </summary>
        private Vector2 m_sizeDelta = new(100f, 100f);

        internal bool m_layoutQueued;

        /// <summary>Makes a scene object whose transform is a rectangle from the start.</summary>
        public static RectTransform Create(string name, Transform? parent)
        {
            var go = new GameObject(name, parent, new RectTransform());
            return (RectTransform)go.transform;
        }

        public Vector2 anchorMin
        {
            get => m_anchorMin;
            // The anchored position is kept, so the rectangle moves with its anchors. In a parent
            // 400 wide with a centred pivot, moving both x anchors from 0.5 to 0 takes the
            // reference from 0 to -200, so a local x of 10 becomes -190.
            set => ChangeGeometry(value, m_anchorMax, m_pivot, m_sizeDelta, keepAnchored: true);
        }

        public Vector2 anchorMax
        {
            get => m_anchorMax;
            set => ChangeGeometry(m_anchorMin, value, m_pivot, m_sizeDelta, keepAnchored: true);
        }

        public Vector2 pivot
        {
            get => m_pivot;
            // The pivot stays at its anchored position and the rectangle shifts around it: with
            // point anchors and a width of 100, going from 0.5 to 0 changes the local x range from
            // -50..50 to 0..100.
            set => ChangeGeometry(m_anchorMin, m_anchorMax, value, m_sizeDelta, keepAnchored: true);
        }

        public Vector2 sizeDelta
        {
            get => m_sizeDelta;
            set => ChangeGeometry(m_anchorMin, m_anchorMax, m_pivot, value, keepAnchored: true);
        }

        /// <summary>The pivot's position relative to the reference point of the anchors.</summary>
        public Vector2 anchoredPosition
        {
            get
            {
                // Without a RectTransform parent the reference is zero and this equals the local x
                // and y.
                Vector3 lp = localPosition;
                Vector2 r = AnchorReference(ParentRect(), m_anchorMin, m_anchorMax, m_pivot);
                return new Vector2(lp.x - r.x, lp.y - r.y);
            }
            set
            {
                Vector2 r = AnchorReference(ParentRect(), m_anchorMin, m_anchorMax, m_pivot);
                // Only moves the rectangle. Its size does not depend on position, so OnRectChanged
                // is not needed; z is kept.
                localPosition = new Vector3(r.x + value.x, r.y + value.y, localPosition.z);
            }
        }

        public Vector3 anchoredPosition3D
        {
            get
            {
                Vector2 a = anchoredPosition;
                return new Vector3(a.x, a.y, localPosition.z);
            }
            set
            {
                Vector2 r = AnchorReference(ParentRect(), m_anchorMin, m_anchorMax, m_pivot);
                localPosition = new Vector3(r.x + value.x, r.y + value.y, value.z);
            }
        }

        /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
        public Vector2 offsetMin
        {
            get => anchoredPosition - Vector2.Scale(m_sizeDelta, m_pivot);
            set
            {
                // Moves the lower-left corner and leaves the upper-right one in place. With
                // anchored x 10, width 100 and pivot 0.5 the offset is -40; setting -20 gives a
                // width of 80 and an anchored x of 20, so the right side stays at 60. Both values
                // are taken before ChangeGeometry alters the size they depend on.
                Vector2 offset = value - offsetMin;
                Vector2 ap = anchoredPosition + Vector2.Scale(offset, Vector2.one - m_pivot);
                ChangeGeometry(m_anchorMin, m_anchorMax, m_pivot, m_sizeDelta - offset, keepAnchored: true);
                anchoredPosition = ap;
            }
        }

        /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
        public Vector2 offsetMax
        {
            get => anchoredPosition + Vector2.Scale(m_sizeDelta, Vector2.one - m_pivot);
            set
            {
                // The mirror of offsetMin, with the lower-left corner fixed. From the same start,
                // moving 60 to 80 gives a width of 120 and an anchored x of 20, so the left side
                // stays at -40.
                Vector2 offset = value - offsetMax;
                Vector2 ap = anchoredPosition + Vector2.Scale(offset, m_pivot);
                ChangeGeometry(m_anchorMin, m_anchorMax, m_pivot, m_sizeDelta + offset, keepAnchored: true);
                anchoredPosition = ap;
            }
        }

        /// <summary>The rectangle in local space: its origin is the pivot.</summary>
        public Rect rect => RectFor(ParentRect().size, m_anchorMin, m_anchorMax, m_pivot, m_sizeDelta);

        /// <summary>Corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
        public void GetLocalCorners(Vector3[] corners)
        {
            // A longer array is accepted, and only its first four entries are written.
            if (corners == null || corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
            Rect r = rect;
            corners[0] = new Vector3(r.xMin, r.yMin, 0f);
            corners[1] = new Vector3(r.xMin, r.yMax, 0f);
            corners[2] = new Vector3(r.xMax, r.yMax, 0f);
            corners[3] = new Vector3(r.xMax, r.yMin, 0f);
        }

        /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
        public void GetWorldCorners(Vector3[] corners)
        {
            GetLocalCorners(corners);
            // Converts in place, so the caller's array holds local corners only until this loop
            // has passed them.
            for (int i = 0; i < 4; i++) corners[i] = TransformPoint(corners[i]);
        }

        public void SetSizeWithCurrentAnchors(Axis axis, float size)
        {
            int a = (int)axis;
            Vector2 parentSize = ParentRect().size;
            Vector2 sd = m_sizeDelta;
            // The span the anchors already supply. In a parent 400 wide with anchors 0 and 1, a
            // requested 300 gives a size delta of -100; with anchors at one point the size delta
            // is the size.
            float along = a == 0 ? parentSize.x * (m_anchorMax.x - m_anchorMin.x) : parentSize.y * (m_anchorMax.y - m_anchorMin.y);
            if (a == 0) sd.x = size - along;
            else sd.y = size - along;
            sizeDelta = sd;
        }

        /// <summary>Anchors the rectangle to one edge of its parent, an inset away, with a size along that axis.</summary>
        public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
        {
            int axis = edge == Edge.Top || edge == Edge.Bottom ? 1 : 0;
            bool end = edge == Edge.Top || edge == Edge.Right;
            float anchor = end ? 1f : 0f;
            Vector2 amin = m_anchorMin, amax = m_anchorMax, sd = m_sizeDelta;
            if (axis == 0)
            {
                amin.x = anchor;
                amax.x = anchor;
                sd.x = size;
            }
            else
            {
                amin.y = anchor;
                amax.y = anchor;
                sd.y = size;
            }
            // Both anchors now sit on the chosen edge, so the size delta along that axis is the
            // full size. The other axis keeps its anchors and size.
            ChangeGeometry(amin, amax, m_pivot, sd, keepAnchored: true);
            Vector2 ap = anchoredPosition;
            float p = axis == 0 ? m_pivot.x : m_pivot.y;
            // Places the pivot so that the near side lies the inset away from the edge. With inset
            // 10, size 100 and pivot 0.5, Left gives 60 and Right gives -60. A positive inset
            // points into the parent on all four edges.
            float v = end ? -inset - size * (1f - p) : inset + size * p;
            if (axis == 0) ap.x = v;
            else ap.y = v;
            anchoredPosition = ap;
        }

        internal override void TakeOver(Transform old)
        {
            base.TakeOver(old);
            // Copies the fields directly, so no change is announced. Replacing a plain Transform
            // leaves the default centred anchors and 100 by 100 size.
            if (old is RectTransform r)
            {
                m_anchorMin = r.m_anchorMin;
                m_anchorMax = r.m_anchorMax;
                m_pivot = r.m_pivot;
                m_sizeDelta = r.m_sizeDelta;
            }
        }

        /// <summary>
        /// Not cached: each call works up through the chain of RectTransform parents. A missing or
        /// plain parent gives an empty rectangle, so anchors add nothing and the size is the size
        /// delta.
        /// </summary>
        internal Rect ParentRect() => parent is RectTransform p ? p.rect : default;

        /// <summary>
        /// The point anchored positions are measured from: the pivot's fraction of the way between
        /// the anchors, in the parent's local space. With parent x -200, width 400 and anchors 0
        /// and 1, a pivot of 0.5 gives 0 and a pivot of 0 gives -200.
        /// </summary>
        private static Vector2 AnchorReference(Rect parentRect, Vector2 amin, Vector2 amax, Vector2 pivot) =>
            new(parentRect.x + parentRect.width * (amin.x + (amax.x - amin.x) * pivot.x),
                parentRect.y + parentRect.height * (amin.y + (amax.y - amin.y) * pivot.y));

        private static Rect RectFor(Vector2 parentSize, Vector2 amin, Vector2 amax, Vector2 pivot, Vector2 sizeDelta)
        {
            float w = parentSize.x * (amax.x - amin.x) + sizeDelta.x;
            float h = parentSize.y * (amax.y - amin.y) + sizeDelta.y;
            // Offset by the pivot so that the local origin lies on it. A parent width of 400,
            // anchors 0.25 and 0.75 and a size delta of -20 give a width of 180, and x is -90 for
            // a centred pivot.
            return new Rect(-pivot.x * w, -pivot.y * h, w, h);
        }

        /// <summary>Sets every rectangle input at once, keeping the anchored position, and tells who depends on it.</summary>
        internal void ChangeGeometry(Vector2 amin, Vector2 amax, Vector2 pivot, Vector2 sizeDelta, bool keepAnchored)
        {
            // Repeated calls with the same inputs, as from Canvas.FitToScreen or
            // Slider.UpdateVisuals, stop here without touching position or children.
            if (amin.Equals(m_anchorMin) && amax.Equals(m_anchorMax) && pivot.Equals(m_pivot) && sizeDelta.Equals(m_sizeDelta)) return;
            Rect parentRect = ParentRect();
            Rect oldRect = RectFor(parentRect.size, m_anchorMin, m_anchorMax, m_pivot, m_sizeDelta);
            // Read before the fields change, because the getter uses the current anchors and
            // pivot. With keepAnchored false the local position is left alone and the caller
            // places the rectangle.
            Vector2 ap = keepAnchored ? anchoredPosition : default;
            m_anchorMin = amin;
            m_anchorMax = amax;
            m_pivot = pivot;
            m_sizeDelta = sizeDelta;
            if (keepAnchored)
            {
                Vector2 r = AnchorReference(parentRect, amin, amax, pivot);
                Vector3 lp = localPosition;
                var next = new Vector3(r.x + ap.x, r.y + ap.y, lp.z);
                if (!next.Equals(lp)) localPosition = next;
            }
            Rect newRect = RectFor(parentRect.size, amin, amax, pivot, sizeDelta);
            // Only a changed rectangle is passed on; a pure move leaves it equal, since it is
            // expressed around the pivot.
            if (!newRect.Equals(oldRect)) OnRectChanged(oldRect, newRect);
        }

        /// <summary>The parent's rectangle changed: keep the anchored position, follow stretched anchors.</summary>
        private void OnParentRectChanged(Rect oldParent, Rect newParent)
        {
            // The old rectangle has to be handed in, because the parent already holds its new
            // inputs. Shifting by the difference keeps the anchored position: when a centred
            // parent grows from 400 to 600 wide, a child anchored at its right edge moves by 100.
            Vector2 oldRef = AnchorReference(oldParent, m_anchorMin, m_anchorMax, m_pivot);
            Vector2 newRef = AnchorReference(newParent, m_anchorMin, m_anchorMax, m_pivot);
            if (!oldRef.Equals(newRef))
            {
                Vector3 lp = localPosition;
                localPosition = new Vector3(lp.x + newRef.x - oldRef.x, lp.y + newRef.y - oldRef.y, lp.z);
            }
            Rect oldRect = RectFor(oldParent.size, m_anchorMin, m_anchorMax, m_pivot, m_sizeDelta);
            Rect newRect = RectFor(newParent.size, m_anchorMin, m_anchorMax, m_pivot, m_sizeDelta);
            if (!newRect.Equals(oldRect)) OnRectChanged(oldRect, newRect);
        }

        private void OnRectChanged(Rect oldRect, Rect newRect)
        {
            // Children go first, so when OnRectTransformDimensionsChange runs on this object the
            // rectangles below have already followed. Each child recurses only if its own
            // rectangle changed.
            List<Transform> children = Children;
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i] is RectTransform child) child.OnParentRectChanged(oldRect, newRect);
            }
            if (IsDestroyed) return;
            List<Component> comps = gameObject.m_components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is UIBehaviour ui && !ui.IsDestroyed && ui.m_awoken) ui.OnRectTransformDimensionsChange();
            }
            if (parent is RectTransform p && LayoutRebuilder.HasActiveLayoutGroup(p)) LayoutRebuilder.MarkLayoutForRebuild(this);
        }
    }
}
