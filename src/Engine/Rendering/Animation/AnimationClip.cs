using System;
using System.Collections.Generic;

namespace Engine
{
    public enum WrapMode
    {
        Default = 0,
        Once = 1,
        Loop = 2,
        PingPong = 4,
        ClampForever = 8,
    }

    /// <summary>A call at a point of a clip: the named method of every component on the animated object that has one.</summary>
    public readonly struct AnimationEvent
    {
        public AnimationEvent(float time, string functionName)
        {
            this.time = time;
            this.functionName = functionName;
        }

        public float time { get; }
        public string functionName { get; }
    }

    /// <summary>
    /// A clip made in code: a length, a wrap mode, a pose function that sets the animated object at a time in
    /// seconds, and events at points of the clip.
    /// </summary>
    public sealed class AnimationClip
    {
        private readonly List<AnimationEvent> m_events = new();

        public AnimationClip(string name, float length, Action<GameObject, float>? sample = null, WrapMode wrapMode = WrapMode.Once)
        {
            if (length < 0f) throw new ArgumentOutOfRangeException(nameof(length), "A clip's length is 0 or more.");
            this.name = name;
            this.length = length;
            Sample = sample;
            this.wrapMode = wrapMode;
        }

        public string name { get; }
        public float length { get; }
        public WrapMode wrapMode { get; set; }
        public Action<GameObject, float>? Sample { get; }
        public IReadOnlyList<AnimationEvent> events => m_events;

        public AnimationClip AddEvent(float time, string functionName)
        {
            m_events.Add(new AnimationEvent(Mathf.Clamp(time, 0f, length), functionName));
            m_events.Sort(static (a, b) => a.time.CompareTo(b.time));
            return this;
        }

        internal void SampleAt(GameObject go, float time)
        {
            if (Sample == null) return;
            try
            {
                Sample(go, time);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }

        /// <summary>Fires the events passed when the clip time moved from one point to another.</summary>
        internal void FireEvents(GameObject go, float from, float to, bool includeFrom)
        {
            if (m_events.Count == 0 || from.Equals(to) && !includeFrom) return;
            for (int i = 0; i < m_events.Count; i++)
            {
                float t = m_events[i].time;
                bool hit = to >= from
                    ? (includeFrom ? t >= from : t > from) && t <= to
                    : (includeFrom ? t <= from : t < from) && t >= to;
                if (hit) AnimationEventDispatch.Send(go, m_events[i].functionName);
            }
        }
    }
}
