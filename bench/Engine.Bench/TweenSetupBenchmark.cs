/*
 * Measures the cost of configuring tweens and sequences, not of playing them. Each benchmark call
 * creates and kills a batch on one shared transform, then steps the host once. Setup runs both
 * benchmark methods ten times after booting, so the pools have been through full batches before
 * anything is measured.
 */
using System;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Engine.Bench
{
    using Engine.Tweens;

    /// <summary>
    /// Setting up a tween and a sequence through their fluent settings and killing them, a hundred a frame; the frame
    /// that follows returns the killed ones to the pools (so the pools stay warm and nothing piles up).
    /// </summary>
    [MemoryDiagnoser]
    public class TweenSetupBenchmark
    {
        private const int PerFrame = 100;

        private HeadlessHost m_host = null!;
        private Transform m_transform = null!;
        /// <summary>
        /// One shared delegate that captures nothing, so passing it as a callback creates no
        /// closure per tween.
        /// </summary>
        private readonly Action m_done = static () => { };

        [GlobalSetup]
        public void Setup()
        {
            Debug.SetStandardErrorLevel(LogLevel.Error);
            m_host = new HeadlessHost();
            m_host.BootEmpty();
            m_transform = new GameObject("tweened").transform;
            for (int i = 0; i < 10; i++)
            {
                TweenSetup();
                SequenceSetup();
            }
        }

        /// <summary>
        /// Results are divided by the batch size, so a reported operation is one tween plus a
        /// hundredth of the host step.
        /// </summary>
        [Benchmark(OperationsPerInvoke = PerFrame)]
        public void TweenSetup()
        {
            for (int i = 0; i < PerFrame; i++) OneTween();
            m_host.Step();
        }

        [Benchmark(OperationsPerInvoke = PerFrame)]
        public void SequenceSetup()
        {
            for (int i = 0; i < PerFrame; i++) OneSequence();
            m_host.Step();
        }

        private void OneTween()
        {
            Tween tween = m_transform.TweenMove(new Vector3(5f, 5f, 0f), 1f)
                .SetEase(Ease.InOutSine).SetDelay(0.1f).SetLoops(2, LoopType.Yoyo).SetRelative()
                .SetAutoKill(false).SetTarget(m_transform).OnComplete(m_done).OnKill(m_done);
            // Killed before the host steps, so the tween goes through setup and kill without a
            // frame in between.
            if (tween.IsActive() && tween.Duration() > 0f) tween.Kill();
        }

        private void OneSequence()
        {
            Sequence sequence = Tweening.Sequence()
                .Append(m_transform.TweenMove(new Vector3(1f, 0f, 0f), 0.5f).SetEase(Ease.OutQuad))
                .AppendInterval(0.2f)
                .SetLoops(-1, LoopType.Restart).SetUpdate(TweenUpdateType.Normal).OnStepComplete(m_done);
            // The sequence is set to loop without end, so without this kill each call would leave
            // another hundred of them running.
            if (sequence.IsActive()) sequence.Kill();
        }

        [GlobalCleanup]
        public void Cleanup() => m_host.Dispose();
    }
}
