#if DEBUG
using System.Collections.Generic;
using Engine;
using Engine.UI;

namespace Game
{
    /// <summary>
    /// A process-wide switch that makes chosen UI elements transparent. Only the opacity changes: an invisible
    /// element keeps its place in the layout and still receives clicks.
    /// </summary>
    public sealed class InvisibleUI : Behaviour
    {
        private static bool m_isInvisible;
        private static readonly List<InvisibleUI> s_instances = new();
        private CanvasGroup? m_canvasGroup;

        public static bool IsInvisible() => m_isInvisible;

        public static void SetInvisible(bool isInvisible)
        {
            m_isInvisible = isInvisible;
            for (int i = 0; i < s_instances.Count; i++)
            {
                if (s_instances[i].isActiveAndEnabled) s_instances[i].Group().alpha = isInvisible ? 0f : 1f;
            }
        }

        public static void ToggleInvisible() => SetInvisible(!IsInvisible());

        protected override void Awake()
        {
            s_instances.Add(this);
            if (m_isInvisible) Group().alpha = 0f;
        }

        protected override void OnDestroy() => s_instances.Remove(this);

        private CanvasGroup Group()
        {
            if (m_canvasGroup.Exists()) return m_canvasGroup!;
            m_canvasGroup = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
            return m_canvasGroup;
        }
    }
}
#endif
