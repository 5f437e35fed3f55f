using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>A level's warm ceiling lamps, "Lamp 0", "Lamp 1", ... under a "Lamps" root; the ambience hangs fittings and stutters on them.</summary>
public static class LevelLamps
{
    public const string RootName = "Lamps";

    /// <summary>The warm light of the house's bulbs, unless a level brings its own.</summary>
    public static readonly Color Warm = new(1f, 0.78f, 0.5f);

    public static void Build(Scene scene, IReadOnlyList<Vector3> spots, Color? color = null, float intensity = 1.15f, float range = 9f)
    {
        var root = scene.CreateObject(RootName);
        for (var i = 0; i < spots.Count; i++)
        {
            var lamp = scene.CreateObject("Lamp " + i, spots[i], root.Transform).AddBehaviour<LightSource>();
            lamp.Kind = LightKind.Point;
            lamp.Color = color ?? Warm;
            lamp.Intensity = intensity;
            lamp.Range = range;
        }
    }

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
