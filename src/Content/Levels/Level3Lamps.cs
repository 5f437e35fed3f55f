using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The ward's lights: fluorescent tubes of a sickly green-white in a metal housing flush under every ceiling
/// (<see cref="Level3Map.Lamps"/>), some on bad ballasts that stutter, and the caged red emergency lamps of the
/// stairwell and the generator room on their walls (<see cref="Level3Map.EmergencyLamps"/>). The tubes are
/// "Lamp N" under the kit's lamp root, so the ambience's stutters find them; each tube glows with a material of its
/// own, which dims with its light.
/// </summary>
public static class Level3Lamps
{
    /// <summary>The tubes' cold, sickly green-white.</summary>
    public static readonly Color TubeLight = new(0.76f, 0.95f, 0.82f);

    /// <summary>The emergency lamps' red.</summary>
    public static readonly Color EmergencyRed = new(1f, 0.1f, 0.06f);

    public const float TubeIntensity = 4.5f;
    public const float TubeRange = 9f;
    /// <summary>Rooms narrower than this (the corridors) have their tubes at <see cref="NarrowRoomShare"/> of the full strength.</summary>
    public const float NarrowRoom = 3f;
    public const float NarrowRoomShare = 0.45f;
    public const float EmergencyIntensity = 2.6f;
    public const float EmergencyRange = 7f;

    private static readonly Vector3 HousingSize = new(0.24f, 0.05f, 1.3f);
    private static readonly Vector3 TubeSize = new(0.06f, 0.04f, 1.2f);
    private static readonly Vector3 EmergencySize = new(0.22f, 0.12f, 0.22f);

    private static readonly Lazy<(Mesh Housing, Mesh Tube, Mesh Emergency, Material Metal, Material Red)> Parts = new(() => (
        MeshBuilder.Box(HousingSize, "Tube housing"),
        MeshBuilder.Box(TubeSize, "Tube"),
        MeshBuilder.Box(EmergencySize, "Emergency lamp"),
        new Material(Shader.Lit, "Tube housing") { Color = new Color(0.42f, 0.44f, 0.42f) },
        new Material(Shader.Lit, "Emergency lamp") { Color = new Color(0.5f, 0.05f, 0.04f), Emission = new Color(0.95f, 0.08f, 0.05f) }));

    public static void Build(Scene scene)
    {
        LevelLamps.Build(scene, Level3Map.Lamps, TubeLight, TubeIntensity, TubeRange);
        DimNarrowRooms(scene);
        var tubes = BuildTubes(scene);
        LevelAmbience.BuildStutters(scene, tubes, Level3Map.StutteringLamps);
        BuildEmergencyLamps(scene);
    }

    // A tube a metre from both walls of a corridor would burn them white: those in narrow rooms are turned down.
    private static void DimNarrowRooms(Scene scene)
    {
        for (var i = 0; i < Level3Map.Lamps.Length; i++)
        {
            if (Level3Map.RoomAt(Level3Map.Lamps[i]) is { Width: < NarrowRoom } && scene.Find("Lamp " + i)?.GetBehaviour<LightSource>() is { } light)
            {
                light.Intensity *= NarrowRoomShare;
            }
        }
    }

    // A housing flush under the ceiling over each lamp and a glowing tube under the housing, both along z.
    private static Material?[] BuildTubes(Scene scene)
    {
        var parts = Parts.Value;
        var root = scene.CreateObject("Tube fittings");
        var tubes = new Material?[Level3Map.Lamps.Length];
        for (var i = 0; i < tubes.Length; i++)
        {
            var top = Level3Map.Lamps[i] with { Y = Level3Map.LampCeilings[i] };
            var fitting = scene.CreateObject("Tube fitting " + i, top, root.Transform);
            var housing = scene.CreateObject("Housing", new Vector3(0f, -HousingSize.Y * 0.5f, 0f), fitting.Transform);
            LevelDressing.Static(housing, parts.Housing, parts.Metal);
            var tube = new Material(Shader.Lit, "Tube " + i) { Color = new Color(0.9f, 1f, 0.92f), Emission = new Color(0.7f, 0.92f, 0.78f) };
            LevelDressing.Part(scene, fitting.Transform, "Tube", parts.Tube, tube, new Vector3(0f, -HousingSize.Y - TubeSize.Y * 0.5f, 0f));
            tubes[i] = tube;
        }
        return tubes;
    }

    private static void BuildEmergencyLamps(Scene scene)
    {
        var parts = Parts.Value;
        var root = scene.CreateObject("Emergency lamps");
        for (var i = 0; i < Level3Map.EmergencyLamps.Length; i++)
        {
            var at = Level3Map.EmergencyLamps[i];
            var light = LevelLamps.Single(scene, "Emergency lamp " + i, at, EmergencyIntensity, EmergencyRange);
            light.Color = EmergencyRed;
            light.Transform.SetParent(root.Transform);
            LevelDressing.Static(light.SceneObject, parts.Emergency, parts.Red);
        }
    }
}
