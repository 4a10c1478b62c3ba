using Engine;
using Engine.UI;

namespace QModules.UIGoodies
{
    /// <summary>
    /// Covers its parent's area while laying its children out at 1/scale of that size and magnifying them scale
    /// times: a button's body can grow or shrink without its layout changing.
    /// </summary>
    public sealed class RectTransformScaler : Behaviour
    {
        private float m_scale = 1f;
        private RectTransform? m_cachedRectTransform;
        private bool m_loggedBadScale;

        public float scale
        {
            get => m_scale;
            set
            {
                if (value == m_scale) return;
                // A scale of 0 or below (or not a number) has no layout: keep the last good one.
                if (!(value > 0f) || float.IsInfinity(value))
                {
                    if (!m_loggedBadScale) Debug.LogWarning("RectTransformScaler: ignoring scale " + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " on " + gameObject.name);
                    m_loggedBadScale = true;
                    return;
                }
                m_scale = value;
                Apply();
            }
        }

        private RectTransform Rect => m_cachedRectTransform ??= transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

        private void Apply()
        {
            float h = 0.5f / m_scale;
            RectTransform rt = Rect;
            rt.anchorMin = new Vector2(0.5f - h, 0.5f - h);
            rt.anchorMax = new Vector2(0.5f + h, 0.5f + h);
            rt.sizeDelta = Vector2.zero;
            rt.localScale = new Vector3(m_scale, m_scale, 1f);
        }
    }
}
