using Darkrooms.Platform.Audio;

namespace Darkrooms.Content.Sounds;

/// <summary>
/// The sounds of taking and reading things, synthesised as mono PCM at <see cref="SoundSynth.SampleRate"/>:
/// the rustle of a photograph snatched off the wall, the rattle of a pill bottle, and the reading
/// sting (a dry paper crackle over a low, slowly beating chord that swells and dies away). Every
/// sound comes from seeded noise, so the same index always gives the same samples.
/// </summary>
public static class PickupSynth
{
    private const int Rate = SoundSynth.SampleRate;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>Paper taken: a quick bright rustle in three crinkles, about 0.4 s.</summary>
    public static float[] PaperPickup()
    {
        var n = (int)(0.4f * Rate);
        var samples = new float[n];
        var noise = new SynthNoise(0x9A9E2u);
        var low = 0f;
        var last = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var w = noise.Next();
            low += (w - low) * 0.5f;
            var bright = low - last;
            last = low;
            var crinkle = Burst(t, 0.01f, 60f) + 0.7f * Burst(t, 0.09f, 50f) + 0.5f * Burst(t, 0.2f, 30f);
            // A sparse crackle: only some samples pass, which is what makes paper sound like paper.
            var crackle = ((noise.Next() + 1f) * 0.5f) > 0.82f ? 1f : 0.25f;
            samples[i] = bright * crinkle * crackle;
        }
        ToneSynth.Normalize(samples, 0.7f);
        return samples;
    }

    /// <summary>An eye pill taken: a few small hard clicks of pills in a plastic bottle, about 0.35 s.</summary>
    public static float[] PillPickup()
    {
        var n = (int)(0.35f * Rate);
        var samples = new float[n];
        var noise = new SynthNoise(0x9111u);
        float[] hits = [0f, 0.045f, 0.08f, 0.13f, 0.16f, 0.22f];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var s = 0f;
            for (var h = 0; h < hits.Length; h++)
            {
                var dt = t - hits[h];
                if (dt >= 0f)
                {
                    var pitch = 2900f + 450f * h;
                    s += MathF.Sin(TwoPi * pitch * dt) * MathF.Exp(-dt * 260f) * (1f - 0.12f * h);
                }
            }
            samples[i] = s + noise.Next() * 0.05f * MathF.Exp(-t * 20f);
        }
        ToneSynth.Normalize(samples, 0.6f);
        return samples;
    }

    /// <summary>
    /// Reading a picture: a paper crackle over a low chord (two close tones beating against a fifth and
    /// a falling minor second above) that swells for half a second and fades over about two.
    /// Index 0 up to any number shifts the chord a little.
    /// </summary>
    public static float[] ReadSting(int index)
    {
        var n = (int)(2.6f * Rate);
        var samples = new float[n];
        var noise = new SynthNoise(0x5EEDu + (uint)index * 7877u);
        var root = 55f * (1f + 0.06f * (index % 3));
        var low = 0f;
        var last = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var swell = t < 0.5f ? t / 0.5f : MathF.Exp(-(t - 0.5f) * 1.6f);
            swell *= 1f - Smooth01((t - 2.3f) / 0.3f);
            var chord = MathF.Sin(TwoPi * root * t) + MathF.Sin(TwoPi * root * 1.013f * t)
                + 0.6f * MathF.Sin(TwoPi * root * 1.5f * t)
                + 0.35f * MathF.Sin(TwoPi * root * 4f * (1.059f - 0.03f * MathF.Min(t, 1.5f)) * t);
            var w = noise.Next();
            low += (w - low) * 0.45f;
            var crackle = (low - last) * MathF.Exp(-t * 6f) * (((noise.Next() + 1f) * 0.5f) > 0.85f ? 1.4f : 0.2f);
            last = low;
            samples[i] = chord * 0.22f * swell + crackle;
        }
        ToneSynth.Normalize(samples, 0.8f);
        return samples;
    }

    private static float Burst(float t, float at, float decay) => t < at ? 0f : MathF.Exp(-(t - at) * decay) * MathF.Min(1f, (t - at) / 0.003f);

    private static float Smooth01(float x) => x <= 0f ? 0f : x >= 1f ? 1f : x * x * (3f - 2f * x);

}
