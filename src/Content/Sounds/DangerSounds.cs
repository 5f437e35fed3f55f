using Darkrooms.Platform.Audio;

namespace Darkrooms.Content.Sounds;

/// <summary>The danger cues' clips, made once per run and shared by every load: the heartbeat and the chase sting.</summary>
public static class DangerSounds
{
    private static readonly Lazy<AudioClip> BeatClip = new(() => new AudioClip("Heartbeat", DangerSynth.Heartbeat(), 1, SoundSynth.SampleRate));
    private static readonly Lazy<AudioClip> StingClip = new(() => new AudioClip("Chase sting", DangerSynth.ChaseSting(), 1, SoundSynth.SampleRate));

    public static AudioClip Heartbeat => BeatClip.Value;

    public static AudioClip ChaseSting => StingClip.Value;
}
