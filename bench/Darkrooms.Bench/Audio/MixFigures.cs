/*
 * Holds one mix's measurements, judges them against fixed limits and formats them as a report row.
 */
namespace Darkrooms.Bench.Audio;

/// <summary>What <see cref="LoudnessMeter"/> found in one mix.</summary>
public readonly record struct MixFigures(float Seconds, double Lufs, double TruePeakDb, int Clipped, float LongestSilenceMs, double Share100To400)
{
    /// <summary>
    /// A silent mix, measured as -200 LUFS, fails the lower bound.
    /// </summary>
    public bool InRange => Lufs is >= -23 and <= -16 && TruePeakDb <= -1 && Clipped == 0 && LongestSilenceMs <= 10;

    public override string ToString() =>
        $"{Seconds,5:F1} s  {Lufs,6:F1} LUFS  {TruePeakDb,6:F1} dBTP  {Clipped,3} clipped  {LongestSilenceMs,5:F0} ms silent  {Share100To400 * 100,5:F1} % in 100–400 Hz";
}
