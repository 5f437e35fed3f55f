using Darkrooms.Platform.Audio;

namespace Darkrooms.Content.Sounds;

/// <summary>
/// The generated clips of a level, made once per run and shared by every load: the breathing loop,
/// five footsteps (the first is the one the player never hears), four key clicks and the space click.
/// </summary>
public static class LevelSounds
{
    public const int FootstepCount = 5;
    public const int KeyClickCount = 4;

    private static readonly Lazy<AudioClip> BreathClip = new(() => Make("Breathing", SoundSynth.BreathingLoop()));
    private static readonly Lazy<AudioClip[]> StepClips = new(() => Many("Footstep", FootstepCount, SoundSynth.Footstep));
    private static readonly Lazy<AudioClip[]> KeyClips = new(() => Many("Key click", KeyClickCount, SoundSynth.TypingClick));
    private static readonly Lazy<AudioClip> SpaceClip = new(() => Make("Space click", SoundSynth.SpaceClick()));

    public static AudioClip Breathing => BreathClip.Value;

    public static AudioClip[] Footsteps => StepClips.Value;

    public static AudioClip[] KeyClicks => KeyClips.Value;

    public static AudioClip SpaceClick => SpaceClip.Value;

    private static AudioClip Make(string name, float[] samples) => ToneSynth.ToClip(name, samples, SoundSynth.SampleRate);

    private static AudioClip[] Many(string name, int count, Func<int, float[]> make)
    {
        var clips = new AudioClip[count];
        for (var i = 0; i < count; i++)
        {
            clips[i] = Make($"{name} {i}", make(i));
        }
        return clips;
    }
}
