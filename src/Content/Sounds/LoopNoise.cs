namespace Darkrooms.Content.Sounds;

/// <summary>
/// A bed of low-passed noise for looping sounds (hums, drones, room tone). The noise runs on past the end of
/// the loop and that tail is blended over the loop's start, so the first sample follows on from the last.
/// </summary>
public static class LoopNoise
{
    /// <param name="samples">The loop to add to, in place.</param>
    /// <param name="amount">Gain of the noise.</param>
    /// <param name="seed">Picks the noise; 0 and any other value give different beds.</param>
    /// <param name="fadeSamples">Length of the blend over the loop's start.</param>
    /// <param name="smoothing">One-pole low-pass factor per sample (smaller is darker).</param>
    public static void Add(float[] samples, float amount, uint seed, int fadeSamples, float smoothing)
    {
        var noise = new float[samples.Length + fadeSamples];
        var state = 0x2545F491u ^ (seed * 0x9E3779B9u);
        var low = 0f;
        for (var i = 0; i < noise.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = (state & 0xFFFF) / 32767.5f - 1f;
            low += smoothing * (white - low);
            noise[i] = low;
        }
        for (var i = 0; i < samples.Length; i++)
        {
            var n = noise[i];
            if (i < fadeSamples)
            {
                var k = i / (float)fadeSamples;
                n = n * k + noise[samples.Length + i] * (1f - k);
            }
            samples[i] += amount * n;
        }
    }
}
