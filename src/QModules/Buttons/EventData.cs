using System;

namespace QModules.Buttons
{
    /// <summary>What a press or release event tells its listeners about the press series.</summary>
    [Serializable]
    public struct EventData
    {
        /// <summary>Position of the current press in a series of quick presses (1 for a single press).</summary>
        public int timesPressed;

        /// <summary>Seconds the current (or last) press has been held.</summary>
        public float lastPressDuration;

        /// <summary>Unscaled time at which the current (or last) press began.</summary>
        public float lastPressStartTime;

        public bool longPressHasBeenInvoked;

        public void Reset() => this = default;
    }

    /// <summary>A press or release event; its callbacks receive a copy of the event data.</summary>
    public sealed class QButtonEvent : Engine.UI.BindableEvent<EventData>
    {
    }
}
