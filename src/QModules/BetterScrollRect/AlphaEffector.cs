/*
 * Turns an item's distance into the opacity of one CanvasGroup: UpdateDistance is meant as a
 * listener for a layout item's distance event.
 */
using Engine;
using Engine.UI;

namespace QModules.BetterScrollRect
{
    /// <summary>Fades an item as it moves away from the viewport's centre.</summary>
    public sealed class AlphaEffector : Behaviour
    {
        public CanvasGroup? m_target;
        public float maxAlpha = 1f;
        public float minAlpha = 0.4f;

        protected override void Awake()
        {
            m_target ??= GetComponent<CanvasGroup>();
            if (m_target == null) Debug.LogWarning("Missing Canvas Group!");
        }

        public void UpdateDistance(float distance)
        {
            if (m_target == null) return;
            float k = Mathf.Clamp01(1f - System.MathF.Abs(distance));
            // With the defaults, distance 0 gives 1, 0.5 or -0.5 gives 0.7, and 1 or more stays at
            // 0.4.
            m_target.alpha = minAlpha + k * (maxAlpha - minAlpha);
        }
    }
}
