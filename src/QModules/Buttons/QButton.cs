/*
 * Keeps the state machine of one button, driven entirely by its caller. Press starts a press at a
 * given time, KeepPressing adds held time, and Release or Cancel ends it; calls that don't fit the
 * current state are ignored. The event data carries the press series from one press to the next,
 * while a separate counter decides when the limit is reached. No clock is read here, so the times
 * passed to Press must come from one consistent source.
 */
using System;
using System.Collections.Generic;
using Engine.UI;

namespace QModules.Buttons
{
    /// <summary>
    /// The press logic of a button: presses and releases with timestamps become press, release, tap, double-tap and
    /// long-press events, with an optional limit of presses after which the button expires.
    /// </summary>
    [Serializable]
    public sealed class QButton
    {
        private float m_multiPressDelay = 0.3f;
        private float m_longPressTime = 1f;
        private int m_pressLimit;
        private QButtonEvent? m_onPress;
        private QButtonEvent? m_onRelease;
        private BindableEvent? m_onTap;
        private BindableEvent? m_onDoubleTap;
        private BindableEvent? m_onLongPress;
        private EventData m_eventData;
        /// <summary>
        /// Compared with m_pressLimit and restarted whenever the limit changes, unlike pressCount,
        /// which only ResetPressCount clears.
        /// </summary>
        private int m_pressCountSinceLastPressLimitWasSet;
        /// <summary>
        /// Mirrors the handlers added through OnLongPress, so that KeepPressing can count them.
        /// </summary>
        private readonly List<Action> m_longPressListeners = new();

        /// <summary>For the serializer only: the events are filled in when the button is loaded.</summary>
        public QButton()
        {
        }

        public QButton(float multiPressDelay, float longPressTime)
        {
            m_multiPressDelay = multiPressDelay;
            m_longPressTime = longPressTime;
            m_onPress = new QButtonEvent();
            m_onRelease = new QButtonEvent();
            m_onTap = new BindableEvent();
            m_onDoubleTap = new BindableEvent();
            m_onLongPress = new BindableEvent();
        }

        public EQButtonState state { get; private set; } = EQButtonState.ENABLED;

        public int pressCount { get; private set; }

        public float multiPressDelay => m_multiPressDelay;
        public float longPressTime => m_longPressTime;
        public int pressLimit => m_pressLimit;

        internal EventData eventData => m_eventData;

        /// <summary>The editor-bound listeners of the events (the serializer's side).</summary>
        public QButtonEvent onPressEvent => m_onPress ??= new QButtonEvent();
        /// <summary>
        /// Created on first access, because the parameterless constructor leaves the event fields
        /// null.
        /// </summary>
        public QButtonEvent onReleaseEvent => m_onRelease ??= new QButtonEvent();
        public BindableEvent onTapEvent => m_onTap ??= new BindableEvent();
        public BindableEvent onDoubleTapEvent => m_onDoubleTap ??= new BindableEvent();
        public BindableEvent onLongPressEvent => m_onLongPress ??= new BindableEvent();

        public event Action<EventData> OnPress
        {
            add => onPressEvent.AddListener(value);
            remove => onPressEvent.RemoveListener(value);
        }

        public event Action<EventData> OnRelease
        {
            add => onReleaseEvent.AddListener(value);
            remove => onReleaseEvent.RemoveListener(value);
        }

        public event Action OnTap
        {
            add => onTapEvent.AddListener(value);
            remove => onTapEvent.RemoveListener(value);
        }

        public event Action OnDoubleTap
        {
            add => onDoubleTapEvent.AddListener(value);
            remove => onDoubleTapEvent.RemoveListener(value);
        }

        public event Action OnLongPress
        {
            add
            {
                onLongPressEvent.AddListener(value);
                // Must stay in step with the event: this list, together with the persistent
                // listeners, decides whether a long press may fire.
                m_longPressListeners.Add(value);
            }
            remove
            {
                onLongPressEvent.RemoveListener(value);
                m_longPressListeners.Remove(value);
            }
        }

        public void Press(float time)
        {
            if (state != EQButtonState.ENABLED) return;
            // The delay runs from the start of one press to the start of the next. With 0.3 and a
            // press at 10.0, one at 10.2 counts as 2, while one at 10.5 starts again at 1.
            m_eventData.timesPressed = m_eventData.lastPressStartTime + m_multiPressDelay < time ? 1 : m_eventData.timesPressed + 1;
            // Set before the event is raised, so listeners see PRESSED and a nested Press is
            // ignored.
            state = EQButtonState.PRESSED;
            m_eventData.lastPressStartTime = time;
            m_pressCountSinceLastPressLimitWasSet++;
            m_eventData.longPressHasBeenInvoked = false;
            m_eventData.lastPressDuration = 0f;
            pressCount++;
            m_onPress?.Invoke(m_eventData);
        }

        public void KeepPressing(float duration)
        {
            if (state != EQButtonState.PRESSED) return;
            // The press event repeats on each call while the button is held, carrying the duration
            // from before this step.
            m_onPress?.Invoke(m_eventData);
            m_eventData.lastPressDuration += duration;
            // The button component listens for its own feedback, so a long press needs one more listener.
            int listeners = (m_onLongPress?.GetPersistentEventCount() ?? 0) + m_longPressListeners.Count;
            // Fires once per press, when the time is exceeded: at a limit of 1 and steps of 0.4,
            // the third call reaches 1.2 and fires. With too few listeners the flag stays false,
            // so a long hold still ends as a tap.
            if (!m_eventData.longPressHasBeenInvoked && m_eventData.lastPressDuration > m_longPressTime && listeners >= 2)
            {
                m_eventData.longPressHasBeenInvoked = true;
                m_onLongPress?.Invoke();
            }
        }

        public void Release()
        {
            if (state != EQButtonState.PRESSED) return;
            // Changed before the events, so listeners see the final state and a Disable made by
            // one of them stands.
            state = StateAfterPress();
            m_onRelease?.Invoke(m_eventData);
            // A press that already counted as long produces a release but no tap.
            if (m_eventData.longPressHasBeenInvoked) return;
            m_onTap?.Invoke();
            // Comes in addition to the tap and only for the second press of a series; a third
            // quick press gives just a tap.
            if (m_eventData.timesPressed == 2) m_onDoubleTap?.Invoke();
        }

        public void Cancel()
        {
            if (state != EQButtonState.PRESSED) return;
            // Ends the press without release or tap and breaks the series, so the next press
            // counts as 1. The cancelled press still counts towards the limit.
            m_eventData.Reset();
            state = StateAfterPress();
        }

        public void Enable()
        {
            // Only a disabled button is revived; if its limit was used up, it comes back as
            // EXPIRED.
            if (state != EQButtonState.DISABLED) return;
            m_eventData.Reset();
            state = StateAfterPress();
        }

        /// <summary>
        /// Works from any state; disabling during a press makes the later Release do nothing, so no
        /// tap follows.
        /// </summary>
        public void Disable() => state = EQButtonState.DISABLED;

        public void SetPressLimit(int pressLimit)
        {
            // Zero or less means no limit. Counting starts afresh, so a limit of 3 set on an
            // enabled button after five presses allows three more.
            m_pressLimit = pressLimit;
            m_pressCountSinceLastPressLimitWasSet = 0;
        }

        public void RemovePressLimit()
        {
            m_pressCountSinceLastPressLimitWasSet = 0;
            m_pressLimit = 0;
            if (state == EQButtonState.EXPIRED) state = EQButtonState.ENABLED;
        }

        public void ResetPressCount()
        {
            // The limit itself stays, so an expired button gets its full number of presses again.
            m_pressCountSinceLastPressLimitWasSet = 0;
            pressCount = 0;
            if (state == EQButtonState.EXPIRED) state = EQButtonState.ENABLED;
        }

        /// <summary>
        /// Equality is enough, because the counter restarts with each new limit and an expired
        /// button accepts no press. With a limit of 3, the third press brings the counter to 3 and
        /// its release expires the button.
        /// </summary>
        private EQButtonState StateAfterPress() =>
            m_pressLimit > 0 && m_pressCountSinceLastPressLimitWasSet == m_pressLimit ? EQButtonState.EXPIRED : EQButtonState.ENABLED;
    }
}
