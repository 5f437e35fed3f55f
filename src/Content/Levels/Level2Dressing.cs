using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>
/// What makes the cellar a cellar: the old boiler in the boiler room with its fire glowing through the
/// grate, the storage cages of iron bars in the cage store (a pale shape sits in the middle one, turned
/// to the player), pipes along the ceilings of the narrow ways and round the low pipe bundle of the crawl, a red warning bulb at the far end of the first corridor,
/// and the player-start marker, drawn only while building the level. The boiler and the cages are solid
/// and are baked into the enemies' nav mesh (<see cref="Solids"/>).
/// </summary>
public static class Level2Dressing
{
    /// <summary>The boiler stands in line with the narrow corridor, so its fire is the first thing seen from the stairs.</summary>
    public static readonly Vector3 BoilerAt = Level2Map.BoilerRoom.At(8.9f, 0f, 7f);
    public const float BoilerRadius = 1.1f;
    public const float BoilerHeight = 2.2f;

    public const string FireLightName = "Boiler fire light";

    /// <summary>The fire's glow through the grate while nobody stokes it.</summary>
    public const float FireIntensity = 1.1f;

    /// <summary>Each storage cage as its floor rectangle (min x, min z, max x, max z); the bars stand 2.2 high.</summary>
    public static readonly (float MinX, float MinZ, float MaxX, float MaxZ)[] Cages =
    [
        InCageStore(8.6f, 0.2f, 11.8f, 5f),
        InCageStore(8.6f, 5f, 11.8f, 10f),
        InCageStore(8.6f, 10f, 11.8f, 15.8f),
        InCageStore(3f, 10f, 6f, 14f),
    ];

    public const float CageHeight = 2.2f;

    private static (float, float, float, float) InCageStore(float minX, float minZ, float maxX, float maxZ)
    {
        var (a, b) = (Level2Map.CageStore.At(minX, 0f, minZ), Level2Map.CageStore.At(maxX, 0f, maxZ));
        return (a.X, a.Z, b.X, b.Z);
    }
    public static readonly Vector3 CagedFigureAt = Level2Map.CageStore.At(4.5f, 0f, 12f);

    /// <summary>The solid dressing, for the enemies' nav mesh bake.</summary>
    public static NavSourceBox[] Solids
    {
        get
        {
            var solids = new NavSourceBox[Cages.Length + 1];
            solids[0] = new NavSourceBox(BoilerAt + new Vector3(0f, BoilerHeight * 0.5f, 0f), new Vector3(BoilerRadius, BoilerHeight * 0.5f, BoilerRadius));
            for (var i = 0; i < Cages.Length; i++)
            {
                var (minX, minZ, maxX, maxZ) = Cages[i];
                solids[i + 1] = NavSourceBox.FromMinMax(new Vector3(minX, 0f, minZ), new Vector3(maxX, CageHeight, maxZ));
            }
            return solids;
        }
    }

    private static readonly Lazy<Looks> Shared = new(Looks.Make);

    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("Dressing");
        BuildBoiler(scene, root.Transform);
        for (var i = 0; i < Cages.Length; i++)
        {
            BuildCage(scene, root.Transform, i);
        }
        BuildCagedFigure(scene, root.Transform);
        BuildPipes(scene, root.Transform);
        BuildWarningLight(scene, root.Transform);
        BuildLaundrySheets(scene, root.Transform);
        LevelDressing.StartMarker(scene, root.Transform, Level2Map.PlayerStart);
    }

    private static void BuildBoiler(Scene scene, Transform parent)
    {
        var p = Shared.Value;
        var boiler = scene.CreateObject("Boiler", BoilerAt, parent);
        var body = scene.CreateObject("Boiler body", new Vector3(0f, BoilerHeight * 0.5f, 0f), boiler.Transform);
        body.AddBehaviour(new BoxCollider { Size = new Vector3(BoilerRadius * 2f, BoilerHeight, BoilerRadius * 2f) });
        LevelDressing.Part(scene, boiler.Transform, "Boiler drum", MeshBuilder.Cylinder(BoilerRadius, BoilerHeight, 20, "Boiler drum"), p.Rust, new Vector3(0f, BoilerHeight * 0.5f, 0f));
        LevelDressing.Part(scene, boiler.Transform, "Boiler cap", MeshBuilder.Cylinder(BoilerRadius * 0.8f, 0.15f, 20, "Boiler cap"), p.Iron, new Vector3(0f, BoilerHeight + 0.07f, 0f));
        LevelDressing.Part(scene, boiler.Transform, "Boiler flue", MeshBuilder.Cylinder(0.2f, Level2Map.Height - BoilerHeight, 10, "Boiler flue"), p.Iron,
            new Vector3(0f, (BoilerHeight + Level2Map.Height) * 0.5f, 0f));
        // The fire door on the south face, towards the corridor the player comes in by.
        LevelDressing.Part(scene, boiler.Transform, "Fire grate", MeshBuilder.Box(new Vector3(0.6f, 0.4f, 0.06f), "Fire grate"), p.Fire,
            new Vector3(0f, 0.55f, -BoilerRadius - 0.01f));
        for (var i = 0; i < 4; i++)
        {
            LevelDressing.Part(scene, boiler.Transform, "Grate bar", MeshBuilder.Box(new Vector3(0.03f, 0.42f, 0.04f), "Grate bar"), p.Iron,
                new Vector3(-0.22f + i * 0.147f, 0.55f, -BoilerRadius - 0.05f));
        }
        var glow = scene.CreateObject(FireLightName, new Vector3(0f, 0.5f, -BoilerRadius - 0.5f), boiler.Transform).AddBehaviour<LightSource>();
        glow.Kind = LightKind.Point;
        glow.Color = new Color(1f, 0.38f, 0.12f);
        glow.Intensity = FireIntensity;
        glow.Range = 6f;
    }

    private static void BuildCage(Scene scene, Transform parent, int index)
    {
        var p = Shared.Value;
        var (minX, minZ, maxX, maxZ) = Cages[index];
        var cage = scene.CreateObject("Cage " + index, new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f), parent);
        var solid = scene.CreateObject("Cage body", new Vector3(0f, CageHeight * 0.5f, 0f), cage.Transform);
        solid.AddBehaviour(new BoxCollider { Size = new Vector3(maxX - minX, CageHeight, maxZ - minZ) });

        // Bars on every side that faces the room (not the wall the east cages stand against).
        Bars(scene, cage.Transform, new Vector3(minX, 0f, minZ), new Vector3(minX, 0f, maxZ), p);
        Bars(scene, cage.Transform, new Vector3(minX, 0f, minZ), new Vector3(maxX, 0f, minZ), p);
        Bars(scene, cage.Transform, new Vector3(minX, 0f, maxZ), new Vector3(maxX, 0f, maxZ), p);
        if (maxX < Level2Map.CageStore.Face(WallSide.East) - 0.1f)
        {
            Bars(scene, cage.Transform, new Vector3(maxX, 0f, minZ), new Vector3(maxX, 0f, maxZ), p);
        }
        // What is kept in the cage: a stack of crates at its back.
        var crate = scene.CreateObject("Caged crate", new Vector3(maxX - 0.6f, 0.35f, maxZ - 0.7f), parent).AddBehaviour<MeshRenderer>();
        crate.Mesh = p.Crate;
        crate.Material = p.Wood;
        crate.IsStatic = true;
    }

    /// <summary>Vertical bars from <paramref name="a"/> to <paramref name="b"/> on the floor, with a rail along the top.</summary>
    private static void Bars(Scene scene, Transform cage, Vector3 a, Vector3 b, Looks p)
    {
        var centre = cage.Position;
        var length = Vector3.Distance(a, b);
        var count = (int)(length / 0.22f);
        for (var i = 0; i <= count; i++)
        {
            var at = Vector3.Lerp(a, b, i / (float)count) - centre;
            LevelDressing.Part(scene, cage, "Bar", p.Bar, p.Iron, at + new Vector3(0f, CageHeight * 0.5f, 0f));
        }
        var mid = (a + b) * 0.5f - centre;
        var along = b - a;
        var rail = along.X > along.Z ? new Vector3(length, 0.05f, 0.05f) : new Vector3(0.05f, 0.05f, length);
        LevelDressing.Part(scene, cage, "Rail", MeshBuilder.Box(rail, "Cage rail"), p.Iron, mid + new Vector3(0f, CageHeight, 0f));
        LevelDressing.Part(scene, cage, "Rail", MeshBuilder.Box(rail, "Cage rail"), p.Iron, mid + new Vector3(0f, 0.1f, 0f));
    }

    // A pale shape sitting hunched in the middle cage, always turned to face the player.
    private static void BuildCagedFigure(Scene scene, Transform parent)
    {
        var p = Shared.Value;
        var figure = scene.CreateObject("Caged figure", CagedFigureAt, parent);
        LevelDressing.Part(scene, figure.Transform, "Body", MeshBuilder.Capsule(0.22f, 0.9f), p.Skin, new Vector3(0f, 0.45f, -0.05f));
        LevelDressing.Part(scene, figure.Transform, "Head", MeshBuilder.Sphere(0.14f), p.Skin, new Vector3(0f, 0.95f, 0.05f));
        LevelDressing.Part(scene, figure.Transform, "Left eye", MeshBuilder.Sphere(0.022f), p.Eye, new Vector3(-0.05f, 0.98f, 0.175f));
        LevelDressing.Part(scene, figure.Transform, "Right eye", MeshBuilder.Sphere(0.022f), p.Eye, new Vector3(0.05f, 0.98f, 0.175f));
        var facing = figure.AddBehaviour<vLookAtCamera>();
        facing.justY = true;
        facing.useSmothRotation = true;
    }

    // Pipes under the ceilings of the narrow corridors, and the round pipes of the crawl's low bundle.
    private static void BuildPipes(Scene scene, Transform parent)
    {
        var p = Shared.Value;
        var root = scene.CreateObject("Pipes", parent).Transform;
        AlongZ(scene, root, Level2Map.NarrowCorridor.At(0.45f, 2.4f, 0f), 11f, 0.08f, p.Iron);
        AlongZ(scene, root, Level2Map.NarrowCorridor.At(1.3f, 2.45f, 0f), 11f, 0.05f, p.Rust);
        AlongZ(scene, root, Level2Map.BackCorridor.At(1.3f, 2.4f, 0f), 10f, 0.08f, p.Iron);
        AlongX(scene, root, Level2Map.BoilerRoom.At(0f, 2.42f, 0.5f), 16f, 0.07f, p.Rust);
        AlongX(scene, root, Level2Map.Laundry.At(0f, 2.4f, 0.5f), 26f, 0.09f, p.Iron);
        AlongX(scene, root, Level2Map.PipeCrawl.At(0f, 2.4f, 1.5f), 10f, 0.07f, p.Iron);
        // The crawl's bundle: three fat pipes hang along the front of the low box, down to its bottom.
        var (minX, maxX) = Level2Map.PipesSpan;
        for (var i = 0; i < 3; i++)
        {
            var x = minX + 0.25f + i * (maxX - minX - 0.5f) * 0.5f;
            AlongZ(scene, root, new Vector3(x, Level2Map.PipesBottom + 0.16f, Level2Map.PipeCrawl.Face(WallSide.South)), 1.6f, 0.17f, i == 1 ? p.Rust : p.Iron);
        }
    }

    private static void AlongZ(Scene scene, Transform root, Vector3 start, float length, float radius, Material material)
    {
        var obj = scene.CreateObject("Pipe", start + new Vector3(0f, 0f, length * 0.5f), root);
        obj.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        LevelDressing.Static(obj, MeshBuilder.Cylinder(radius, length, 10, "Pipe"), material);
    }

    private static void AlongX(Scene scene, Transform root, Vector3 start, float length, float radius, Material material)
    {
        var obj = scene.CreateObject("Pipe", start + new Vector3(length * 0.5f, 0f, 0f), root);
        obj.Transform.Rotation = MathX.Euler(0f, 0f, 90f);
        LevelDressing.Static(obj, MeshBuilder.Cylinder(radius, length, 10, "Pipe"), material);
    }

    // A caged red bulb over the boiler door at the far end of the narrow corridor: the first thing the player sees.
    private static void BuildWarningLight(Scene scene, Transform parent)
    {
        var p = Shared.Value;
        var obj = scene.CreateObject("Warning light", WarningLightAt, parent);
        LevelDressing.Part(scene, obj.Transform, "Warning bulb", MeshBuilder.Sphere(0.06f), p.Warning, Vector3.Zero);
        LevelDressing.Part(scene, obj.Transform, "Warning cage", MeshBuilder.Box(new Vector3(0.16f, 0.02f, 0.16f), "Warning cage"), p.Iron, new Vector3(0f, 0.08f, 0f));
        var light = scene.CreateObject("Warning glow", new Vector3(0f, -0.1f, -0.2f), obj.Transform).AddBehaviour<LightSource>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.12f, 0.08f);
        light.Intensity = 1.8f;
        light.Range = 6f;
    }

    /// <summary>
    /// Sheets on a line close along the laundry's south wall, between its pictures: flat to the wall and out of the
    /// way, so they are seen in the torch's light and walked past, never into.
    /// </summary>
    private static void BuildLaundrySheets(Scene scene, Transform parent)
    {
        var p = Shared.Value;
        var obj = scene.CreateObject("Laundry sheets", Level2Map.Laundry.OnWall(WallSide.South, LaundryLineAlong, 0f, 0.16f), parent);
        LevelDressing.Part(scene, obj.Transform, "Washing line", MeshBuilder.Box(new Vector3(LaundryLineLength, 0.012f, 0.012f), "Washing line"), p.Iron,
            new Vector3(0f, 2.02f, 0f));
        // Widths and drops differ, so the row reads as cloth and not as a wall panel.
        ReadOnlySpan<(float X, float Width, float Drop)> sheets = [(-1.5f, 0.95f, 1.35f), (-0.45f, 0.8f, 1.05f), (0.5f, 0.9f, 1.45f), (1.5f, 0.7f, 1.2f)];
        foreach (var (x, width, drop) in sheets)
        {
            LevelDressing.Part(scene, obj.Transform, "Sheet", MeshBuilder.Box(new Vector3(width, drop, 0.015f), "Sheet"), p.Sheet,
                new Vector3(x, 2f - drop * 0.5f, 0f));
        }
    }

    private const float LaundryLineAlong = 10.5f;
    private const float LaundryLineLength = 4.2f;

    public static readonly Vector3 WarningLightAt = Level2Map.NarrowCorridor.At(0.9f, 2.35f, 10.6f);

    private sealed class Looks
    {
        public required Mesh Bar, Crate;
        public required Material Iron, Rust, Fire, Wood, Skin, Eye, Warning, Sheet;

        public static Looks Make() => new()
        {
            Bar = MeshBuilder.Box(new Vector3(0.03f, CageHeight, 0.03f), "Cage bar"),
            Crate = MeshBuilder.Box(new Vector3(0.9f, 0.7f, 0.9f), "Caged crate"),
            Iron = new Material(Shader.Lit, "Cellar iron")
            {
                Texture = TextureGenerator.Generate(TextureKind.Metal, 128, 171u, new Color(0.3f, 0.3f, 0.31f)),
            },
            Rust = new Material(Shader.Lit, "Cellar rust")
            {
                Texture = TextureGenerator.Generate(TextureKind.Metal, 128, 172u, new Color(0.42f, 0.24f, 0.14f)),
            },
            Fire = new Material(Shader.Lit, "Boiler fire") { Color = new Color(0.5f, 0.15f, 0.03f), Emission = new Color(1f, 0.42f, 0.1f) },
            Wood = new Material(Shader.Lit, "Cage crate wood")
            {
                Texture = TextureGenerator.Generate(TextureKind.Wood, 128, 173u, new Color(0.3f, 0.22f, 0.15f)),
            },
            Skin = new Material(Shader.Lit, "Caged skin") { Color = new Color(0.74f, 0.72f, 0.68f) },
            Eye = new Material(Shader.Lit, "Caged eye") { Color = Color.Black, Emission = new Color(0.4f, 0.02f, 0.02f) },
            Warning = new Material(Shader.Lit, "Warning bulb") { Color = new Color(0.6f, 0.05f, 0.04f), Emission = new Color(1f, 0.1f, 0.06f) },
            Sheet = new Material(Shader.Lit, "Laundry sheet")
            {
                Texture = TextureGenerator.Generate(TextureKind.Noise, 64, 174u, new Color(0.62f, 0.6f, 0.56f)),
            },
        };
    }
}
