using Darkrooms.Platform.Audio;

namespace Darkrooms.Content.Sounds;

/// <summary>
/// The generated clips of pictures and items, made once per run and shared by every load: the paper
/// pick-up, the pill pick-up and three reading stings (a picture plays one of them at random).
/// </summary>
public static class PickupSounds
{
    public const int ReadStingCount = 3;

    private static readonly Lazy<AudioClip> PaperClip = new(() => Make("Paper pickup", PickupSynth.PaperPickup()));
    private static readonly Lazy<AudioClip> PillClip = new(() => Make("Pill pickup", PickupSynth.PillPickup()));
    private static readonly Lazy<AudioClip[]> ReadClips = new(() =>
    {
        var clips = new AudioClip[ReadStingCount];
        for (var i = 0; i < clips.Length; i++)
        {
            clips[i] = Make("Picture read " + i, PickupSynth.ReadSting(i));
        }
        return clips;
    });

    public static AudioClip PaperPickup => PaperClip.Value;

    public static AudioClip PillPickup => PillClip.Value;

    public static AudioClip[] ReadStings => ReadClips.Value;

    private static AudioClip Make(string name, float[] samples) => ToneSynth.ToClip(name, samples, SoundSynth.SampleRate);
}
