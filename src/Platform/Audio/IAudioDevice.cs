namespace Darkrooms.Platform.Audio;

/// <summary>The sound output the engine's audio sources play through.</summary>
public interface IAudioDevice
{
    /// <summary>False when no device could be opened and the game runs silent.</summary>
    bool IsAvailable { get; }
}
