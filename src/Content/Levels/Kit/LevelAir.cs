using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>The light a level's air lets through: the ambient light in the dark, and the colour and thickness of its haze.</summary>
public sealed record LevelAir(Color Ambient, Color Fog, float FogDensity)
{
    /// <summary>A dim, cold, thinly hazed night indoors: the house's and the cellar's air.</summary>
    public static readonly LevelAir Dim = new(new Color(0.035f, 0.035f, 0.045f), new Color(0.02f, 0.021f, 0.027f), 0.1f);
}
