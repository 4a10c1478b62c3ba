/*
 * Builds a load of behaviours, looping tweens and async routines once in Setup, then measures what
 * a single host step costs with all of it live. The load does not run out: the spinners keep
 * turning, the tweens loop without end and the routines go on until the token is cancelled.
 * Cleanup cancels that token before it disposes the host.
 */
using System.Threading;
using System.Threading.Tasks;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;


namespace Engine.Bench
{
    using Engine.Tweens;

    /// <summary>One headless frame with 1,000 updating objects, 200 running tweens and 100 routines awaiting the next frame.</summary>
    [MemoryDiagnoser]
    public class FrameBenchmark
    {
        private HeadlessHost m_host = null!;
        private CancellationTokenSource m_cts = null!;

        private sealed class Spinner : Behaviour
        {
            private float m_angle;

            protected override void Update()
            {
                m_angle += Time.deltaTime * 90f;
                // At 90 degrees a second the angle is 90 after one second and x is 1; the position
                // is written on every update.
                transform.localPosition = new Vector3(Mathf.Sin(m_angle * Mathf.Deg2Rad), 0f, 0f);
            }
        }

        [GlobalSetup]
        public void Setup()
        {
            Debug.SetStandardErrorLevel(LogLevel.Error);
            m_host = new HeadlessHost();
            m_host.BootEmpty();
            m_cts = new CancellationTokenSource();
            for (int i = 0; i < 1000; i++) new GameObject("spinner " + i).AddComponent<Spinner>();
            for (int i = 0; i < 200; i++)
            {
                var go = new GameObject("tweened " + i);
                // Durations run from 1 s to 2.99 s, so the tweens do not all turn back on the same
                // frame.
                go.transform.TweenMove(new Vector3(5f, 5f, 0f), 1f + i * 0.01f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            }
            for (int i = 0; i < 100; i++) Loop(m_cts.Token).Forget();
            // Warm up: pools reach their size, every routine has suspended once.
            m_host.RunFrames(120);
        }

        private static async Task Loop(CancellationToken token)
        {
            while (!token.IsCancellationRequested) await GameTask.NextFrame(token);
        }

        [Benchmark]
        public void Frame() => m_host.Step();

        [GlobalCleanup]
        public void Cleanup()
        {
            m_cts.Cancel();
            m_host.Dispose();
        }
    }
}
