/*
 * Plays clips held under names on one game object. While the component is enabled, the animation
 * phase reaches it through IAnimated.Advance, and Step moves each enabled state's time, poses the
 * object through the clip and fires the events passed. Play, Stop and the enable and disable hooks
 * work on the same AnimationState objects, which callers also get from the indexer and may change
 * between frames.
 */
using System;
using System.Collections.Generic;

namespace Engine
{
    /// <summary>The playback of one clip in a legacy animation player.</summary>
    public sealed class AnimationState
    {
        internal AnimationState(AnimationClip clip, string name)
        {
            this.clip = clip;
            this.name = name;
            wrapMode = clip.wrapMode;
        }

        public AnimationClip clip { get; }
        public string name { get; }

        /// <summary>Playback speed; negative plays backwards.</summary>
        public float speed { get; set; } = 1f;

        /// <summary>
        /// In seconds, and not always within the clip: ping-pong playback lets it run past the
        /// length, and callers can set any value.
        /// </summary>
        public float time { get; set; }

        public float length => clip.length;

        public float normalizedTime
        {
            get => clip.length > 0f ? time / clip.length : 0f;
            set => time = value * clip.length;
        }

        public bool enabled { get; set; }

        /// <summary>
        /// Starts as the clip's own mode; a change here affects this state alone, not the clip.
        /// </summary>
        public WrapMode wrapMode { get; set; }

        /// <summary>
        /// Set when Play switches the state on and cleared by the next Step, so that an event
        /// exactly at the starting time fires once.
        /// </summary>
        internal bool m_fresh;
    }

    /// <summary>
    /// A legacy animation player: clips by name, one playing at a time (playing one stops the other), speed
    /// (negative runs backwards), normalised time, and clip events. A clip that ends rewinds and stops.
    /// </summary>
    public sealed class Animation : Behaviour, IAnimated
    {
        private readonly List<AnimationState> m_states = new();
        private AnimationClip? m_clip;

        /// <summary>The default clip; setting one adds it to the player.</summary>
        public AnimationClip? clip
        {
            get => m_clip;
            set
            {
                m_clip = value;
                // A name already taken keeps its existing entry, and Play() looks the default clip
                // up by name.
                if (value != null && GetState(value.name) == null) AddClip(value, value.name);
            }
        }

        public bool playAutomatically { get; set; } = true;

        public bool isPlaying
        {
            get
            {
                for (int i = 0; i < m_states.Count; i++)
                {
                    if (m_states[i].enabled) return true;
                }
                return false;
            }
        }

        public AnimationState? this[string name] => GetState(name);

        public int GetClipCount() => m_states.Count;

        public void AddClip(AnimationClip clip, string newName)
        {
            ArgumentNullException.ThrowIfNull(clip);
            AnimationState? old = GetState(newName);
            // Names stay unique: a replaced entry goes with its time and speed, and the new one
            // starts switched off at the end of the list.
            if (old != null) m_states.Remove(old);
            m_states.Add(new AnimationState(clip, newName));
        }

        public AnimationClip? GetClip(string name) => GetState(name)?.clip;

        private AnimationState? GetState(string name)
        {
            for (int i = 0; i < m_states.Count; i++)
            {
                if (string.Equals(m_states[i].name, name, StringComparison.Ordinal)) return m_states[i];
            }
            return null;
        }

        public bool Play() => m_clip != null && Play(m_clip.name);

        /// <summary>Plays a clip from where its time stands, stopping the others; false when no clip has the name.</summary>
        public bool Play(string animation)
        {
            AnimationState? s = GetState(animation);
            if (s == null) return false;
            for (int i = 0; i < m_states.Count; i++)
            {
                if (m_states[i] != s && m_states[i].enabled) StopState(m_states[i]);
            }
            // A clip already playing carries on from its time and does not fire its starting event
            // again.
            if (!s.enabled)
            {
                s.enabled = true;
                s.m_fresh = true;
            }
            // Posing at once saves waiting for the next Step to show the clip.
            if (isActiveAndEnabled) s.clip.SampleAt(gameObject, Math.Clamp(s.time, 0f, s.length));
            return true;
        }

        public bool IsPlaying(string name) => GetState(name)?.enabled == true;

        /// <summary>Stops every clip and rewinds it.</summary>
        public void Stop()
        {
            for (int i = 0; i < m_states.Count; i++) StopState(m_states[i]);
        }

        public void Stop(string name)
        {
            AnimationState? s = GetState(name);
            if (s != null) StopState(s);
        }

        private static void StopState(AnimationState s)
        {
            s.enabled = false;
            s.time = 0f;
        }

        protected internal override void OnEnable()
        {
            EngineContext.Require().Animation.Add(this);
            // A clip started while the player was disabled is still marked as playing, so the
            // default does not replace it.
            if (playAutomatically && m_clip != null && !isPlaying) Play(m_clip.name);
        }

        protected internal override void OnDisable()
        {
            EngineContext.Current?.Animation.Remove(this);
            Stop();
        }

        void IAnimated.Advance(float deltaTime) => Step(deltaTime);

        /// <summary>Advances the playing clip: pose, then the events passed, then the end.</summary>
        internal void Step(float dt)
        {
            for (int i = 0; i < m_states.Count; i++)
            {
                AnimationState s = m_states[i];
                if (!s.enabled) continue;
                float from = s.time;
                // FireEvents leaves out the starting point unless told otherwise, since the step
                // before has already covered it; the first step forwards has to include it.
                bool fresh = s.m_fresh && s.speed >= 0f;
                s.m_fresh = false;
                float to = from + dt * s.speed;
                float len = s.length;
                WrapMode mode = s.wrapMode == WrapMode.Default ? WrapMode.Once : s.wrapMode;
                GameObject go = gameObject;
                if (mode == WrapMode.Loop && len > 0f)
                {
                    // A step over the end fires in two parts. With length 2, from 1.8 and to 2.3,
                    // it covers 1.8 to 2, then 0 to 0.3 with 0 included.
                    s.clip.FireEvents(go, from, Math.Clamp(to, 0f, len), fresh);
                    if (to > len || to < 0f)
                    {
                        // Adding len before the second remainder brings negative times into range:
                        // with length 2, -0.5 becomes 1.5 and 2.5 becomes 0.5.
                        to = ((to % len) + len) % len;
                        s.clip.FireEvents(go, s.speed >= 0f ? 0f : len, to, true);
                    }
                    s.time = to;
                    s.clip.SampleAt(go, to);
                    continue;
                }
                if (mode == WrapMode.PingPong && len > 0f)
                {
                    // Time is stored unfolded, as the folded value alone would not tell which way
                    // the clip is moving.
                    s.time = to;
                    s.clip.SampleAt(go, Mathf.PingPong(to, len));
                    continue;
                }
                bool ended = s.speed >= 0f ? to >= len : to <= 0f;
                float clamped = Math.Clamp(to, 0f, len);
                s.time = clamped;
                s.clip.SampleAt(go, clamped);
                s.clip.FireEvents(go, from, clamped, fresh);
                if (go.IsDestroyed || IsDestroyed) return;
                // An event handler may have stopped the clip or moved its time, and then its
                // choice stands. ClampForever is not stopped here and holds the end pose.
                if (ended && mode == WrapMode.Once && s.enabled && s.time.Equals(clamped)) StopState(s);
            }
        }
    }
}
