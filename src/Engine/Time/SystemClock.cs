using System;

namespace Engine
{
    /// <summary>The device's wall clock, which the user may set to anything; tests move it by hand.</summary>
    public static class SystemClock
    {
        public static DateTime UtcNow => (EngineContext.Current?.Platform.SystemTime ?? TimeProvider.System).GetUtcNow().UtcDateTime;
    }

    /// <summary>A wall clock that only moves when told to; the headless host moves it with every frame.</summary>
    public sealed class ManualSystemTime : TimeProvider
    {
        public ManualSystemTime(DateTime utcNow) => UtcNow = utcNow;

        public DateTime UtcNow { get; set; }

        public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(UtcNow, DateTimeKind.Utc));

        public void Advance(TimeSpan by) => UtcNow += by;
    }
}
