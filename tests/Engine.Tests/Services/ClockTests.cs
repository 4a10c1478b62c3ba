/*
 * Checks the precision of the real-time clock after a long run, and that the UTC wall clock
 * follows the host's frames.
 */
using System;
using Engine.Tests.Core;
using Xunit;

namespace Engine.Tests.Services
{
    public sealed class ClockTests : EngineTestBase
    {
        [Fact]
        public void The_double_real_time_still_tells_milliseconds_apart_after_100_hours()
        {
            // This is 360000 seconds, where neighbouring floats lie 1/32 s apart. Adding 0.001 s
            // is lost in single precision but clearly visible in a double.
            Host.Clock.Now = 100 * 3600;
            double before = Time.realtimeSinceStartupAsDouble;
            float beforeSingle = Time.realtimeSinceStartup;
            Host.Clock.Advance(0.001);
            Assert.Equal(1.0, (Time.realtimeSinceStartupAsDouble - before) * 1000, 3);
            // The single-precision reading cannot see it.
            Assert.Equal(beforeSingle, Time.realtimeSinceStartup);
        }

        [Fact]
        public void The_wall_clock_moves_with_each_frame_and_can_be_set()
        {
            var set = new DateTime(2030, 5, 1, 12, 0, 0, DateTimeKind.Utc);
            Host.SystemTime.UtcNow = set;
            Assert.Equal(set, SystemClock.UtcNow);
            // Nothing but this half-second frame moves the wall clock, so it must read exactly 0.5
            // s past the time set above.
            Host.Step(0.5f);
            Assert.Equal(set.AddSeconds(0.5), SystemClock.UtcNow);
            Assert.Equal(DateTimeKind.Utc, SystemClock.UtcNow.Kind);
        }
    }
}
