/*
 * Boots the leaderboard with its list open, then moves the list's content by a fixed distance
 * before each host step, so a measurement covers both the scrolling and the frame it causes.
 * Position and direction live in fields and carry over from call to call, including from the
 * warm-up calls in Setup.
 */
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.UI;
using ScrollSamples;

namespace Engine.Bench
{
    /// <summary>The leaderboard sample with its 300 rows open, scrolled at speed from end to end: one headless frame.</summary>
    [MemoryDiagnoser]
    public class LeaderboardScrollBenchmark
    {
        private HeadlessHost m_host = null!;
        private ScrollRect m_scroll = null!;
        private float m_position;
        private float m_direction = 1f;

        [GlobalSetup]
        public void Setup()
        {
            Debug.SetStandardErrorLevel(LogLevel.Error);
            m_host = new HeadlessHost();
            ScrollSamplesContent.Register(m_host.Context);
            m_host.Context.Boot(ScrollSamplesContent.LeaderboardScene + ScrollSamplesContent.OpenSuffix);
            m_host.RunFrames(5);
            var screen = (LeaderboardScene)EngineObject.FindObjectOfType<GameController>()!.m_screen!;
            m_scroll = screen.m_scrollRect!;
            for (int i = 0; i < 600; i++) Frame();
        }

        [Benchmark]
        public void Frame()
        {
            // 6000 canvas units a second, turning at either end.
            RectTransform content = m_scroll.content!;
            // The content must be at least as tall as the viewport: Clamp throws when its upper
            // bound is below its lower one.
            float end = content.sizeDelta.y - m_scroll.viewport!.rect.height;
            m_position += m_direction * 100f;
            // With an end of 950, a step from 900 gives 1000, which is clamped to 950 and
            // reversed, so the next frame shows 850.
            if (m_position > end || m_position < 0f)
            {
                m_direction = -m_direction;
                m_position = System.Math.Clamp(m_position, 0f, end);
            }
            content.anchoredPosition = new Vector2(0f, m_position);
            m_host.Step();
        }

        [GlobalCleanup]
        public void Cleanup() => m_host.Dispose();
    }
}
