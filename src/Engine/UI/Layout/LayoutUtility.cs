/*
 * Answers what minimum, preferred or flexible size a rectangle asks for by comparing the enabled
 * layout elements on its object. The public methods choose an axis and a property, and Get does
 * the search. Values are read afresh on each call, so they are as current as the elements' own
 * results.
 */
using System.Collections.Generic;

namespace Engine.UI
{
    /// <summary>Reads an object's layout sizes from its layout elements (the highest priority that sets one wins).</summary>
    public static class LayoutUtility
    {
        /// <summary>
        /// A member added here needs its own arm in Get, where the default arm returns the flexible
        /// height.
        /// </summary>
        private enum Property
        {
            MinWidth,
            PreferredWidth,
            FlexibleWidth,
            MinHeight,
            PreferredHeight,
            FlexibleHeight,
        }

        public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

        public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

        public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

        public static float GetMinWidth(RectTransform rect) => Get(rect, Property.MinWidth, 0f);

        /// <summary>
        /// Preferred is never below minimum: a minimum of 120 and a preferred width of 80 give 120.
        /// </summary>
        public static float GetPreferredWidth(RectTransform rect) =>
            System.MathF.Max(Get(rect, Property.MinWidth, 0f), Get(rect, Property.PreferredWidth, 0f));

        public static float GetFlexibleWidth(RectTransform rect) => Get(rect, Property.FlexibleWidth, 0f);

        public static float GetMinHeight(RectTransform rect) => Get(rect, Property.MinHeight, 0f);

        public static float GetPreferredHeight(RectTransform rect) =>
            System.MathF.Max(Get(rect, Property.MinHeight, 0f), Get(rect, Property.PreferredHeight, 0f));

        public static float GetFlexibleHeight(RectTransform rect) => Get(rect, Property.FlexibleHeight, 0f);

        private static float Get(RectTransform rect, Property property, float defaultValue)
        {
            float value = defaultValue;
            int maxPriority = int.MinValue;
            List<Component> comps = rect.gameObject.m_components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutElement e) continue;
                if (comps[i] is Behaviour b && !b.isActiveAndEnabled) continue;
                // Priority is tested before the size is read, since reading one can be costly: a
                // Text may build a whole layout for it.
                int priority = e.layoutPriority;
                if (priority < maxPriority) continue;
                float v = property switch
                {
                    Property.MinWidth => e.minWidth,
                    Property.PreferredWidth => e.preferredWidth,
                    Property.FlexibleWidth => e.flexibleWidth,
                    Property.MinHeight => e.minHeight,
                    Property.PreferredHeight => e.preferredHeight,
                    _ => e.flexibleHeight,
                };
                // A negative size means that the element does not set this property. It leaves
                // maxPriority alone, so a lower priority can still supply the value.
                if (v < 0f) continue;
                // A higher priority replaces the value even with a smaller one, while equal
                // priorities keep the larger. Sizes 50 and 80 at priority 0 give 80, and a later
                // 30 at priority 1 gives 30.
                if (priority > maxPriority)
                {
                    value = v;
                    maxPriority = priority;
                }
                else if (v > value)
                {
                    value = v;
                }
            }
            return value;
        }
    }
}
