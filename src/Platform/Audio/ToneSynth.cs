namespace Darkrooms.Platform.Audio;

/// <summary>
/// Small building blocks for generated sounds (mono float buffers): tones, seeded noise, a low-pass,
/// an attack/decay envelope, mixing and making a clip. The game's own sounds are composed from these.
/// </summary>
public static class ToneSynth
{
    public const int DefaultRate = 22050;

    public static float[] Buffer(float seconds, int sampleRate = DefaultRate) =>
        new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];

    /// <summary>Adds a sine of a frequency (sliding linearly to <paramref name="endFrequency"/> when given).</summary>
    public static float[] AddSine(float[] buffer, float frequency, float amplitude, int sampleRate = DefaultRate, float? endFrequency = null)
    {
        var phase = 0.0;
        var end = endFrequency ?? frequency;
        for (var i = 0; i < buffer.Length; i++)
        {
            var f = frequency + (end - frequency) * i / buffer.Length;
            phase += 2.0 * Math.PI * f / sampleRate;
            buffer[i] += amplitude * (float)Math.Sin(phase);
        }
        return buffer;
    }

    /// <summary>Adds white noise from a seed, so the same seed gives the same sound every run.</summary>
    public static float[] AddNoise(float[] buffer, float amplitude, int seed)
    {
        var state = (uint)seed * 2654435761u + 1u;
        for (var i = 0; i < buffer.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            buffer[i] += amplitude * (state / (float)uint.MaxValue * 2f - 1f);
        }
        return buffer;
    }

    /// <summary>A one-pole low-pass at a cut-off frequency, in place.</summary>
    public static float[] LowPass(float[] buffer, float cutoff, int sampleRate = DefaultRate)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
        var y = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }
        return buffer;
    }

    /// <summary>A linear rise over <paramref name="attack"/> seconds and an exponential fall over the rest, in place.</summary>
    public static float[] Envelope(float[] buffer, float attack, float decay, int sampleRate = DefaultRate)
    {
        var attackSamples = Math.Max(1, (int)(attack * sampleRate));
        var decayRate = decay <= 0f ? 0f : 1f / (decay * sampleRate);
        for (var i = 0; i < buffer.Length; i++)
        {
            var gain = i < attackSamples ? i / (float)attackSamples : MathF.Exp(-(i - attackSamples) * decayRate * 5f);
            buffer[i] *= gain;
        }
        return buffer;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>, in place.</summary>
    public static float[] Normalize(float[] buffer, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        if (max > 0f)
        {
            var k = peak / max;
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= k;
            }
        }
        return buffer;
    }

    /// <summary>Fades the first and last milliseconds so a loop or a cut makes no click, in place.</summary>
    public static float[] SoftEdges(float[] buffer, float seconds = 0.005f, int sampleRate = DefaultRate)
    {
        var n = Math.Min(buffer.Length / 2, (int)(seconds * sampleRate));
        for (var i = 0; i < n; i++)
        {
            var g = i / (float)n;
            buffer[i] *= g;
            buffer[^(i + 1)] *= g;
        }
        return buffer;
    }

    /// <summary>The rate clips are played at: generated sounds are brought to it when they become clips.</summary>
    public const int ClipRate = SoftwareMixer.OutputRate;

    /// <summary>A mono clip of a buffer made at <paramref name="sampleRate"/>, resampled to <see cref="ClipRate"/> through a low-pass.</summary>
    public static AudioClip ToClip(string name, float[] buffer, int sampleRate = DefaultRate, string? caption = null) =>
        new(name, Resampler.Convert(buffer, sampleRate, ClipRate), 1, ClipRate) { Caption = caption };
}
