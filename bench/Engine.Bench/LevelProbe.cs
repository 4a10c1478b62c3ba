/*
 * Prints quick figures to the console without the benchmark runner. Run builds one host at a time:
 * each is measured, disposed and its services cleared before the next is booted, because the
 * service registry is shared by the process. Frames times a host that is already in the wanted
 * state, while WholeLevel boots its own and lets the bot play until the level ends.
 */
using System;
using System.Diagnostics;
using Engine.Hosting;
using Game.GamePlay.Actions;
using Modules.EventBus;
using Modules.ServiceLocator;

namespace Engine.Bench
{
    /// <summary>Quick figures of the level: time and bytes per frame of the boss fight and of the scrolling, and a whole level's pace.</summary>
    internal static class LevelProbe
    {
        public static void Run()
        {
            Debug.SetStandardErrorLevel(LogLevel.Error);
            Frames("boss fight", LevelBenchmark.BossFight());
            Frames("moving", LevelBenchmark.MovingLevel());
            // The first level also pays for compiling the code it runs; the later ones show the steady pace.
            for (int i = 0; i < 3; i++) WholeLevel();
        }

        /// <summary>
        /// Takes ownership of the host: it is stepped, disposed and not usable afterwards.
        /// </summary>
        private static void Frames(string what, HeadlessHost host)
        {
            const int frames = 1200;
            host.RunFrames(300);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            double worst = 0;
            for (int i = 0; i < frames; i++)
            {
                long t = clock.ElapsedTicks;
                host.Step();
                // Ticks become milliseconds through the clock's frequency: at 10,000,000 ticks a
                // second, 25,000 ticks are 2.5 ms.
                worst = Math.Max(worst, (clock.ElapsedTicks - t) * 1000.0 / Stopwatch.Frequency);
            }
            clock.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine(FormattableString.Invariant(
                $"{what}: {clock.Elapsed.TotalMilliseconds / frames:F3} ms per frame (worst {worst:F3}), {bytes / (double)frames:F1} B per frame"));
            // Sampling has its own 12,000 frames after the figures are taken, so the listener's
            // cost stays out of them.
            using var sampler = new AllocationSampler { Recording = true };
            for (int i = 0; i < frames * 10; i++) host.Step();
            sampler.Recording = false;
            foreach (var pair in sampler.Samples) Console.WriteLine("  sample " + pair.Value + " " + pair.Key);
            host.Dispose();
            Services.Clear();
        }

        private static void WholeLevel()
        {
            HeadlessHost host = LevelBenchmark.Boot(new MemoryPreferencesStore(), bot: true);
            ActionType? end = null;
            Services.Get<IEventBus>()!.Subscribe<ActionChangeEventData>(m =>
            {
                // The "or" belongs to the pattern, so Started is required for a win and a loss
                // alike.
                if (m.Started && m.ActionType is ActionType.GameWin or ActionType.GameOver) end = m.ActionType;
            });
            int start = Time.frameCount;
            var clock = Stopwatch.StartNew();
            // Stops after 36,000 frames at the latest, ten minutes of game time at 60 a second;
            // end is then still null and prints as nothing.
            host.RunUntil(() => end != null, 60 * 60 * 10);
            clock.Stop();
            int frames = Time.frameCount - start;
            Console.WriteLine(FormattableString.Invariant(
                $"whole level by the bot: {end} after {frames} frames ({frames / 60.0:F0} s of game time) in {clock.Elapsed.TotalSeconds:F2} s: {frames / clock.Elapsed.TotalSeconds:F0} simulated frames per second"));
            host.Dispose();
            Services.Clear();
        }
    }
}
