using Darkrooms.Content.Sounds;
using Darkrooms.Platform.Audio;

namespace Darkrooms.Content.Sandbox;

/// <summary>
/// The Sandbox's drone: the low electrical hum of an old transformer with a slow throb and a breath of air noise,
/// made as mono PCM that loops without a click. Every tone completes a whole number of cycles over the loop and
/// the noise is cross-faded into its own start, so the seam cannot be heard. Same samples every run.
/// </summary>
public static class SandboxHum
{
    public const int SampleRate = 22050;
    public const float Seconds = 4f;

    public static float[] Samples()
    {
        var count = (int)(Seconds * SampleRate);
        var samples = new float[count];
        AddTones(samples);
        LoopNoise.Add(samples, 1.2f, 0, SampleRate / 4, 0.02f);
        ToneSynth.Normalize(samples, 0.8f);
        return samples;
    }

    private static void AddTones(float[] samples)
    {
        // Frequencies are multiples of 1 / Seconds, so each one ends its loop where it began.
        ReadOnlySpan<(float Hz, float Amp)> tones = [(50f, 0.5f), (100f, 0.32f), (150f, 0.14f), (200.25f, 0.06f), (49.75f, 0.22f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var throb = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 0.5f * t);
            var v = 0f;
            foreach (var (hz, amp) in tones)
            {
                v += amp * MathF.Sin(2f * MathF.PI * hz * t);
            }
            samples[i] += v * throb;
        }
    }

}
