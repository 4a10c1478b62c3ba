using System;
using System.Diagnostics;
using Engine.Hosting;

namespace Engine.Bench
{
    /// <summary>
    /// Ten simulated minutes of the boss fight (the boss cannot fall, nor can the fighters): time and bytes per frame,
    /// bodies and touching contacts, minute by minute, so anything that piles up over a long fight shows.
    /// </summary>
    internal static class BossSoakProbe
    {
        public static void Run()
        {
            Debug.SetStandardErrorLevel(LogLevel.Error);
            HeadlessHost host = LevelBenchmark.BossFight();
            PhysicsWorld2D world = PhysicsWorld2D.Require();
            const int minute = 60 * 60;
            for (int m = 1; m <= 10; m++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                var clock = Stopwatch.StartNew();
                for (int i = 0; i < minute; i++) host.Step();
                clock.Stop();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                Console.WriteLine(FormattableString.Invariant(
                    $"minute {m,2}: {clock.Elapsed.TotalMilliseconds / minute:F3} ms and {bytes / (double)minute:F0} B per frame; {world.BodyCount} bodies, {world.TouchingContactCount} touching contacts"));
            }
            host.Dispose();
        }
    }
}
