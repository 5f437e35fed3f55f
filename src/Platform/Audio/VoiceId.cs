namespace Darkrooms.Platform.Audio;

/// <summary>A playing sound on a device; <see cref="None"/> (0) is no voice. Ids of ended voices are never reused soon.</summary>
public readonly record struct VoiceId(int Value)
{
    public static VoiceId None => default;

    public bool IsNone => Value == 0;
}
