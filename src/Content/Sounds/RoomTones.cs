using Darkrooms.Platform.Audio;

namespace Darkrooms.Content.Sounds;

/// <summary>
/// The steady sound of each place, one 12-second loop apiece, made once per run: the house (a low breathing drone
/// under dark air), the cellar (the boiler's mains hum and its pipes' rumble), the hub's hall (an old ventilation
/// fan and a buzzing lamp in a bigger room) and the classroom (a quiet radiator tick-hum and wind at the windows).
/// Each has energy from the low hundreds up, so it is heard on small speakers, not only as sub-bass.
/// </summary>
public static class RoomTones
{
    private const int Rate = AmbienceSynth.SampleRate;
    private const float Seconds = AmbienceSynth.RoomToneSeconds;
    private const float TwoPi = MathF.PI * 2f;

    private static readonly Lazy<AudioClip> CellarClip = new(() => Make("Cellar tone", Cellar()));
    private static readonly Lazy<AudioClip> HallClip = new(() => Make("Hall tone", Hall()));
    private static readonly Lazy<AudioClip> ClassroomClip = new(() => Make("Classroom tone", Classroom()));

    public static AudioClip House => AmbienceSounds.RoomTone;

    public static AudioClip CellarTone => CellarClip.Value;

    public static AudioClip HallTone => HallClip.Value;

    public static AudioClip ClassroomTone => ClassroomClip.Value;

    /// <summary>Mains hum at 50 Hz with its odd harmonics, the boiler's slow surge and a dark, rumbling bed of air.</summary>
    public static float[] Cellar() => Tone(
        [(50f, 0.28f), (100f, 0.12f), (150f, 0.16f), (250f, 0.07f), (350f, 0.03f), (37.5f, 0.2f)],
        surgeHz: 1f / 4f, surgeDepth: 0.25f,
        [(0.9f, 0.01f, 0x5E11u), (0.45f, 0.06f, 0x5E12u), (0.08f, 0.3f, 0x5E13u)]);

    /// <summary>A ventilation fan's hum and rush in a bigger room, and the 100 Hz buzz of a tired lamp.</summary>
    public static float[] Hall() => Tone(
        [(100f, 0.1f), (200f, 0.05f), (300f, 0.025f), (58.25f, 0.14f), (116.5f, 0.08f)],
        surgeHz: 1f / 6f, surgeDepth: 0.12f,
        [(0.6f, 0.02f, 0x4A11u), (0.3f, 0.09f, 0x4A12u), (0.1f, 0.35f, 0x4A13u)]);

    /// <summary>A small quiet room: a radiator's low hum, wind pressing at the windows in slow gusts.</summary>
    public static float[] Classroom() => Tone(
        [(66.75f, 0.12f), (133.5f, 0.07f), (200.25f, 0.03f)],
        surgeHz: 1f / 12f, surgeDepth: 0.35f,
        [(0.8f, 0.015f, 0xC1A5u), (0.35f, 0.05f, 0xC1A6u), (0.06f, 0.25f, 0xC1A7u)]);

    /// <summary>
    /// Tones (multiples of 1/12 Hz, so each ends the loop where it began) swelling together, over beds of noise of
    /// growing brightness (amount, one-pole smoothing, seed), each blended into its own start.
    /// </summary>
    private static float[] Tone(ReadOnlySpan<(float Hz, float Amp)> tones, float surgeHz, float surgeDepth, ReadOnlySpan<(float Amount, float Smoothing, uint Seed)> air)
    {
        var n = (int)(Seconds * Rate);
        var samples = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var surge = 1f - surgeDepth + surgeDepth * MathF.Sin(TwoPi * surgeHz * t);
            var v = 0f;
            foreach (var (hz, amp) in tones)
            {
                v += amp * MathF.Sin(TwoPi * hz * t);
            }
            samples[i] = v * surge;
        }
        foreach (var (amount, smoothing, seed) in air)
        {
            LoopNoise.Add(samples, amount, seed, Rate, smoothing);
        }
        return ToneSynth.Normalize(samples, 0.7f);
    }

    private static AudioClip Make(string name, float[] samples) => ToneSynth.ToClip(name, samples, Rate);
}
