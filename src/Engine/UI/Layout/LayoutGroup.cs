/*
 * Keeps the child list, padding, alignment and measured totals a layout group works from, and
 * leaves measuring and placing to subclasses. A pass by LayoutRebuilder calls the horizontal
 * calculation, the horizontal placing, then the same two steps vertically; the first of these
 * refills the child list for the rest. Subclasses store their totals with SetLayoutInputForAxis,
 * and the size properties report them to a parent group through LayoutUtility. Changed settings
 * queue a pass through SetDirty, while changes among the children are found by comparing
 * signatures in CheckChildren.
 */
using System.Collections.Generic;

namespace Engine.UI
{
    /// <summary>Base of the groups that size and place their children.</summary>
    public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
    {
        private RectOffset m_padding = new();
        private TextAnchor m_childAlignment = TextAnchor.UpperLeft;
        /// <summary>
        /// Refilled by the horizontal calculation alone, so an override of that method must call
        /// the base one before reading the list, or it sees the children of an earlier pass.
        /// </summary>
        private readonly List<RectTransform> m_rectChildren = new();
        private Vector2 m_min, m_preferred, m_flexible;
        private int m_childSignature;

        public RectOffset padding
        {
            get => m_padding;
            set
            {
                // There is no equality test, so assigning the same object again after editing its
                // fields still queues a pass. Null becomes a fresh RectOffset, which lets
                // GetStartOffset read it unchecked.
                m_padding = value ?? new RectOffset();
                SetDirty();
            }
        }

        public TextAnchor childAlignment
        {
            get => m_childAlignment;
            set
            {
                if (m_childAlignment == value) return;
                m_childAlignment = value;
                SetDirty();
            }
        }

        /// <summary>The active children that take part (not ignoring layout), in sibling order.</summary>
        protected List<RectTransform> rectChildren => m_rectChildren;

        public virtual float minWidth => m_min.x;
        public virtual float preferredWidth => m_preferred.x;
        public virtual float flexibleWidth => m_flexible.x;
        public virtual float minHeight => m_min.y;
        public virtual float preferredHeight => m_preferred.y;
        public virtual float flexibleHeight => m_flexible.y;
        public virtual int layoutPriority => 0;

        public virtual void CalculateLayoutInputHorizontal()
        {
            m_rectChildren.Clear();
            List<Transform> children = transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i] is not RectTransform rt || !rt.gameObject.activeInHierarchy) continue;
                if (Ignores(rt)) continue;
                m_rectChildren.Add(rt);
            }
        }

        public abstract void CalculateLayoutInputVertical();
        public abstract void SetLayoutHorizontal();
        public abstract void SetLayoutVertical();

        private static bool Ignores(RectTransform rt)
        {
            List<Component> comps = rt.gameObject.m_components;
            // One enabled ignorer that says yes is enough; a disabled one has no say.
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is ILayoutIgnorer ig && comps[i] is Behaviour b && b.isActiveAndEnabled && ig.ignoreLayout) return true;
            }
            return false;
        }

        protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
        {
            if (axis == 0)
            {
                m_min.x = totalMin;
                m_preferred.x = totalPreferred;
                m_flexible.x = totalFlexible;
            }
            else
            {
                m_min.y = totalMin;
                m_preferred.y = totalPreferred;
                m_flexible.y = totalFlexible;
            }
        }

        protected float GetTotalMinSize(int axis) => axis == 0 ? m_min.x : m_min.y;
        protected float GetTotalPreferredSize(int axis) => axis == 0 ? m_preferred.x : m_preferred.y;
        protected float GetTotalFlexibleSize(int axis) => axis == 0 ? m_flexible.x : m_flexible.y;

        /// <summary>Where content of a size starts along an axis, from the padding and the alignment.</summary>
        protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
        {
            // With width 200, left padding 10, horizontal padding 30 and content 100, required is
            // 130 and surplus 70, so centred content starts at 10 + 70 * 0.5 = 45. Content that is
            // too large makes the surplus negative, and centred content then starts before the
            // padding edge.
            float required = requiredSpaceWithoutPadding + (axis == 0 ? m_padding.horizontal : m_padding.vertical);
            Rect r = rectTransform.rect;
            float available = axis == 0 ? r.width : r.height;
            float surplus = available - required;
            return (axis == 0 ? m_padding.left : m_padding.top) + surplus * GetAlignmentOnAxis(axis);
        }

        /// <summary>
        /// Reads the anchor as row * 3 + column: value 5 gives 5 % 3 * 0.5 = 1 across and 5 / 3 *
        /// 0.5 = 0.5 down. Reordering TextAnchor would break this.
        /// </summary>
        protected float GetAlignmentOnAxis(int axis) =>
            axis == 0 ? (int)m_childAlignment % 3 * 0.5f : (int)m_childAlignment / 3 * 0.5f;

        /// <summary>Places a child's edge at a distance from the top-left along an axis, with a size.</summary>
        protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size) =>
            rect.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);

        /// <summary>Places a child's edge without changing its size.</summary>
        protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos)
        {
            // Once both anchors sit on the same edge below, sizeDelta is the child's size on this
            // axis, so the position can be worked out from it.
            float size = axis == 0 ? rect.sizeDelta.x : rect.sizeDelta.y;
            Vector2 amin = rect.anchorMin, amax = rect.anchorMax;
            if (axis == 0)
            {
                amin.x = 0f;
                amax.x = 0f;
            }
            else
            {
                amin.y = 1f;
                amax.y = 1f;
            }
            rect.ChangeGeometry(amin, amax, rect.pivot, rect.sizeDelta, keepAnchored: true);
            Vector2 ap = rect.anchoredPosition;
            // The anchored position is that of the pivot: pos 10, size 40 and pivot 0.5 give x =
            // 10 + 20 = 30. The vertical axis points up from the top edge, so there the result is
            // -30.
            if (axis == 0) ap.x = pos + size * rect.pivot.x;
            else ap.y = -pos - size * (1f - rect.pivot.y);
            rect.anchoredPosition = ap;
        }

        protected internal override void OnEnable()
        {
            UIRuntime.Current.Layout.AddGroup(this);
            // Taken here so that the next CheckChildren does not report the children already
            // present as a change.
            m_childSignature = ChildSignature();
            SetDirty();
        }

        protected internal override void OnDisable()
        {
            UIRuntime.Current.Layout.RemoveGroup(this);
            // SetDirty returns early for a group that is not active and enabled, so the rebuild is
            // requested directly; a group above may have to lay out again.
            LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
        }

        protected internal override void OnRectTransformDimensionsChange()
        {
            if (!LayoutRebuilder.IsRebuilding) SetDirty();
        }

        /// <summary>Queues a layout pass for this group (and the groups above it).</summary>
        protected void SetDirty()
        {
            if (!isActiveAndEnabled) return;
            LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
        }

        /// <summary>
        /// LayoutRebuilder.Run calls this before it looks at its queue, so a change found here is
        /// laid out in that same run.
        /// </summary>
        internal void CheckChildren()
        {
            int s = ChildSignature();
            if (s == m_childSignature) return;
            m_childSignature = s;
            SetDirty();
        }

        /// <summary>
        /// Folds the child count and each child's id, position in the order and own active flag
        /// into one number. A single active child with id 5 gives (1 * 31 + 5) * 2 + 1 = 73, and 72
        /// once switched off. No children give 0.
        /// </summary>
        private int ChildSignature()
        {
            List<Transform> children = transform.Children;
            int h = children.Count;
            for (int i = 0; i < children.Count; i++)
            {
                Transform c = children[i];
                h = h * 31 + c.GetInstanceID();
                h = h * 2 + (c.gameObject.activeSelf ? 1 : 0);
            }
            return h;
        }
    }
}
