using System;
using Engine;

namespace Game.Components
{
    /// <summary>
    /// Flips a sprite renderer through a sequence of sprites, one per interval (at most one step per frame), endlessly
    /// or for a number of loops, after which it stays on the last sprite until it is enabled again.
    /// </summary>
    public sealed class SpriteSequenceAnimation : Behaviour
    {
        public SpriteRenderer? m_spriteRenderer;
        public Sprite[] m_sprites = Array.Empty<Sprite>();
        public float m_interval = 0.5f;

        /// <summary>0 or less: endless.</summary>
        public int m_loopCount;

        private int m_currentIndex;
        private float m_delta;
        private int m_loopsFinished;

        public int CurrentIndex => m_currentIndex;

        protected override void Awake() => ShowFirst();

        protected override void OnEnable()
        {
            m_currentIndex = 0;
            m_delta = 0f;
            m_loopsFinished = 0;
            ShowFirst();
        }

        protected override void LateUpdate()
        {
            if (LoopsUsedUp()) return;
            m_delta += Time.deltaTime;
            if (m_delta < m_interval) return;
            m_delta -= m_interval;
            if (m_sprites.Length == 0 || m_spriteRenderer == null) return;
            m_currentIndex = (m_currentIndex + 1) % m_sprites.Length;
            if (m_currentIndex == 0) m_loopsFinished++;
            if (LoopsUsedUp()) return;
            m_spriteRenderer.sprite = m_sprites[m_currentIndex];
        }

        /// <summary>Replaces the sequence by a copy of <paramref name="sprites"/> and starts it again (the loop count stays).</summary>
        public void SetNewSprites(Sprite[] sprites, Color colour)
        {
            m_sprites = (Sprite[])sprites.Clone();
            if (m_spriteRenderer != null) m_spriteRenderer.color = colour;
            ShowFirst();
            m_currentIndex = 0;
            m_delta = 0f;
        }

        private bool LoopsUsedUp() => m_loopCount > 0 && m_loopsFinished >= m_loopCount;

        private void ShowFirst()
        {
            if (m_sprites.Length > 0 && m_spriteRenderer != null) m_spriteRenderer.sprite = m_sprites[0];
        }
    }
}
