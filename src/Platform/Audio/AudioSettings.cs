namespace Darkrooms.Platform.Audio;

/// <summary>
/// The engine-wide sound settings that outlive scenes: the listener's master volume (0–1), a volume per
/// <see cref="AudioChannel"/> (0–1, under the master) and mono output (every voice centred). Sources read them
/// each frame, so a change is heard at once.
/// </summary>
public sealed class AudioSettings
{
    private readonly float[] _channels = [1f, 1f, 1f];
    private float _masterVolume = 1f;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Clamp01(value);
    }

    /// <summary>The HUD captions the sounds that matter in play.</summary>
    public bool Captions { get; set; }

    /// <summary>Both ears hear the same: every voice is played centred, whatever its pan.</summary>
    public bool Mono { get; set; }

    public float GetChannelVolume(AudioChannel channel) =>
        (uint)channel < (uint)_channels.Length ? _channels[(int)channel] : 1f;

    public void SetChannelVolume(AudioChannel channel, float volume)
    {
        if ((uint)channel < (uint)_channels.Length)
        {
            _channels[(int)channel] = Clamp01(volume);
        }
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
