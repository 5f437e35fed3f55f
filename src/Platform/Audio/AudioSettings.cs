namespace Darkrooms.Platform.Audio;

/// <summary>The engine-wide sound settings that outlive scenes: the listener's master volume (0–1).</summary>
public sealed class AudioSettings
{
    private float _masterVolume = 1f;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
