/*
 * Fills one host with tracked objects in Setup and then only queries them, so the counts stay the
 * same from call to call. The benchmarks compare a join walked with an exclusion, a join that is
 * merely counted, and a plain walk over one type. They return their counts, which keeps the work
 * from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Modules.ObjectTracking;

namespace Engine.Bench
{
    /// <summary>
    /// Joins over 10,000 tracked objects: every one has a Unit, every 100th also a Target, every 300th a Shield.
    /// The queries must allocate nothing.
    /// </summary>
    [MemoryDiagnoser]
    public class ObjectTrackerJoinBenchmark
    {
        private HeadlessHost m_host = null!;

        public sealed class Unit : Behaviour
        {
        }

        public sealed class Target : Behaviour
        {
        }

        public sealed class Shield : Behaviour
        {
        }

        [GlobalSetup]
        public void Setup()
        {
            Debug.SetStandardErrorLevel(LogLevel.Error);
            m_host = new HeadlessHost();
            m_host.BootEmpty();
            for (int i = 0; i < 10_000; i++)
            {
                var go = new GameObject("unit " + i);
                go.AddComponent<Unit>().Track();
                if (i % 100 == 0) go.AddComponent<Target>().Track();
                // Multiples of 300 are multiples of 100 too, so each of the 34 shields sits on an
                // object that also has a Target.
                if (i % 300 == 0) go.AddComponent<Shield>().Track();
            }
        }

        /// <summary>
        /// Of the 100 objects with a Target, 34 are shielded, which leaves 66 to be found if each
        /// pair comes from one object.
        /// </summary>
        [Benchmark]
        public int WalkJoin()
        {
            int found = 0;
            foreach ((Unit unit, Target target) in ObjectTracker.With<Unit, Target>().Not<Shield>().Get())
            {
                if (unit.gameObject == target.gameObject) found++;
            }
            return found;
        }

        [Benchmark]
        public int CountJoin() => ObjectTracker.With<Unit, Target>().Count();

        /// <summary>
        /// The pattern passes over a null entry as well as a disabled unit.
        /// </summary>
        [Benchmark]
        public int WalkAll()
        {
            int found = 0;
            foreach (Unit? unit in ObjectTracker.Get<Unit>())
            {
                if (unit is { enabled: true }) found++;
            }
            return found;
        }

        [GlobalCleanup]
        public void Cleanup() => m_host.Dispose();
    }
}
