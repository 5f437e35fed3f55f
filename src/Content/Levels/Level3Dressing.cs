using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>
/// What makes the ward a ward: the reception counter, the security desk's corner, benches along the day room's
/// wall, a gurney in the x-ray room, the lab bench and its medicine cabinet, the generator, the morgue's cold drawers, the pharmacy's
/// shelves, iron beds in the long ward upstairs (one of them in the isolation room), the nurses' desk, the
/// operating table, the office desk and the linen shelves, a drip stand by the last bed, and the player-start
/// marker, drawn only while building the level. Every solid piece stands on the floor and is baked into the
/// enemies' nav mesh (<see cref="Solids"/>).
/// </summary>
public static class Level3Dressing
{
    public enum Look
    {
        Wood,
        Metal,
        Sheet,
    }

    /// <summary>The security computer's desk, in the reception's south-west corner (its screen faces north).</summary>
    public static readonly Vector3 DeskAt = Level3Map.Reception.At(1.2f, 0f, 0.6f);

    /// <summary>The bedside cabinet at the ward's east end that the pharmacy key lies on.</summary>
    public static readonly (Vector3 Min, Vector3 Max) KeyCabinet = (Level3Map.Ward.At(12.9f, 0f, 0.4f), Level3Map.Ward.At(13.5f, 0.7f, 0.9f));

    /// <summary>The lab bench the generator's fuse lies on.</summary>
    public static readonly (Vector3 Min, Vector3 Max) LabBench = (Level3Map.Lab.At(0.8f, 0f, 5.6f), Level3Map.Lab.At(3.8f, 0.9f, 6.4f));

    /// <summary>The generator in the middle of its room; its control panel faces west, toward the door.</summary>
    public static readonly (Vector3 Min, Vector3 Max) Generator = (Level3Map.GeneratorRoom.At(2.5f, 0f, 2.8f), Level3Map.GeneratorRoom.At(4f, 1.3f, 5.2f));

    /// <summary>The medicine cabinet against the lab's north wall that an enemy opens and slams.</summary>
    public static readonly (Vector3 Min, Vector3 Max) MedicineCabinet = (Level3Map.Lab.At(4.4f, 0f, 7.2f), Level3Map.Lab.At(5.6f, 1.9f, 7.75f));

    /// <summary>The beds along the long ward's south wall; searching enemies crouch to look under the second.</summary>
    public static readonly (Vector3 Min, Vector3 Max)[] WardBeds =
    [
        (Level3Map.Ward.At(1f, 0f, 0.4f), Level3Map.Ward.At(2f, 0.6f, 2.4f)),
        (Level3Map.Ward.At(4f, 0f, 0.4f), Level3Map.Ward.At(5f, 0.6f, 2.4f)),
        (Level3Map.Ward.At(7f, 0f, 0.4f), Level3Map.Ward.At(8f, 0.6f, 2.4f)),
        (Level3Map.Ward.At(10f, 0f, 0.4f), Level3Map.Ward.At(11f, 0.6f, 2.4f)),
    ];

    /// <summary>Every solid piece: its name, corners and look.</summary>
    public static readonly (string Name, Vector3 Min, Vector3 Max, Look Look)[] Pieces =
    [
        ("Reception counter", Level3Map.Reception.At(5f, 0f, 5.2f), Level3Map.Reception.At(9f, 1.1f, 6f), Look.Wood),
        ("Day room bench", Level3Map.DayRoom.At(0.3f, 0f, 2f), Level3Map.DayRoom.At(0.8f, 0.45f, 6f), Look.Wood),
        ("Gurney", Level3Map.XRay.At(2.5f, 0f, 3f), Level3Map.XRay.At(4.5f, 0.85f, 3.7f), Look.Sheet),
        ("Lab bench", LabBench.Min, LabBench.Max, Look.Metal),
        ("Generator", Generator.Min, Generator.Max, Look.Metal),
        ("Medicine cabinet", MedicineCabinet.Min, MedicineCabinet.Max, Look.Metal),
        ("Morgue drawers", Level3Map.Morgue.At(3.9f, 0f, 1f), Level3Map.Morgue.At(4.7f, 2f, 7f), Look.Metal),
        ("Pharmacy shelves", Level3Map.Pharmacy.At(0.3f, 0f, 0.4f), Level3Map.Pharmacy.At(4f, 2f, 0.9f), Look.Wood),
        ("Ward bed 0", WardBeds[0].Min, WardBeds[0].Max, Look.Sheet),
        ("Ward bed 1", WardBeds[1].Min, WardBeds[1].Max, Look.Sheet),
        ("Ward bed 2", WardBeds[2].Min, WardBeds[2].Max, Look.Sheet),
        ("Ward bed 3", WardBeds[3].Min, WardBeds[3].Max, Look.Sheet),
        ("Bedside cabinet", KeyCabinet.Min, KeyCabinet.Max, Look.Wood),
        ("Nurses' desk", Level3Map.NursesStation.At(1.5f, 0f, 5f), Level3Map.NursesStation.At(5f, 1f, 5.8f), Look.Wood),
        ("Operating table", Level3Map.Theatre.At(2.5f, 0f, 3f), Level3Map.Theatre.At(4.5f, 0.9f, 4f), Look.Metal),
        ("Office desk", Level3Map.Office.At(1.5f, 0f, 3f), Level3Map.Office.At(3.5f, 0.8f, 4.2f), Look.Wood),
        ("Isolation bed", Level3Map.Isolation.At(0.5f, 0f, 3.5f), Level3Map.Isolation.At(1.5f, 0.6f, 5.5f), Look.Sheet),
        ("Linen shelves", Level3Map.Linen.At(3.5f, 0f, 1f), Level3Map.Linen.At(4.5f, 2f, 7f), Look.Wood),
    ];

    /// <summary>The solid dressing and the security desk, for the enemies' nav mesh bake.</summary>
    public static NavSourceBox[] Solids
    {
        get
        {
            var solids = new List<NavSourceBox>();
            foreach (var (_, min, max, _) in Pieces)
            {
                solids.Add(NavSourceBox.FromMinMax(min, max));
            }
            solids.Add(NavSourceBox.FromMinMax(DeskAt - new Vector3(0.65f, 0f, 0.35f), DeskAt + new Vector3(0.65f, 0.75f, 0.35f)));
            return solids.ToArray();
        }
    }

    private static readonly Lazy<Looks> Shared = new(Looks.Make);

    public static void Build(Scene scene)
    {
        var p = Shared.Value;
        var root = scene.CreateObject("Dressing");
        foreach (var (name, min, max, look) in Pieces)
        {
            var size = max - min;
            var obj = scene.CreateObject(name, (min + max) * 0.5f, root.Transform);
            obj.AddBehaviour(new BoxCollider { Size = size });
            var material = look switch { Look.Wood => p.Wood, Look.Metal => p.Metal, _ => p.Sheet };
            LevelDressing.Static(obj, MeshBuilder.Box(size, name), Level3Materials.InRoom(material, obj.Transform.Position));
        }
        DripStand(scene, root.Transform, Level3Map.Ward.At(11.6f, 0f, 1f), p);
        GeneratorFront(scene, root.Transform, p);
        LevelDressing.StartMarker(scene, root.Transform, Level3Map.PlayerStart);
    }

    // A drip stand by the last bed, its bag long dry.
    private static void DripStand(Scene scene, Transform parent, Vector3 floor, Looks p)
    {
        var stand = scene.CreateObject("Drip stand", floor, parent);
        LevelDressing.Part(scene, stand.Transform, "Pole", MeshBuilder.Cylinder(0.015f, 1.8f, 8, "Drip pole"), p.Metal, new Vector3(0f, 0.9f, 0f));
        LevelDressing.Part(scene, stand.Transform, "Foot", MeshBuilder.Cylinder(0.2f, 0.03f, 10, "Drip foot"), p.Metal, new Vector3(0f, 0.02f, 0f));
        LevelDressing.Part(scene, stand.Transform, "Bag", MeshBuilder.Box(new Vector3(0.14f, 0.22f, 0.04f), "Drip bag"), p.Sheet, new Vector3(0.08f, 1.6f, 0f));
    }

    // The generator's exhaust pipe up to the ceiling and its fuel tank.
    private static void GeneratorFront(Scene scene, Transform parent, Looks p)
    {
        var (min, max) = Generator;
        var top = new Vector3((min.X + max.X) * 0.5f, max.Y, max.Z - 0.3f);
        var gen = scene.CreateObject("Generator dressing", top, parent);
        LevelDressing.Part(scene, gen.Transform, "Exhaust", MeshBuilder.Cylinder(0.08f, Level3Map.Height - max.Y, 10, "Exhaust"), p.Rust,
            new Vector3(0f, (Level3Map.Height - max.Y) * 0.5f, 0f));
        LevelDressing.Part(scene, gen.Transform, "Fuel tank", MeshBuilder.Box(new Vector3(0.6f, 0.3f, 0.9f), "Fuel tank"), p.Rust, new Vector3(0f, 0.15f, -1.2f));
    }

    private sealed class Looks
    {
        public required Material Wood, Metal, Sheet, Rust;

        public static Looks Make() => new()
        {
            Wood = new Material(Shader.Lit, "Ward wood")
            {
                Texture = TextureGenerator.Generate(TextureKind.Wood, 128, 351u, new Color(0.46f, 0.35f, 0.25f)),
            },
            Metal = new Material(Shader.Lit, "Ward enamel")
            {
                Texture = TextureGenerator.Generate(TextureKind.Metal, 128, 353u, new Color(0.58f, 0.6f, 0.57f)),
            },
            Sheet = new Material(Shader.Lit, "Ward sheets")
            {
                Texture = TextureGenerator.Generate(TextureKind.Fabric, 128, 359u, new Color(0.55f, 0.56f, 0.5f)),
            },
            Rust = new Material(Shader.Lit, "Ward rust")
            {
                Texture = TextureGenerator.Generate(TextureKind.Metal, 128, 367u, new Color(0.4f, 0.25f, 0.16f)),
            },
        };
    }
}
