using System;
using BenchmarkDotNet.Running;

namespace Engine.Bench
{
    public static class Program
    {
        /// <summary>
        /// dotnet run -c Release --project bench/Engine.Bench -- --filter '*'
        /// dotnet run -c Release --project bench/Engine.Bench -- --fight-probe   (projectiles out and bytes per frame, quickly)
        /// dotnet run -c Release --project bench/Engine.Bench -- --level-probe   (the level's frames, and a whole level's frames per second)
        /// dotnet run -c Release --project bench/Engine.Bench -- --boss-soak     (ten simulated minutes of the boss fight, minute by minute)
        /// </summary>
        public static void Main(string[] args)
        {
            if (args.Length > 0 && args[0] == "--level-probe")
            {
                LevelProbe.Run();
                return;
            }
            if (args.Length > 0 && args[0] == "--boss-soak")
            {
                BossSoakProbe.Run();
                return;
            }
            if (args.Length > 0 && args[0] == "--fight-probe")
            {
                Probe();
                return;
            }
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        }

        private static void Probe()
        {
            var bench = new FightFrameBenchmark();
            bench.Setup();
            const int frames = 600;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) bench.FightFrame();
            clock.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine(System.FormattableString.Invariant(
                $"projectiles out: {bench.ProjectilesOut}; {clock.Elapsed.TotalMilliseconds / frames:F3} ms and {bytes / (double)frames:F1} B per frame"));
            using var sampler = new AllocationSampler { Recording = true };
            for (int i = 0; i < frames * 20; i++) bench.FightFrame();
            sampler.Recording = false;
            foreach (var pair in sampler.Samples) Console.WriteLine(pair.Value + " " + pair.Key);
            bench.Cleanup();
        }
    }
}
