/*
 * Flips through sprites by elapsed time. Play resets the clock and shows the first frame; the
 * animation phase then calls Advance, which works out the frame from the total time and hands it
 * to Show.
 */
using System;

namespace Engine
{
    /// <summary>Plays frames on the sprite renderer beside it at a frame rate, once or looping.</summary>
    public sealed class SpriteSequence : Behaviour, IAnimated
    {
        private Sprite[] m_frames = Array.Empty<Sprite>();
        private float m_time;
        private bool m_playing;
        private SpriteRenderer? m_renderer;

        public Sprite[] frames
        {
            get => m_frames;
            // Neither the clock nor the playing flag is reset, so a running sequence goes on in
            // the new frames at the same time.
            set => m_frames = value ?? Array.Empty<Sprite>();
        }

        public float framesPerSecond { get; set; } = 12f;
        public bool loop { get; set; } = true;
        public bool playOnEnable { get; set; } = true;

        /// <summary>Raised when a sequence that does not loop shows its last frame to the end.</summary>
        public event Action<SpriteSequence>? completed;

        public bool isPlaying => m_playing;

        public int currentFrame { get; private set; }

        protected internal override void Awake() => m_renderer = GetComponent<SpriteRenderer>();

        protected internal override void OnEnable()
        {
            EngineContext.Require().Animation.Add(this);
            if (playOnEnable) Play();
        }

        protected internal override void OnDisable() => EngineContext.Current?.Animation.Remove(this);

        public void Play()
        {
            m_time = 0f;
            // With no frames the sequence does not start, and completed is not raised.
            m_playing = m_frames.Length > 0;
            Show(0);
        }

        public void Stop() => m_playing = false;

        void IAnimated.Advance(float deltaTime)
        {
            if (!m_playing || m_frames.Length == 0 || framesPerSecond <= 0f) return;
            m_time += deltaTime;
            // Taken from the total time, so slow frames skip sprites instead of slowing playback:
            // at 12 per second, 0.4 seconds gives frame 4. With four frames that wraps to 0 or,
            // without looping, ends the sequence.
            int frame = (int)(m_time * framesPerSecond);
            if (frame >= m_frames.Length)
            {
                if (loop)
                {
                    frame %= m_frames.Length;
                }
                else
                {
                    Show(m_frames.Length - 1);
                    // Cleared before the event, so that a handler may call Play to start again.
                    m_playing = false;
                    completed?.Invoke(this);
                    return;
                }
            }
            Show(frame);
        }

        private void Show(int frame)
        {
            currentFrame = frame;
            // Looked up again while missing, as Play can run before Awake or before a renderer is
            // added.
            m_renderer ??= GetComponent<SpriteRenderer>();
            if (m_renderer != null && frame < m_frames.Length) m_renderer.sprite = m_frames[frame];
        }
    }
}
