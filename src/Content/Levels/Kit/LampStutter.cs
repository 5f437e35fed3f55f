using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// A lamp on bad wiring: steady most of the time, and now and then it stutters for under a second and a half —
/// dropping nearly out, catching, dropping again — with a tick and fizz from its own source as it starts. Time is cut
/// into windows of <see cref="Period"/> seconds and a window holds a stutter with the odds of <see cref="Chance"/>,
/// at a place and of a length its hash decides: the light is a pure function of game time and the seed, so a replay
/// flickers the same way and a pause holds it still.
/// </summary>
public sealed class LampStutter : Behaviour
{
    private float _baseIntensity;
    private Color _baseEmission;
    private long _lastFizzWindow = long.MinValue;

    /// <summary>The lamp's light; found on this object when not set.</summary>
    public LightSource? Light { get; set; }

    /// <summary>The bulb's own material, dimmed with the light; may be left out.</summary>
    public Material? Bulb { get; set; }

    /// <summary>Plays <see cref="Fizz"/> as a stutter starts; may be left out.</summary>
    public AudioSource? Voice { get; set; }

    public AudioClip? Fizz { get; set; }

    public uint Seed { get; set; } = 1;

    public float Period { get; set; } = 12f;

    public float Chance { get; set; } = 0.4f;

    /// <summary>The lamp's brightness this frame as a share of its full strength.</summary>
    public float Level { get; private set; } = 1f;

    /// <summary>Brightness at a moment, and the window it falls in.</summary>
    public static float LevelAt(double time, uint seed, float period, float chance, out long window)
    {
        window = (long)Math.Floor(time / period);
        var w = (int)window;
        if (Unit(w, seed) >= chance)
        {
            return 1f;
        }
        var length = 0.3f + 1.1f * Unit(w, seed + 1u);
        var start = Unit(w, seed + 2u) * (period - length);
        var local = (float)(time - window * (double)period) - start;
        if (local < 0f || local > length)
        {
            return 1f;
        }
        var v = Unit((int)(local * 17f), seed + 3u + (uint)w * 31u);
        return v < 0.45f ? 0.05f : v < 0.7f ? 0.45f : 1f;
    }

    protected override void Awake()
    {
        Light ??= GetBehaviour<LightSource>();
        _baseIntensity = Light?.Intensity ?? 1f;
        _baseEmission = Bulb?.Emission ?? Color.Black;
    }

    protected override void Update()
    {
        Level = LevelAt(Time.Time, Seed, Period, Chance, out var window);
        if (Light is not null)
        {
            Light.Intensity = _baseIntensity * Level;
        }
        if (Bulb is not null)
        {
            Bulb.Emission = _baseEmission.Scaled(0.1f + 0.9f * Level);
        }
        if (Level < 1f && window != _lastFizzWindow)
        {
            _lastFizzWindow = window;
            Voice?.PlayOneShot(Fizz);
        }
    }

    private static float Unit(int i, uint seed)
    {
        var h = (uint)i * 0x27D4EB2Du ^ seed * 0x165667B1u;
        h ^= h >> 15;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
