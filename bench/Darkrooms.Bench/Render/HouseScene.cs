/*
 * Builds a repeatable test scene from boxes that share one unit mesh, each scaled to its size.
 * `Build` makes the materials and fog first, then floors, furniture and walls through its local
 * `Box`, then lamps, crates and the player. One random generator passes through `Furnish` and then
 * `Lamps`, so the order of those calls decides where things stand. Once the scene runs, `WalkPath`
 * sets the camera from `PathAt` and `Spin` turns the crates.
 */
using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Bench.Render;

/// <summary>
/// A dark house of about 1500 boxes for the render benchmark: a grid of rooms with walls built from
/// one-metre segments, door gaps, floors, ceilings and furniture, generated textures, a lamp in
/// most rooms, a few moving crates, and a camera with a flashlight walking a fixed path.
/// </summary>
public static class HouseScene
{
    public const string Name = "BenchHouse";
    public const int RoomsX = 6;
    public const int RoomsZ = 5;
    public const float Room = 6f;
    public const float Height = 3f;

    public static void Build(Scene scene)
    {
        // The fixed seed gives each build the same layout. `Furnish` draws two numbers a room and
        // `Lamps` two a lamp, so one more draw anywhere shifts all that is placed after it.
        var rng = new GameRandom(7);
        var plaster = new Material(Shader.Lit, "plaster") { Texture = TextureGenerator.Generate(TextureKind.Plaster, 256, 1) };
        var wood = new Material(Shader.Lit, "wood") { Texture = TextureGenerator.Generate(TextureKind.Wood, 256, 2) };
        var tile = new Material(Shader.Lit, "tile") { Texture = TextureGenerator.Generate(TextureKind.Tile, 256, 3) };
        var concrete = new Material(Shader.Lit, "concrete") { Texture = TextureGenerator.Generate(TextureKind.Concrete, 256, 4) };
        var fabric = new Material(Shader.Lit, "fabric") { Texture = TextureGenerator.Generate(TextureKind.Fabric, 256, 5) };
        var metal = new Material(Shader.Lit, "metal") { Texture = TextureGenerator.Generate(TextureKind.Metal, 256, 6) };
        var bulb = new Material(Shader.Unlit, "bulb") { Color = Color.Black, Emission = new Color(1f, 0.85f, 0.6f) };
        // One metre on each side, so a box's scale is also its size in metres.
        var unit = MeshBuilder.Box(Vector3.One, "unit-box");

        var world = scene.Rendering();
        world.Lighting.Ambient = new Color(0.025f, 0.025f, 0.035f);
        world.Lighting.FogColor = new Color(0.008f, 0.008f, 0.012f);
        world.Lighting.FogDensity = 0.09f;

        var level = scene.CreateObject("Level");
        void Box(Vector3 center, Vector3 size, Material m) => StaticBox(scene, level.Transform, unit, center, size, m);

        var width = RoomsX * Room;
        var depth = RoomsZ * Room;
        for (var rx = 0; rx < RoomsX; rx++)
        {
            for (var rz = 0; rz < RoomsZ; rz++)
            {
                // The room's centre at floor level: rx = 2 gives x = 15. The slabs are 0.2 thick
                // and centred 0.1 beyond the room, so the floor's top is at 0 and the ceiling's
                // underside at `Height`.
                var c = new Vector3(rx * Room + Room / 2, 0f, rz * Room + Room / 2);
                Box(c + new Vector3(0, -0.1f, 0), new Vector3(Room, 0.2f, Room), (rx + rz) % 2 == 0 ? tile : wood);
                Box(c + new Vector3(0, Height + 0.1f, 0), new Vector3(Room, 0.2f, Room), concrete);
                Furnish(c, rng, Box, wood, fabric, metal);
            }
        }

        // Walls of one-metre segments along every grid line, with a door gap in the middle of each inner wall.
        for (var line = 0; line <= RoomsZ; line++)
        {
            for (var x = 0; x < (int)width; x++)
            {
                var inner = line > 0 && line < RoomsZ;
                if (inner && x % (int)Room is 2 or 3)
                {
                    Box(new Vector3(x + 0.5f, Height - 0.4f, line * Room), new Vector3(1f, 0.8f, 0.2f), plaster);
                    continue;
                }

                Box(new Vector3(x + 0.5f, Height / 2, line * Room), new Vector3(1f, Height, 0.2f), plaster);
            }
        }

        // The same rule along the other axis, with the segments' long side on z.
        for (var line = 0; line <= RoomsX; line++)
        {
            for (var z = 0; z < (int)depth; z++)
            {
                var inner = line > 0 && line < RoomsX;
                if (inner && z % (int)Room is 2 or 3)
                {
                    Box(new Vector3(line * Room, Height - 0.4f, z + 0.5f), new Vector3(0.2f, 0.8f, 1f), plaster);
                    continue;
                }

                Box(new Vector3(line * Room, Height / 2, z + 0.5f), new Vector3(0.2f, Height, 1f), plaster);
            }
        }

        Lamps(scene, rng, bulb);
        Crates(scene, unit, wood);
        Player(scene);
        scene.Rendering().AddScreenLayer(new StatsLayer(scene.Engine));
    }

    /// <summary>The camera's pose at a time: a walk through the rooms, turning to look around.</summary>
    public static (Vector3 Position, Quaternion Rotation) PathAt(float t)
    {
        // The sine is mapped to 0..1 and then to 3..33 for x and 3..27 for z, which keeps the
        // camera 3 m inside the outer walls. Pitch swings between 0 and 12.
        var x = 3f + (MathF.Sin(t * 0.11f) * 0.5f + 0.5f) * (RoomsX * Room - 6f);
        var z = 3f + (MathF.Sin(t * 0.07f + 1f) * 0.5f + 0.5f) * (RoomsZ * Room - 6f);
        var yaw = t * 25f;
        var pitch = 6f + MathF.Sin(t * 0.5f) * 6f;
        return (new Vector3(x, 1.6f, z), MathX.Euler(pitch, yaw, 0f));
    }

    /// <summary>
    /// The parent stays at the origin unscaled, so `center` and `size` hold in world units. Only
    /// boxes that nothing moves later belong here, as they are marked static; crates are built
    /// separately for that reason.
    /// </summary>
    private static void StaticBox(Scene scene, Transform parent, Mesh unit, Vector3 center, Vector3 size, Material material)
    {
        var obj = scene.CreateObject("box", center, parent);
        obj.Transform.LocalScale = size;
        var r = obj.AddBehaviour<MeshRenderer>();
        r.Mesh = unit;
        r.Material = material;
        r.IsStatic = true;
    }

    /// <summary>
    /// Adds 45 boxes a room: 29 for the table and its chairs, 16 for the shelf. The table's shift
    /// of at most 1 m keeps its edge within 1.7 m of the centre, short of the shelf, which begins
    /// 2.45 m out.
    /// </summary>
    private static void Furnish(Vector3 c, GameRandom rng, Action<Vector3, Vector3, Material> box, Material wood, Material fabric, Material metal)
    {
        // A table with four legs and four chairs.
        var t = c + new Vector3(rng.Range(-1f, 1f), 0f, rng.Range(-1f, 1f));
        box(t + new Vector3(0, 0.76f, 0), new Vector3(1.4f, 0.06f, 0.8f), wood);
        for (var i = 0; i < 4; i++)
        {
            // i = 0 to 3 gives the corners (-,-), (+,-), (-,+), (+,+). The same signs place a
            // table leg and a chair, so two chairs stand on each long side.
            var sx = i % 2 == 0 ? -1f : 1f;
            var sz = i < 2 ? -1f : 1f;
            box(t + new Vector3(sx * 0.62f, 0.37f, sz * 0.32f), new Vector3(0.06f, 0.74f, 0.06f), wood);
            var chair = t + new Vector3(sx * 0.45f, 0f, sz * 0.75f);
            box(chair + new Vector3(0, 0.45f, 0), new Vector3(0.42f, 0.05f, 0.42f), fabric);
            // `sz` pushes the back away from the table, so the chair faces it.
            box(chair + new Vector3(0, 0.75f, sz * 0.2f), new Vector3(0.42f, 0.55f, 0.04f), wood);
            for (var l = 0; l < 4; l++)
            {
                box(chair + new Vector3((l % 2 == 0 ? -1 : 1) * 0.18f, 0.22f, (l < 2 ? -1 : 1) * 0.18f), new Vector3(0.04f, 0.44f, 0.04f), metal);
            }
        }

        // A shelf against a wall, full of boxes.
        var s = c + new Vector3(-Room / 2 + 0.35f, 0f, 0f);
        // Planks lie at 0.3, 0.8, 1.3 and 1.8 m, each with three boxes whose undersides are 5 mm
        // above the wood.
        for (var level = 0; level < 4; level++)
        {
            box(s + new Vector3(0, 0.3f + level * 0.5f, 0), new Vector3(0.4f, 0.04f, 2f), wood);
            for (var k = 0; k < 3; k++)
            {
                box(s + new Vector3(0, 0.45f + level * 0.5f, -0.6f + k * 0.6f), new Vector3(0.3f, 0.25f, 0.35f), k == 1 ? metal : fabric);
            }
        }
    }

    private static void Lamps(Scene scene, GameRandom rng, Material bulb)
    {
        var mesh = MeshBuilder.Sphere(0.1f, 8, 10, "bulb");
        for (var rx = 0; rx < RoomsX; rx++)
        {
            for (var rz = 0; rz < RoomsZ; rz++)
            {
                // Amounts to skipping rooms where rx + rz is a multiple of 4: 8 of the 30 stay
                // dark. The skip comes before the draws, so changing this rule also moves the
                // lamps that follow.
                if ((rx * 7 + rz * 3) % 4 == 0)
                {
                    continue;
                }

                var at = new Vector3(rx * Room + Room / 2 + rng.Range(-1.5f, 1.5f), Height - 0.35f, rz * Room + Room / 2 + rng.Range(-1.5f, 1.5f));
                var obj = scene.CreateObject("Lamp", at);
                var light = obj.AddBehaviour<LightSource>();
                light.Color = (rx + rz) % 3 == 0 ? new Color(0.7f, 0.8f, 1f) : new Color(1f, 0.72f, 0.45f);
                light.Intensity = 2.2f;
                // Longer than a room's 6 m, so a lamp can reach into neighbouring rooms.
                light.Range = 6.5f;
                var r = obj.AddBehaviour<MeshRenderer>();
                r.Mesh = mesh;
                r.Material = bulb;
            }
        }
    }

    private static void Crates(Scene scene, Mesh unit, Material wood)
    {
        for (var i = 0; i < 12; i++)
        {
            // z cycles through 4, 9, 14, 19 and 24 while x runs from 4 to 31.5, all inside the
            // house. The height is half of the 0.6 m side, so the crates rest on the floor.
            var obj = scene.CreateObject("Crate", new Vector3(4f + i * 2.5f, 0.3f, 4f + (i % 5) * 5f));
            obj.Transform.LocalScale = new Vector3(0.6f);
            var r = obj.AddBehaviour<MeshRenderer>();
            r.Mesh = unit;
            r.Material = wood;
            obj.AddBehaviour<Spin>();
        }
    }

    private static void Player(Scene scene)
    {
        var player = scene.CreateObject("Player");
        player.Tag = "Player";
        var camera = player.AddBehaviour<Camera>();
        camera.FieldOfView = 65f;
        // Read from the lighting here, so `Build` has to set the fog colour before it calls this
        // method.
        camera.BackgroundColor = scene.Rendering().Lighting.FogColor;
        player.AddBehaviour<WalkPath>();
        // The player is still at the origin, so this is the offset from the camera; as its child,
        // the torch follows each pose.
        var torch = scene.CreateObject("Flashlight", new Vector3(0.25f, -0.25f, 0.1f), player.Transform);
        var flashlight = torch.AddBehaviour<LightSource>();
        flashlight.Kind = LightKind.Spot;
        flashlight.SpotAngle = 50f;
        flashlight.Range = 15f;
        flashlight.Intensity = 3f;
        flashlight.Color = new Color(1f, 0.95f, 0.85f);
    }

    /// <summary>Walks the camera along <see cref="PathAt"/> by frame count, so every run sees the same poses.</summary>
    private sealed class WalkPath : Behaviour
    {
        protected override void Update()
        {
            // Frame 600 is t = 10, x about 31.4, however long the frames took.
            var (p, r) = PathAt(Time.FrameCount / 60f);
            Transform.SetPositionAndRotation(p, r);
        }
    }

    /// <summary>
    /// Turns by elapsed time, unlike the camera: the angle at a given frame matches between runs
    /// only if the deltas do. At 1/60 s a step is about 0.67.
    /// </summary>
    private sealed class Spin : Behaviour
    {
        protected override void Update() => Transform.Rotate(new Vector3(0f, 40f * Time.DeltaTime, 0f));
    }
}
