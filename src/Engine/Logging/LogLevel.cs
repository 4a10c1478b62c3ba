/*
 * Levels are declared from least to most severe, so StandardErrorSink can filter by comparing
 * them.
 */
namespace Engine
{
    public enum LogLevel
    {
        Info,
        Warning,
        Error,
        Exception,
    }

    /// <summary>One logged line.</summary>
    public readonly record struct LogEntry(LogLevel Level, string Message, float RealTime);
}
