/*
 * Holds settings that apply to a whole subtree and tells the UI components below when one that
 * affects interaction or raycasts changes. The message carries no data: NotifySubtree walks down
 * calling OnCanvasGroupChanged, and a receiver asks again through AllowsInteraction, which walks
 * up from its own object. Fields must therefore be written before NotifySubtree is called.
 */
using System.Collections.Generic;

namespace Engine.UI
{
    /// <summary>Fades, disables or lets pointers through a whole subtree of the canvas.</summary>
    public sealed class CanvasGroup : UIBehaviour
    {
        private float m_alpha = 1f;
        private bool m_interactable = true;
        private bool m_blocksRaycasts = true;
        private bool m_ignoreParentGroups;

        /// <summary>Multiplies the opacity of every graphic below; 0 hides them but they still catch pointers.</summary>
        public float alpha
        {
            get => m_alpha;
            // Clamped to 0 to 1 and stored without notifying the subtree, so OnCanvasGroupChanged
            // does not report a fade.
            set => m_alpha = Mathf.Clamp01(value);
        }

        public bool interactable
        {
            get => m_interactable;
            set
            {
                if (m_interactable == value) return;
                m_interactable = value;
                NotifySubtree();
            }
        }

        /// <summary>When off, graphics below are not hit by pointers.</summary>
        public bool blocksRaycasts
        {
            get => m_blocksRaycasts;
            set
            {
                if (m_blocksRaycasts == value) return;
                m_blocksRaycasts = value;
                NotifySubtree();
            }
        }

        /// <summary>Groups above this one stop mattering below it.</summary>
        public bool ignoreParentGroups
        {
            get => m_ignoreParentGroups;
            set
            {
                if (m_ignoreParentGroups == value) return;
                m_ignoreParentGroups = value;
                NotifySubtree();
            }
        }

        /// <summary>
        /// AllowsInteraction skips a disabled group, so enabling or disabling one can change the
        /// answer for everything below it.
        /// </summary>
        protected internal override void OnEnable() => NotifySubtree();

        protected internal override void OnDisable() => NotifySubtree();

        /// <summary>Whether the groups on and above an object allow interaction.</summary>
        public static bool AllowsInteraction(GameObject go)
        {
            // Starts at the object itself and goes up, so the nearest groups are asked first.
            for (Transform? t = go.transform; t != null; t = t.parent)
            {
                List<Component> comps = t.gameObject.m_components;
                bool stop = false;
                for (int i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is not CanvasGroup g || !g.isActiveAndEnabled) continue;
                    // Tested before m_ignoreParentGroups: a group that ignores its parents but is
                    // not interactable still blocks.
                    if (!g.m_interactable) return false;
                    if (g.m_ignoreParentGroups) stop = true;
                }
                // The walk stops only after all components of this object are checked, so a second
                // group beside the ignoring one still counts. A blocking group higher up is then
                // not reached.
                if (stop) break;
            }
            return true;
        }

        private void NotifySubtree()
        {
            if (IsDestroyed) return;
            Notify(transform);
        }

        private static void Notify(Transform t)
        {
            List<Component> comps = t.gameObject.m_components;
            // Indexed loops read Count on each pass, so a receiver that changes the list does not
            // cause the exception a foreach would throw.
            for (int i = 0; i < comps.Count; i++)
            {
                // Components not yet awoken are skipped; a Selectable reads its groups itself in
                // OnEnable.
                if (comps[i] is UIBehaviour ui && ui.m_awoken && !ui.IsDestroyed) ui.OnCanvasGroupChanged();
            }
            List<Transform> children = t.Children;
            for (int i = 0; i < children.Count; i++) Notify(children[i]);
        }
    }
}
