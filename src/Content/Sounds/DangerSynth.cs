using Darkrooms.Platform.Audio;

namespace Darkrooms.Content.Sounds;

/// <summary>
/// The sounds that tell the player it is in danger, synthesised as mono PCM at
/// <see cref="SoundSynth.SampleRate"/>: one heartbeat (a deep "lub" and a softer "dub") and the chase
/// sting (a struck low cluster under a scraped, rising shriek). Fixed seeds, the same samples every run.
/// </summary>
public static class DangerSynth
{
    private const int Rate = SoundSynth.SampleRate;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>Seconds from the "lub" to the "dub" of one beat.</summary>
    public const float DubDelay = 0.26f;

    /// <summary>One heartbeat, 0.6 s, silent at its end so beats can follow each other closely.</summary>
    public static float[] Heartbeat()
    {
        var n = (int)(0.6f * Rate);
        var s = new float[n];
        var noise = new SynthNoise(0x4EA27u);
        var low = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            low += (noise.Next() - low) * 0.04f;
            s[i] = Thump(t, 52f, 1f, low) + Thump(t - DubDelay, 64f, 0.6f, low);
        }
        Fade(s, 0.05f);
        ToneSynth.Normalize(s, 0.45f);
        return s;
    }

    /// <summary>The chase sting, 1.6 s: a hit and a dissonant cluster that swells and dies, under a rising shriek.</summary>
    public static float[] ChaseSting()
    {
        var n = (int)(1.6f * Rate);
        var s = new float[n];
        var noise = new SynthNoise(0x57196u);
        ReadOnlySpan<float> cluster = [110f, 116.5f, 155.6f, 233f, 246.9f];
        Span<float> phases = stackalloc float[cluster.Length];
        var hiss = 0f;
        var shriek = 0f;
        var boom = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var body = 0f;
            for (var k = 0; k < cluster.Length; k++)
            {
                phases[k] += TwoPi * cluster[k] * (1f - 0.03f * t) / Rate;
                // A little odd harmonic makes each tone bow-like rather than a pure sine.
                body += MathF.Sin(phases[k]) + 0.3f * MathF.Sin(3f * phases[k]);
            }
            var swell = MathF.Min(1f, t / 0.015f) * MathF.Exp(-t * 1.6f);
            var w = noise.Next();
            hiss += (w - hiss) * 0.5f;
            var hit = hiss * MathF.Exp(-t * 30f);
            boom += TwoPi * (70f - 30f * MathF.Min(t, 1f)) / Rate;
            var thud = MathF.Sin(boom) * MathF.Exp(-t * 4f);
            shriek += TwoPi * (1200f + 900f * t) / Rate;
            var scrape = MathF.Sin(shriek + 2.5f * MathF.Sin(shriek * 0.503f)) * (w * 0.4f + 0.6f) * MathF.Min(1f, t / 0.3f) * MathF.Exp(-t * 2.2f);
            s[i] = 0.12f * body * swell + 0.5f * hit + 0.6f * thud + 0.14f * scrape;
        }
        Fade(s, 0.2f);
        ToneSynth.Normalize(s, 0.55f);
        return s;
    }

    // A muffled thump at time t of its start: a low sine with a dropping pitch, body noise, quick decay.
    private static float Thump(float t, float pitch, float gain, float noise)
    {
        if (t < 0f)
        {
            return 0f;
        }
        var f = pitch * (1f + 0.6f * MathF.Exp(-t * 30f));
        var attack = MathF.Min(1f, t / 0.006f);
        return gain * attack * MathF.Exp(-t * 16f) * (MathF.Sin(TwoPi * f * t) + 0.8f * noise);
    }

    private static void Fade(float[] s, float seconds)
    {
        var m = Math.Min(s.Length, (int)(seconds * Rate));
        for (var i = 0; i < m; i++)
        {
            s[s.Length - 1 - i] *= i / (float)m;
        }
    }
}
