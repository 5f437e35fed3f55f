using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Audio;

/// <summary>
/// The ears of the scene, on the active camera. When several are enabled the one enabled last hears
/// (so switching to a security camera that carries its own listener moves the ears there). The master
/// volume is engine-wide and outlives scenes.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The master volume 0–1 (the same value as <see cref="AudioSettings.MasterVolume"/>).</summary>
    public float Volume
    {
        get => Engine.AudioSettings.MasterVolume;
        set => Engine.AudioSettings.MasterVolume = value;
    }

    protected override void OnEnable() => Scene.Audio().AddListener(this);

    protected override void OnDisable()
    {
        if (Scene.TryGetSystem<AudioSystem>(out var system))
        {
            system.RemoveListener(this);
        }
    }
}
