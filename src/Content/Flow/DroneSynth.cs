using Darkrooms.Content.Sounds;
using Darkrooms.Platform.Audio;

namespace Darkrooms.Content.Flow;

/// <summary>
/// Low drones for the splash and the menu, made as mono PCM loops without a click: every tone and every slow swell
/// completes a whole number of cycles over the loop, and the breath of noise is cross-faded into its own start.
/// Same samples every run.
/// </summary>
public static class DroneSynth
{
    public const int SampleRate = 22050;

    // Made once a process and shared (the warm-up makes them ahead): the menu is built again every time a night ends.
    private static readonly Lazy<AudioClip> SplashClip = new(() =>
        Loop("Splash drone", 8f, [(41.25f, 0.5f), (55f, 0.34f), (82.5f, 0.16f), (329.875f, 0.025f)], 0.125f, 0.5f, 7u));

    private static readonly Lazy<AudioClip> MenuClip = new(() => Loop("Menu drone", 8f,
        [(36.75f, 0.3f), (37.25f, 0.25f), (73.5f, 0.18f), (110.25f, 0.3f), (147f, 0.2f), (155.75f, 0.08f), (220.5f, 0.14f), (294f, 0.08f)], 0.25f, 0.8f, 11u));

    /// <summary>The splash's drone: a deep fifth that swells in and out under a thin, uneasy overtone.</summary>
    public static AudioClip Splash() => SplashClip.Value;

    /// <summary>The menu's drone: a lower, darker hum with a slow beat between two close tones.</summary>
    /// <remarks>
    /// Under the hum a hollow chord of its upper partials (110 to 294 Hz, one of them a little sharp so it beats) carries
    /// the drone on laptop and phone speakers, which play nothing of the hum itself.
    /// </remarks>
    public static AudioClip Menu() => MenuClip.Value;

    private static AudioClip Loop(string name, float seconds, ReadOnlySpan<(float Hz, float Amp)> tones, float swellHz, float air, uint seed)
    {
        var count = (int)(seconds * SampleRate);
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var swell = 0.7f + 0.3f * MathF.Sin(2f * MathF.PI * swellHz * t);
            var v = 0f;
            foreach (var (hz, amp) in tones)
            {
                v += amp * MathF.Sin(2f * MathF.PI * hz * t);
            }
            samples[i] = v * swell;
        }
        LoopNoise.Add(samples, air, seed, SampleRate / 2, 0.015f);
        ToneSynth.Normalize(samples, 0.7f);
        return ToneSynth.ToClip(name, samples, SampleRate);
    }

}
