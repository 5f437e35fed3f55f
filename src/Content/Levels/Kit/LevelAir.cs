using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>The light a level's air lets through: the ambient light in the dark, and the colour and thickness of its haze.</summary>
public sealed record LevelAir(Color Ambient, Color Fog, float FogDensity)
{
    /// <summary>
    /// A dim, cold, thinly hazed night indoors: the house's and the cellar's air. The cold fill is just enough for a
    /// room's walls, doorways and frames to read a few metres off beyond the lamps and the flashlight.
    /// </summary>
    public static readonly LevelAir Dim = new(new Color(0.095f, 0.1f, 0.125f), new Color(0.022f, 0.024f, 0.032f), 0.08f);
}
