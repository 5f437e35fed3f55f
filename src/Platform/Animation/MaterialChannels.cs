using Darkrooms.Platform.Rendering;

namespace Darkrooms.Platform.Animation;

/// <summary>
/// The "material.color.*" channels, so a behaviour that owns a material can be an <see cref="IAnimatable"/>
/// in three lines: resolve with <see cref="Resolve"/>, then <see cref="Get"/> and <see cref="Set"/>.
/// </summary>
public static class MaterialChannels
{
    public static int Resolve(string name) => name switch
    {
        AnimChannels.MaterialColorR => 0,
        AnimChannels.MaterialColorG => 1,
        AnimChannels.MaterialColorB => 2,
        AnimChannels.MaterialColorA => 3,
        _ => -1,
    };

    public static float Get(Material? material, int id)
    {
        if (material is null)
        {
            return 0f;
        }
        var c = material.Color;
        return id switch { 0 => c.R, 1 => c.G, 2 => c.B, _ => c.A };
    }

    public static void Set(Material? material, int id, float value)
    {
        if (material is null)
        {
            return;
        }
        var c = material.Color;
        material.Color = id switch
        {
            0 => c with { R = value },
            1 => c with { G = value },
            2 => c with { B = value },
            _ => c with { A = value },
        };
    }
}
