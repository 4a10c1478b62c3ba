using System;

namespace QModules.Analytics
{
    /// <summary>A source of the current UTC time for the session arithmetic.</summary>
    public interface ITimeProvider
    {
        DateTime time { get; }
    }

    /// <summary>The machine's clock.</summary>
    public sealed class UtcNowProvider : ITimeProvider
    {
        private static UtcNowProvider? s_instance;

        public static UtcNowProvider instance => s_instance ??= new UtcNowProvider();

        public DateTime time => DateTime.UtcNow;
    }

    /// <summary>A fixed time, settable.</summary>
    public sealed class CustomTimeProvider : ITimeProvider
    {
        public CustomTimeProvider(DateTime time)
        {
            this.time = time;
        }

        public DateTime time { get; set; }
    }
}
