namespace Engine
{
    /// <summary>Receives every log line.</summary>
    public interface ILogSink
    {
        void Write(in LogEntry entry);
    }
}
