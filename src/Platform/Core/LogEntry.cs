namespace Darkrooms.Platform.Core;

/// <summary>One line of the engine log as kept in memory for tests and the overlay.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, long Frame);
