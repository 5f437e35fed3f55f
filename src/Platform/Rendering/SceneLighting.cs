namespace Darkrooms.Platform.Rendering;

/// <summary>
/// The light every surface of a scene gets before lamps: ambient colour and exponential fog
/// (fog factor e^(−density × distance)); a density of 0 turns fog off.
/// </summary>
public sealed class SceneLighting
{
    public Color Ambient { get; set; } = new(0.04f, 0.04f, 0.05f);

    public Color FogColor { get; set; } = new(0.01f, 0.01f, 0.015f);

    public float FogDensity { get; set; } = 0.08f;

    /// <summary>Distance past which fog hides everything (the factor is below 1/256), or infinity without fog.</summary>
    public float FogOpaqueDistance => FogDensity > 0f ? MathF.Log(256f) / FogDensity : float.PositiveInfinity;
}
