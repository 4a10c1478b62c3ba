using System.Collections.Generic;
using Engine;

namespace Game
{
    /// <summary>
    /// A process-wide switch that makes chosen UI elements transparent. Until the UI canvas (and its canvas groups)
    /// exists, each instance keeps the opacity it would give its object.
    /// </summary>
    public sealed class InvisibleUI : Behaviour
    {
        private static bool m_isInvisible;
        private static readonly List<InvisibleUI> s_instances = new();

        /// <summary>The opacity of this object's canvas group: 0 while the switch is on, else 1.</summary>
        public float Alpha { get; private set; } = 1f;

        public static bool IsInvisible() => m_isInvisible;

        public static void SetInvisible(bool isInvisible)
        {
            m_isInvisible = isInvisible;
            for (int i = 0; i < s_instances.Count; i++)
            {
                if (s_instances[i].isActiveAndEnabled) s_instances[i].Alpha = isInvisible ? 0f : 1f;
            }
        }

        public static void ToggleInvisible() => SetInvisible(!IsInvisible());

        protected override void Awake()
        {
            s_instances.Add(this);
            if (m_isInvisible) Alpha = 0f;
        }

        protected override void OnDestroy() => s_instances.Remove(this);
    }
}
