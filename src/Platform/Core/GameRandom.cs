namespace Darkrooms.Platform.Core;

/// <summary>
/// The one seeded random source of a run, so a run can be replayed from its seed and input.
/// Integer draws exclude the upper bound; float draws include both bounds.
/// </summary>
public sealed class GameRandom
{
    private const int FloatSteps = 1 << 24;
    private Random _random;

    public GameRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>An integer in [min, max); returns min when max &lt;= min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both bounds included.</summary>
    public float Range(float min, float max)
    {
        var t = Value;
        if (t <= 0f)
        {
            return min;
        }
        if (t >= 1f)
        {
            return max;
        }
        return Math.Clamp(min + (max - min) * t, MathF.Min(min, max), MathF.Max(min, max));
    }

    /// <summary>A float in [0, 1], both bounds included.</summary>
    public float Value => _random.Next(0, FloatSteps + 1) / (float)FloatSteps;
}
