using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>A level's ceiling lamps (warm, unless the level gives them a colour), "Lamp 0", "Lamp 1", ... under a "Lamps" root; the ambience hangs fittings and stutters on them.</summary>
public static class LevelLamps
{
    public const string RootName = "Lamps";

    /// <summary>The warm light of the house's bulbs, unless a level brings its own.</summary>
    public static readonly Color Warm = new(1f, 0.78f, 0.5f);

    public static void Build(Scene scene, IReadOnlyList<Vector3> spots, Color? color = null, float intensity = 1.15f, float range = 9f) =>
        Build(scene, spots, _ => color ?? Warm, intensity, range);

    /// <summary>The lamps, each in its own colour (<paramref name="colors"/>, one per spot): a level whose rooms burn differently.</summary>
    public static void Build(Scene scene, IReadOnlyList<Vector3> spots, IReadOnlyList<Color> colors, float intensity = 1.15f, float range = 9f) =>
        Build(scene, spots, i => colors[i], intensity, range);

    private static void Build(Scene scene, IReadOnlyList<Vector3> spots, Func<int, Color> color, float intensity, float range)
    {
        var root = scene.CreateObject(RootName);
        for (var i = 0; i < spots.Count; i++)
        {
            var lamp = scene.CreateObject("Lamp " + i, spots[i], root.Transform).AddBehaviour<LightSource>();
            lamp.Kind = LightKind.Point;
            lamp.Color = color(i);
            lamp.Intensity = intensity;
            lamp.Range = range;
        }
    }

    /// <summary>
    /// The glow of a bulb that gives <paramref name="light"/>: the warm bulb's own glow, shifted by how the light
    /// differs from <see cref="Warm"/>, so a cold lamp's bulb burns cold.
    /// </summary>
    public static Color BulbGlow(Color light) => new(
        MathF.Min(1f, 0.95f * light.R / Warm.R), MathF.Min(1f, 0.72f * light.G / Warm.G), MathF.Min(1f, 0.42f * light.B / Warm.B));

    /// <summary>A single dim lamp of its own (a dead end's, a closet's), outside the numbered ones.</summary>
    public static LightSource Single(Scene scene, string name, Vector3 at, float intensity, float range = 5f)
    {
        var lamp = scene.CreateObject(name, at).AddBehaviour<LightSource>();
        lamp.Kind = LightKind.Point;
        lamp.Color = new Color(1f, 0.75f, 0.5f);
        lamp.Intensity = intensity;
        lamp.Range = range;
        return lamp;
    }
}
