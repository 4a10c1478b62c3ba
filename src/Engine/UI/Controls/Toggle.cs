/*
 * Provides an on/off control and a group that switches the other toggles off when one goes on.
 * Clicks and assignments to isOn end in Toggle.Set, which stores the state, tells the group, fades
 * the graphic and then raises the event. The group answers by setting its other toggles to off,
 * and since Set reports only switching on, this does not loop back. Toggles are registered with
 * their group while enabled.
 */
using System.Collections.Generic;

namespace Engine.UI
{
    /// <summary>An on/off control; its graphic (a check mark) shows while it is on.</summary>
    public class Toggle : Selectable, IPointerClickHandler
    {
        public sealed class ToggleEvent : BindableEvent<bool>
        {
        }

        private bool m_isOn;
        private ToggleGroup? m_group;

        public Graphic? graphic { get; set; }

        public ToggleEvent onValueChanged { get; } = new();

        public bool isOn
        {
            get => m_isOn;
            set => Set(value, true);
        }

        public ToggleGroup? group
        {
            get => m_group;
            set
            {
                m_group?.Unregister(this);
                m_group = value;
                // An inactive toggle is not registered here; OnEnable does it later. Joining while
                // on switches the new group's other toggles off.
                if (value != null && isActiveAndEnabled) value.Register(this);
                if (value != null && m_isOn && isActiveAndEnabled) value.NotifyToggleOn(this);
            }
        }

        public void SetIsOnWithoutNotify(bool value) => Set(value, false);

        private void Set(bool value, bool notify)
        {
            if (m_isOn == value) return;
            // Stored before the group is told, so the group's code and listeners see the new
            // state. The other toggles raise their off events before this one raises its on event.
            m_isOn = value;
            if (m_group != null && value && isActiveAndEnabled) m_group.NotifyToggleOn(this, notify);
            ShowGraphic(false);
            if (notify) onValueChanged.Invoke(value);
        }

        protected internal override void OnEnable()
        {
            base.OnEnable();
            m_group?.Register(this);
            ShowGraphic(true);
        }

        protected internal override void OnDisable()
        {
            // Once unregistered, a disabled toggle keeps its state when another toggle of the
            // group goes on.
            m_group?.Unregister(this);
            base.OnDisable();
        }

        private void ShowGraphic(bool instant)
        {
            if (graphic == null || graphic.IsDestroyed) return;
            graphic.CrossFadeAlpha(m_isOn ? 1f : 0f, instant ? 0f : 0.1f, true);
        }

        public virtual void OnPointerClick(PointerEventData eventData)
        {
            if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
            // A click cannot turn off the toggle that is on unless the group allows it. Assigning
            // isOn from code is not held back by this.
            if (m_isOn && m_group != null && !m_group.allowSwitchOff) return;
            isOn = !m_isOn;
        }
    }

    /// <summary>Keeps at most one of its toggles on.</summary>
    public sealed class ToggleGroup : UIBehaviour
    {
        private readonly List<Toggle> m_toggles = new();

        public bool allowSwitchOff { get; set; }

        internal void Register(Toggle t)
        {
            // The group setter and OnEnable can both register the same toggle, so duplicates are
            // refused.
            if (!m_toggles.Contains(t)) m_toggles.Add(t);
        }

        internal void Unregister(Toggle t) => m_toggles.Remove(t);

        /// <summary>
        /// With sendCallback false the other toggles go off silently, which keeps
        /// SetIsOnWithoutNotify silent for the whole group.
        /// </summary>
        public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
        {
            for (int i = 0; i < m_toggles.Count; i++)
            {
                if (m_toggles[i] == toggle) continue;
                if (sendCallback) m_toggles[i].isOn = false;
                else m_toggles[i].SetIsOnWithoutNotify(false);
            }
        }

        public bool AnyTogglesOn()
        {
            for (int i = 0; i < m_toggles.Count; i++)
            {
                if (m_toggles[i].isOn) return true;
            }
            return false;
        }
    }
}
