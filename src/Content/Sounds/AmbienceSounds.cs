using Darkrooms.Platform.Audio;

namespace Darkrooms.Content.Sounds;

/// <summary>
/// The house's ambient clips, made once per run and shared by every load: the room tone loop, the far-off one-shots
/// (three creaks, two knocks, two drips), the fizz of a failing lamp and the hall clock's tick.
/// </summary>
public static class AmbienceSounds
{
    private static readonly Lazy<AudioClip> ToneClip = new(() => Make("Room tone", AmbienceSynth.RoomTone()));
    private static readonly Lazy<AudioClip[]> FarClips = new(() =>
    [
        Make("Creak 0", AmbienceSynth.Creak(0)),
        Make("Creak 1", AmbienceSynth.Creak(1)),
        Make("Creak 2", AmbienceSynth.Creak(2)),
        Make("Knock 0", AmbienceSynth.Knock(0)),
        Make("Knock 1", AmbienceSynth.Knock(1)),
        Make("Drip 0", AmbienceSynth.Drip(0)),
        Make("Drip 1", AmbienceSynth.Drip(1)),
    ]);
    private static readonly Lazy<AudioClip> FizzClip = new(() => Make("Lamp fizz", AmbienceSynth.LampFizz()));
    private static readonly Lazy<AudioClip> ClockClip = new(() => Make("Clock tick", AmbienceSynth.ClockTick()));

    public static AudioClip RoomTone => ToneClip.Value;

    /// <summary>The one-shots heard from elsewhere in the house.</summary>
    public static AudioClip[] Distant => FarClips.Value;

    public static AudioClip LampFizz => FizzClip.Value;

    /// <summary>The hall clock's tick and tock, a loop.</summary>
    public static AudioClip ClockTick => ClockClip.Value;

    private static AudioClip Make(string name, float[] samples) => ToneSynth.ToClip(name, samples, AmbienceSynth.SampleRate);
}
