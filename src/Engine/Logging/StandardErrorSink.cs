/*
 * Drops entries below MinimumLevel, then writes the rest to standard error behind a six-character
 * level prefix that keeps the messages aligned.
 */
using System;

namespace Engine
{
    /// <summary>Writes log lines to standard error, rich-text colour tags removed.</summary>
    public sealed class StandardErrorSink : ILogSink
    {
        public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

        public void Write(in LogEntry entry)
        {
            // An entry exactly at the minimum is still written; Info, the lowest level, lets
            // everything through.
            if (entry.Level < MinimumLevel) return;
            string prefix = entry.Level switch
            {
                LogLevel.Warning => "WARN  ",
                LogLevel.Error => "ERROR ",
                LogLevel.Exception => "EXCPT ",
                _ => "INFO  ",
            };
            Console.Error.WriteLine(prefix + RichText.Strip(entry.Message));
        }
    }
}
