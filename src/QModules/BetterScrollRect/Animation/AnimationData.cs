using Engine;

namespace QModules.BetterScrollRect.Animation
{
    /// <summary>A value animated from a start to an end over a duration with an ease; armed by Start, reused.</summary>
    public abstract class AnimationData<T>
    {
        protected float m_currentTime;
        protected float m_totalTime;
        protected Ease m_ease;
        protected T m_from = default!;
        protected T m_to = default!;
        public bool isAnimating;

        protected abstract T Lerp(T from, T to, float progress);

        public void Start(T from, T to, float duration, Ease ease)
        {
            isAnimating = true;
            m_currentTime = 0f;
            m_totalTime = duration;
            m_ease = ease;
            m_from = from;
            m_to = to;
        }

        public T Update(float deltaTime)
        {
            m_currentTime += deltaTime;
            if (m_currentTime >= m_totalTime)
            {
                isAnimating = false;
                return m_to;
            }
            return Lerp(m_from, m_to, EaseManager.Evaluate(m_ease, m_currentTime, m_totalTime));
        }

        public T Finish()
        {
            isAnimating = false;
            return m_to;
        }
    }

    /// <summary>A 2D position; the progress is clamped, so an overshooting ease never moves past the target.</summary>
    public sealed class AnimationDataVector2 : AnimationData<Vector2>
    {
        protected override Vector2 Lerp(Vector2 from, Vector2 to, float progress)
        {
            progress = Mathf.Clamp01(progress);
            return new Vector2(from.x + (to.x - from.x) * progress, from.y + (to.y - from.y) * progress);
        }
    }
}
