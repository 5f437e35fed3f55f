namespace Darkrooms.Platform.Audio;

/// <summary>
/// How a wall between the listener and a sound changes it: the sound is dulled by a low-pass and somewhat
/// quieter, never silenced, so an enemy behind a door is still heard coming. A source goes behind a wall and
/// comes out again over <see cref="GlideSeconds"/>, so nothing jumps as the listener passes a door frame.
/// </summary>
public static class Occlusion
{
    /// <summary>The low-pass cut-off of a fully occluded sound.</summary>
    public const float CutoffHz = 900f;

    /// <summary>The gain of a fully occluded sound (−4.4 dB).</summary>
    public const float Gain = 0.6f;

    public const float GlideSeconds = 0.15f;

    /// <summary>The low-pass at an occlusion amount (0 open to 1 behind a wall): open is 0 (no filter), moving on a log scale.</summary>
    public static float CutoffAt(float amount) =>
        amount <= 0f ? 0f : MathF.Exp(MathF.Log(SoftwareMixer.OpenCutoff) + (MathF.Log(CutoffHz) - MathF.Log(SoftwareMixer.OpenCutoff)) * MathF.Min(1f, amount));

    public static float GainAt(float amount) => 1f + (Gain - 1f) * Math.Clamp(amount, 0f, 1f);
}
