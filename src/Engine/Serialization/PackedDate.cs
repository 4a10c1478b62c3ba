using System;

namespace Engine
{
    /// <summary>
    /// A date and time as one 64-bit number: the 100-nanosecond ticks since 0001-01-01, with bit 62 set for a UTC
    /// time. Reading always gives back a UTC time.
    /// </summary>
    public static class PackedDate
    {
        private const long UtcFlag = 1L << 62;
        private const long TicksMask = (1L << 62) - 1;

        public static long Pack(DateTime time) => time.Kind == DateTimeKind.Utc ? time.Ticks | UtcFlag : time.Ticks;

        public static DateTime Unpack(long packed)
        {
            long ticks = packed & TicksMask;
            if (ticks > DateTime.MaxValue.Ticks) ticks = DateTime.MaxValue.Ticks;
            return new DateTime(ticks, DateTimeKind.Utc);
        }
    }
}
