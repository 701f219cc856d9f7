namespace SnowHaul.Engine.Diagnostics;

/// <summary>How serious a log line is; sinks drop lines below their own threshold.</summary>
public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}
