using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Sandbox;

/// <summary>
/// A failing lamp: its light and its bulb's glow waver around their full strength and now and then drop out for a
/// moment. The pattern is a pure function of game time and the lamp's seed, so a replay flickers the same way and a
/// paused game holds the lamp still. A steady lamp (no flicker) keeps its full strength.
/// </summary>
public sealed class LampFlicker : Behaviour
{
    private float _baseIntensity;
    private Color _baseEmission;

    /// <summary>The lamp's light; found on this object when not set.</summary>
    public LightSource? Light { get; set; }

    /// <summary>The bulb's own material, dimmed with the light.</summary>
    public Material? Bulb { get; set; }

    public uint Seed { get; set; } = 1;

    /// <summary>How far the light wavers, 0 (steady) to 1.</summary>
    public float Strength { get; set; } = 0.5f;

    /// <summary>Share of time the lamp spends dropped out, 0 to 1.</summary>
    public float Dropouts { get; set; } = 0.08f;

    /// <summary>The lamp's brightness this frame as a share of its full strength.</summary>
    public float Level { get; private set; } = 1f;

    /// <summary>Brightness at a moment: slow waver, fast buzz, and rare short dropouts.</summary>
    public static float LevelAt(double time, uint seed, float strength, float dropouts)
    {
        var t = (float)(time % 10000.0);
        var slow = Noise(t * 1.3f, seed);
        var fast = Noise(t * 17f, seed + 7u);
        var level = 1f - strength * (0.6f * slow + 0.4f * fast);
        if (Noise(t * 4f, seed + 13u) < dropouts)
        {
            level *= 0.08f;
        }
        return MathX.Clamp01(level);
    }

    protected override void Awake()
    {
        Light ??= GetBehaviour<LightSource>();
        _baseIntensity = Light?.Intensity ?? 1f;
        _baseEmission = Bulb?.Emission ?? Color.Black;
    }

    protected override void Update()
    {
        Level = LevelAt(Time.Time, Seed, Strength, Dropouts);
        if (Light is not null)
        {
            Light.Intensity = _baseIntensity * Level;
        }
        if (Bulb is not null)
        {
            Bulb.Emission = _baseEmission.Scaled(0.15f + 0.85f * Level);
        }
    }

    // Smooth 1D value noise in 0–1 from integer hashing.
    private static float Noise(float x, uint seed)
    {
        var i = (int)MathF.Floor(x);
        var f = x - i;
        var a = Hash(i, seed);
        var b = Hash(i + 1, seed);
        var s = f * f * (3f - 2f * f);
        return a + (b - a) * s;
    }

    private static float Hash(int i, uint seed)
    {
        var h = (uint)i * 0x27D4EB2Du ^ seed * 0x165667B1u;
        h ^= h >> 15;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / 16777215f;
    }
}
