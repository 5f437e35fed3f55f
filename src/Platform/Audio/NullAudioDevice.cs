namespace Darkrooms.Platform.Audio;

/// <summary>No sound device: everything plays silently.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;
}
