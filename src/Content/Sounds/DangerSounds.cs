using Darkrooms.Platform.Audio;

namespace Darkrooms.Content.Sounds;

/// <summary>The danger cues' clips, made once per run and shared by every load: the heartbeat and the chase sting.</summary>
public static class DangerSounds
{
    private static readonly Lazy<AudioClip> BeatClip = new(() => Make("Heartbeat", DangerSynth.Heartbeat(), "Your heartbeat"));
    private static readonly Lazy<AudioClip> StingClip = new(() => Make("Chase sting", DangerSynth.ChaseSting(), "Sting: you are seen"));

    public static AudioClip Heartbeat => BeatClip.Value;

    public static AudioClip ChaseSting => StingClip.Value;

    private static AudioClip Make(string name, float[] samples, string caption) => ToneSynth.ToClip(name, samples, SoundSynth.SampleRate, caption);
}
