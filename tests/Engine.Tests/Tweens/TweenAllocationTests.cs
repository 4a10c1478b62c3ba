/*
 * Checks that stepping 200 active tweens and sequences allocates nothing on the managed heap. The
 * test fills the engine with endless loops of several kinds, warms it up for 30 steps, then
 * compares the thread's allocation counter before and after 600 more.
 */
using System;
using Xunit;

namespace Engine.Tests.Tweens
{
    // Inside the namespace, so that Tweens names the facade and not the namespace Engine.Tweens.
    using Engine.Tweens;

    public sealed class TweenAllocationTests : TweenFixture
    {
        private readonly float[] m_values = new float[200];

        [Fact]
        public void Two_hundred_running_tweens_step_without_allocating()
        {
            Tweening.SetCapacity(50, 50);
            var path = new[] { new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 1f, 0f) };
            int made = 0;
            for (int i = 0; i < 40; i++)
            {
                // A for variable is shared by the closures made in the loop, so each pass needs
                // its own copy to keep its slot.
                int k = i;
                Tweening.To(() => m_values[k], v => m_values[k] = v, 1f, 0.5f + i * 0.01f).SetLoops(-1, LoopType.Yoyo)
                    .OnUpdate(() => m_values[k] += 0f);
                var go = new GameObject("g" + i);
                go.transform.TweenLocalMove(new Vector3(i, 1f, 0f), 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutElastic);
                go.transform.TweenLocalRotate(new Vector3(0f, 0f, 90f), 0.3f, RotateMode.FastBeyond360)
                    .SetLoops(-1, LoopType.Incremental).SetUpdate(TweenUpdateType.Unscaled);
                go.transform.TweenLocalPath(path, 1.1f, PathType.CatmullRom).SetLookAt(0.02f).SetLoops(-1, LoopType.Restart);
                Tweening.Sequence()
                    .Append(Tweening.To(() => m_values[k], v => m_values[k] = v, 0f, 0.2f))
                    .AppendCallback(() => made++)
                    .Append(go.transform.TweenScale(2f, 0.3f).SetEase(Ease.InOutBounce))
                    .SetLoops(-1, LoopType.Yoyo);
            }
            // Start-up work happens here, outside the measured stretch.
            for (int i = 0; i < 30; i++) Step();
            // 160 tweens and 40 sequences that own 80 more.
            Assert.Equal(200, Engine.ActiveCount);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 600; i++) Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0L, allocated);
            // Shows that the sequence callbacks really ran: 40 sequences must have fired more than
            // once on average.
            Assert.True(made > 40);
        }

        /// <summary>
        /// Steps the tween engine directly, so the rest of the host's frame is not measured. Fixed
        /// is left out because no tween here uses it.
        /// </summary>
        private void Step()
        {
            Engine.Step(TweenUpdateType.Normal, 1f / 60f);
            Engine.Step(TweenUpdateType.Unscaled, 1f / 60f);
            Engine.Step(TweenUpdateType.Late, 1f / 60f);
        }
    }
}
