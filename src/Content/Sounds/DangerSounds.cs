using Darkrooms.Platform.Audio;

namespace Darkrooms.Content.Sounds;

/// <summary>The danger cues' clips, made once per run and shared by every load: the heartbeat and the chase sting.</summary>
public static class DangerSounds
{
    private static readonly Lazy<AudioClip> BeatClip = new(() => ToneSynth.ToClip("Heartbeat", DangerSynth.Heartbeat(), SoundSynth.SampleRate));
    private static readonly Lazy<AudioClip> StingClip = new(() => ToneSynth.ToClip("Chase sting", DangerSynth.ChaseSting(), SoundSynth.SampleRate));

    public static AudioClip Heartbeat => BeatClip.Value;

    public static AudioClip ChaseSting => StingClip.Value;
}
