namespace Darkrooms.Platform.Replay;

/// <summary>A replay file that cannot be played; the message completes "The replay cannot be played: ...".</summary>
public sealed class ReplayFileException(string reason) : Exception(reason);
