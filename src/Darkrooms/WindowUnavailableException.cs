namespace Darkrooms;

/// <summary>The window could not be opened; its message is the one sentence the player sees.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
