#if DEBUG
using System.Collections.Generic;
using Engine;
using Engine.UI;

namespace Game
{
    /// <summary>
    /// The running engine's switch that makes chosen UI elements transparent. Only the opacity changes: an invisible
    /// element keeps its place in the layout and still receives clicks.
    /// </summary>
    public sealed class InvisibleUI : Behaviour
    {
        private static Shown S => EngineContext.Require().State<Shown>();
        private CanvasGroup? m_canvasGroup;

        public static bool IsInvisible() => S.invisible;

        public static void SetInvisible(bool isInvisible)
        {
            Shown shown = S;
            shown.invisible = isInvisible;
            List<InvisibleUI> instances = shown.instances;
            for (int i = 0; i < instances.Count; i++)
            {
                if (instances[i].isActiveAndEnabled) instances[i].Group().alpha = isInvisible ? 0f : 1f;
            }
        }

        public static void ToggleInvisible() => SetInvisible(!IsInvisible());

        protected override void Awake()
        {
            Shown shown = S;
            shown.instances.Add(this);
            if (shown.invisible) Group().alpha = 0f;
        }

        protected override void OnDestroy() => S.instances.Remove(this);

        private CanvasGroup Group()
        {
            if (m_canvasGroup.Exists()) return m_canvasGroup!;
            m_canvasGroup = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
            return m_canvasGroup;
        }

        /// <summary>Whether one engine's marked UI is hidden, and the marked elements.</summary>
        private sealed class Shown
        {
            public readonly List<InvisibleUI> instances = new();
            public bool invisible;
        }
    }
}
#endif
