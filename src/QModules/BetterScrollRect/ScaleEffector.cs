/*
 * Sets a uniform scale on its target from a distance passed in by the caller, with full size at
 * distance 0.
 */
using Engine;
using Engine.UI;

namespace QModules.BetterScrollRect
{
    /// <summary>Shrinks an item as it moves away from the viewport's centre.</summary>
    public sealed class ScaleEffector : Behaviour
    {
        public RectTransform? m_target;
        public float maxScale = 1f;
        public float minScale = 0.7f;

        protected override void Awake()
        {
            m_target ??= transform as RectTransform;
            if (m_target == null) Debug.LogWarning("Missing RectTransform!");
        }

        public void UpdateDistance(float distance)
        {
            if (m_target == null) return;
            // The sign is dropped and distances of 1 or more give k = 0; with the default scales,
            // a distance of 0.5 gives 0.7 + 0.5 * 0.3 = 0.85.
            float k = Mathf.Clamp01(1f - System.MathF.Abs(distance));
            float s = minScale + k * (maxScale - minScale);
            var scale = new Vector3(s, s, s);
            if (!m_target.localScale.Equals(scale)) m_target.localScale = scale;
        }
    }
}
