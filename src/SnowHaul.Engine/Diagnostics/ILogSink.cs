namespace SnowHaul.Engine.Diagnostics;

/// <summary>Receives every log line at or above the log's current level.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
