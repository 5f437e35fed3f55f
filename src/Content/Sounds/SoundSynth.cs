using Darkrooms.Platform.Audio;

namespace Darkrooms.Content.Sounds;

/// <summary>
/// The player's and the intro's sounds, synthesised as mono PCM (floats in [-1, 1]) at
/// <see cref="SampleRate"/>: a breathing loop, footsteps on a wooden floor, typewriter key clicks and
/// the heavier click of the space bar. Every sound is built from seeded noise, so the same index
/// always gives the same samples.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>One breath in and out, about 3.2 s, silent at both ends so that it loops without a click.</summary>
    public static float[] BreathingLoop()
    {
        var n = (int)(3.2f * SampleRate);
        var samples = new float[n];
        var noise = new SynthNoise(0xB5EA7u);
        var low = 0f;
        var band = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var (gain, bright) = BreathEnvelope(t);
            // Two one-pole filters give a breathy band; brighter on the way in.
            var w = noise.Next();
            low += (w - low) * (0.08f + 0.12f * bright);
            band += (low - band) * 0.02f;
            samples[i] = (low - band) * gain;
        }
        ToneSynth.Normalize(samples, 0.6f);
        return samples;
    }

    /// <summary>Envelope of the breath at time t: loudness, and 1 for the inhale, 0 for the exhale.</summary>
    private static (float Gain, float Bright) BreathEnvelope(float t)
    {
        if (t < 1.1f)
        {
            return (Bump(t / 1.1f), 1f);
        }
        if (t > 1.35f && t < 2.85f)
        {
            return (Bump((t - 1.35f) / 1.5f) * 0.8f, 0f);
        }
        return (0f, 0f);
    }

    /// <summary>A footstep: a low knock with a falling pitch and a short scuff. Index 0 up to any number.</summary>
    public static float[] Footstep(int index)
    {
        var n = (int)(0.28f * SampleRate);
        var samples = new float[n];
        var noise = new SynthNoise(0xF007u + (uint)index * 7919u);
        var pitch = 70f + 9f * (index % 5);
        var phase = 0f;
        var scuff = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var f = pitch * (1f + 1.5f * MathF.Exp(-t * 40f));
            phase += TwoPi * f / SampleRate;
            var knock = MathF.Sin(phase) * MathF.Exp(-t * 28f);
            scuff += (noise.Next() - scuff) * 0.35f;
            var scuffGain = MathF.Exp(-MathF.Abs(t - 0.02f - 0.004f * (index % 3)) * 90f) * 0.35f;
            samples[i] = Attack(t, 0.002f) * (knock * 0.8f + scuff * scuffGain);
        }
        // Under the enemy's steps: the player's own must not mask them.
        return ToneSynth.Normalize(samples, 0.45f);
    }

    /// <summary>A typewriter key: a sharp tick with a short metallic ring. Index 0 up to any number.</summary>
    public static float[] TypingClick(int index)
    {
        var n = (int)(0.06f * SampleRate);
        var samples = new float[n];
        var noise = new SynthNoise(0xC11Cu + (uint)index * 104729u);
        var ring = 2600f + 380f * (index % 4);
        var last = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var w = noise.Next();
            var high = w - last; // a first difference: only the bright part of the noise
            last = w;
            var tick = high * MathF.Exp(-t * 900f) * 0.6f;
            var tone = MathF.Sin(TwoPi * ring * t) * MathF.Exp(-t * 160f) * 0.25f;
            samples[i] = Attack(t, 0.0004f) * (tick + tone);
        }
        return samples;
    }

    /// <summary>The space bar: a longer, lower thunk than the letter keys.</summary>
    public static float[] SpaceClick()
    {
        var n = (int)(0.09f * SampleRate);
        var samples = new float[n];
        var noise = new SynthNoise(0x5BACEu);
        var low = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            low += (noise.Next() - low) * 0.25f;
            var thunk = MathF.Sin(TwoPi * 420f * t) * MathF.Exp(-t * 70f) * 0.45f;
            samples[i] = Attack(t, 0.0008f) * (thunk + low * MathF.Exp(-t * 120f) * 0.5f);
        }
        return samples;
    }

    /// <summary>A smooth bump from 0 up to 1 and back to 0 over x in [0, 1].</summary>
    private static float Bump(float x) => x <= 0f || x >= 1f ? 0f : MathF.Sin(MathF.PI * x) * MathF.Sin(MathF.PI * x);

    private static float Attack(float t, float length) => t >= length ? 1f : t / length;
}
