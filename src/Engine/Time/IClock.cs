using System.Diagnostics;

namespace Engine
{
    /// <summary>Real seconds since start-up.</summary>
    public interface IClock
    {
        double Now { get; }
    }

    public sealed class StopwatchClock : IClock
    {
        private readonly Stopwatch m_watch = Stopwatch.StartNew();
        public double Now => m_watch.Elapsed.TotalSeconds;
    }

    /// <summary>A clock tests move by hand; the headless host moves it one frame at a time.</summary>
    public sealed class ManualClock : IClock
    {
        public double Now { get; set; }

        public void Advance(double seconds) => Now += seconds;
    }
}
