namespace Darkrooms.Platform.Core;

/// <summary>How serious a log line is; warnings and errors are counted.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
