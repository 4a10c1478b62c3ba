/*
 * Arranges children in a row or column in two steps per axis. CalcAlongAxis adds up the children's
 * minimum, preferred and flexible sizes and stores the totals with SetLayoutInputForAxis;
 * SetChildrenAlongAxis later compares those totals with the actual rectangle and places the
 * children, so it must run after the calculation for the same axis. Both read child sizes through
 * GetChildSizes, which keeps their figures consistent. The two sealed classes only choose the
 * direction by passing isVertical.
 */
namespace Engine.UI
{
    /// <summary>Lays its children out in a row or a column with spacing, alignment, and optional size control.</summary>
    public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
    {
        private float m_spacing;
        private bool m_childForceExpandWidth = true;
        private bool m_childForceExpandHeight = true;
        private bool m_childControlWidth = true;
        private bool m_childControlHeight = true;

        public float spacing
        {
            get => m_spacing;
            set
            {
                m_spacing = value;
                SetDirty();
            }
        }

        /// <summary>Children share leftover width as if each were at least 1 flexible.</summary>
        public bool childForceExpandWidth
        {
            get => m_childForceExpandWidth;
            set
            {
                m_childForceExpandWidth = value;
                SetDirty();
            }
        }

        public bool childForceExpandHeight
        {
            get => m_childForceExpandHeight;
            set
            {
                m_childForceExpandHeight = value;
                SetDirty();
            }
        }

        /// <summary>The group sets its children's widths from their layout sizes; otherwise it only places them.</summary>
        public bool childControlWidth
        {
            get => m_childControlWidth;
            set
            {
                m_childControlWidth = value;
                SetDirty();
            }
        }

        public bool childControlHeight
        {
            get => m_childControlHeight;
            set
            {
                m_childControlHeight = value;
                SetDirty();
            }
        }

        protected void CalcAlongAxis(int axis, bool isVertical)
        {
            float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
            bool controlSize = axis == 0 ? m_childControlWidth : m_childControlHeight;
            bool forceExpand = axis == 0 ? m_childForceExpandWidth : m_childForceExpandHeight;
            float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
            // True when the axis runs across the stacking direction. A row (isVertical false)
            // gives false for axis 0 and true for axis 1; a column gives the reverse.
            bool alongOtherAxis = isVertical ^ (axis == 1);
            int count = rectChildren.Count;
            for (int i = 0; i < count; i++)
            {
                GetChildSizes(rectChildren[i], axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                if (alongOtherAxis)
                {
                    // Across the stack the children do not add up: the largest one, plus padding,
                    // decides the group's size.
                    totalMin = System.MathF.Max(min + combinedPadding, totalMin);
                    totalPreferred = System.MathF.Max(preferred + combinedPadding, totalPreferred);
                    totalFlexible = System.MathF.Max(flexible, totalFlexible);
                }
                else
                {
                    totalMin += min + m_spacing;
                    totalPreferred += preferred + m_spacing;
                    totalFlexible += flexible;
                }
            }
            if (!alongOtherAxis && count > 0)
            {
                // The loop added one spacing per child, but there is one gap fewer than children.
                // Widths of 50 and 30 with spacing 10 and padding 20 give 20 + 60 + 40 - 10 = 110.
                // An empty group keeps just its padding.
                totalMin -= m_spacing;
                totalPreferred -= m_spacing;
            }
            // A child may report a minimum above its preferred size. Raising the total keeps the
            // range used for interpolation in SetChildrenAlongAxis from turning negative.
            totalPreferred = System.MathF.Max(totalMin, totalPreferred);
            SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
        }

        protected void SetChildrenAlongAxis(int axis, bool isVertical)
        {
            Rect r = rectTransform.rect;
            float size = axis == 0 ? r.width : r.height;
            bool controlSize = axis == 0 ? m_childControlWidth : m_childControlHeight;
            bool forceExpand = axis == 0 ? m_childForceExpandWidth : m_childForceExpandHeight;
            float alignmentOnAxis = GetAlignmentOnAxis(axis);
            bool alongOtherAxis = isVertical ^ (axis == 1);
            int count = rectChildren.Count;
            if (alongOtherAxis)
            {
                float innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);
                for (int i = 0; i < count; i++)
                {
                    RectTransform child = rectChildren[i];
                    GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                    // The child takes the inner size, held between its minimum and its preferred
                    // size, or the full size if it is flexible. With an inner size of 100, a
                    // minimum of 20 and a preferred size of 60, it gets 60, or 100 when flexible.
                    float required = Mathf.Clamp(innerSize, min, flexible > 0f ? size : preferred);
                    float start = GetStartOffset(axis, required);
                    if (controlSize)
                    {
                        SetChildAlongAxis(child, axis, start, required);
                    }
                    else
                    {
                        float own = axis == 0 ? child.sizeDelta.x : child.sizeDelta.y;
                        // The child keeps its own size and is only shifted inside the slot. An own
                        // size of 40 in a slot of 100 with alignment 0.5 moves it by 30; without
                        // force expand the slot equals its own size and the shift is 0.
                        SetChildAlongAxis(child, axis, start + (required - own) * alignmentOnAxis);
                    }
                }
                return;
            }
            float pos = axis == 0 ? padding.left : padding.top;
            float itemFlexibleMultiplier = 0f;
            // Space beyond the preferred total is either handed to flexible children or, if there
            // are none, used to align the whole block.
            float surplus = size - GetTotalPreferredSize(axis);
            if (surplus > 0f)
            {
                if (GetTotalFlexibleSize(axis) == 0f)
                {
                    // The stored total includes padding, which is taken off here because
                    // GetStartOffset is given the content size alone, as in the cross-axis branch.
                    pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
                }
                else
                {
                    // Space per unit of flexibility: a surplus of 60 shared by children with
                    // flexible sizes 1 and 2 gives 20 per unit, so they grow by 20 and 40.
                    itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
                }
            }
            float minMaxLerp = 0f;
            // Equal totals would make the division below 0 / 0, so the factor stays 0 and children
            // start from their minimum.
            if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            {
                // Shows how far the group has got from minimum to preferred: totals of 100 and 200
                // in a size of 150 give 0.5, so each child sits halfway between its own two sizes.
                // Below the minimum total the factor is held at 0, and the children overflow
                // instead of shrinking further.
                minMaxLerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
            }
            for (int i = 0; i < count; i++)
            {
                RectTransform child = rectChildren[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                float childSize = Mathf.Lerp(min, preferred, minMaxLerp) + flexible * itemFlexibleMultiplier;
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, pos, childSize);
                }
                else
                {
                    float own = axis == 0 ? child.sizeDelta.x : child.sizeDelta.y;
                    SetChildAlongAxis(child, axis, pos + (childSize - own) * alignmentOnAxis);
                }
                // The position advances by the slot, not by the child's own size, so children that
                // are not resized still keep their share of expanded space.
                pos += childSize + m_spacing;
            }
        }

        private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred,
            out float flexible)
        {
            if (!controlSize)
            {
                // An uncontrolled child's sizeDelta serves as both minimum and preferred size, so
                // it can neither shrink nor grow through interpolation.
                min = axis == 0 ? child.sizeDelta.x : child.sizeDelta.y;
                preferred = min;
                flexible = 0f;
            }
            else
            {
                min = LayoutUtility.GetMinSize(child, axis);
                preferred = LayoutUtility.GetPreferredSize(child, axis);
                flexible = LayoutUtility.GetFlexibleSize(child, axis);
            }
            // Applied after both branches, so even an uncontrolled child gets a share of the
            // surplus as a wider slot. A child that already has a flexible size of 2 keeps it.
            if (forceExpand) flexible = System.MathF.Max(flexible, 1f);
        }
    }

    /// <summary>Children side by side, left to right.</summary>
    public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
    {
        public override void CalculateLayoutInputHorizontal()
        {
            // The base calculation has to run before the totals are built, and it belongs to the
            // horizontal pass only; the vertical pass goes straight to CalcAlongAxis.
            base.CalculateLayoutInputHorizontal();
            CalcAlongAxis(0, false);
        }

        public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, false);
        public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, false);
        public override void SetLayoutVertical() => SetChildrenAlongAxis(1, false);
    }

    /// <summary>Children stacked top to bottom.</summary>
    public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
    {
        public override void CalculateLayoutInputHorizontal()
        {
            base.CalculateLayoutInputHorizontal();
            // Width runs across a column, so this takes the widest child, while the vertical pass
            // sums heights and spacing.
            CalcAlongAxis(0, true);
        }

        public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, true);
        public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, true);
        public override void SetLayoutVertical() => SetChildrenAlongAxis(1, true);
    }
}
