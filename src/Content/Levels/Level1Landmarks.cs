using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Sounds;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>
/// What the house's rooms are remembered by, one thing each that cannot be mistaken in the dark: a curtained
/// window in the bedroom's south wall with the moon's cold light through it; a long red runner down the corridor;
/// in the hall a tall clock ticking beside the front door and a fireplace of dying embers whose glow breathes on
/// the east wall; coats hanging like people in the east corridor; a red armchair under a shaded lamp at the
/// gallery's far end. The ones that stand on the floor are solid and in <see cref="Solids"/>, so the enemies'
/// nav mesh goes round them; nothing here changes a rule of play. Meshes and materials are generated.
/// </summary>
public static class Level1Landmarks
{
    public const string ClockName = "Hall clock";
    public const string FireplaceName = "Fireplace";
    public const string WindowName = "Bedroom window";
    public const string ArmchairName = "Red armchair";
    public const string CoatsName = "Coats";

    // Where each stands: a wall, how far along it, and the size of its solid box (across the wall, up, out of it).
    private const float ClockAlong = 9.9f;
    private static readonly Vector3 ClockSize = new(0.6f, 2.25f, 0.45f);
    private const float FireAlong = 8.5f;
    private static readonly Vector3 FireSize = new(2.1f, 1.32f, 0.5f);
    private const float CoatsAlong = 2.3f;
    private static readonly Vector3 CoatsSize = new(1.5f, 1.85f, 0.24f);
    private const float ChairAlong = 13.6f;
    private static readonly Vector3 ChairSize = new(0.9f, 1.05f, 0.82f);
    private const float StandardLampAlong = 14.55f;
    private const float WindowAlong = 2.7f;

    /// <summary>The solid landmarks' boxes, for the enemies' nav mesh bake.</summary>
    public static readonly NavSourceBox[] Solids =
    [
        Box(Level1Map.Hall, WallSide.North, ClockAlong, ClockSize),
        Box(Level1Map.Hall, WallSide.East, FireAlong, FireSize),
        Box(Level1Map.EastCorridor, WallSide.East, CoatsAlong, CoatsSize),
        Box(Level1Map.Gallery, WallSide.South, ChairAlong, ChairSize),
        Box(Level1Map.Gallery, WallSide.South, StandardLampAlong, new Vector3(0.34f, 1.6f, 0.34f)),
    ];

    /// <summary>The fire's glow, low in front of the hearth.</summary>
    public static readonly Vector3 FireGlowAt = Level1Map.Hall.OnWall(WallSide.East, FireAlong, 0.45f, 0.8f);

    /// <summary>The moon's light, just inside the bedroom window.</summary>
    public static readonly Vector3 MoonlightAt = Level1Map.Bedroom.OnWall(WallSide.South, WindowAlong, 1.5f, 0.7f);

    /// <summary>The standard lamp's glow over the armchair.</summary>
    public static readonly Vector3 ChairLightAt = Level1Map.Gallery.OnWall(WallSide.South, StandardLampAlong, 1.35f, 0.35f);

    private static readonly Color EmberGlow = new(1f, 0.4f, 0.08f);

    private static readonly Lazy<Looks> Shared = new(() => new Looks());

    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("Landmarks").Transform;
        var looks = Shared.Value;
        BuildWindow(scene, root, looks);
        BuildRunner(scene, root, looks);
        BuildClock(scene, root, looks);
        BuildFireplace(scene, root, looks);
        BuildCoats(scene, root, looks);
        BuildArmchair(scene, root, looks);
    }

    // ---- the bedroom's window ----------------------------------------------------------------------

    private static void BuildWindow(Scene scene, Transform root, Looks looks)
    {
        var room = Level1Map.Bedroom;
        var window = At(scene, WindowName, room.OnWall(WallSide.South, WindowAlong, 1.6f), root).Transform;
        var w = new WallPieces(scene, window, room, WallSide.South, WindowAlong);
        w.Piece("Glass", 0f, 1.6f, new Vector3(1.2f, 1.1f, 0.02f), 0.01f, looks.Moonlit);
        w.Piece("Frame top", 0f, 2.18f, new Vector3(1.36f, 0.08f, 0.07f), 0.035f, looks.Wood);
        w.Piece("Frame bottom", 0f, 1.02f, new Vector3(1.36f, 0.08f, 0.07f), 0.035f, looks.Wood);
        w.Piece("Frame left", -0.64f, 1.6f, new Vector3(0.08f, 1.1f, 0.07f), 0.035f, looks.Wood);
        w.Piece("Frame right", 0.64f, 1.6f, new Vector3(0.08f, 1.1f, 0.07f), 0.035f, looks.Wood);
        w.Piece("Mullion", 0f, 1.6f, new Vector3(0.04f, 1.1f, 0.04f), 0.03f, looks.Wood);
        w.Piece("Transom", 0f, 1.75f, new Vector3(1.2f, 0.04f, 0.04f), 0.03f, looks.Wood);
        w.Piece("Sill", 0f, 0.96f, new Vector3(1.5f, 0.05f, 0.16f), 0.08f, looks.Wood);
        // Heavy curtains drawn to either side, down to the floor.
        w.Piece("Curtain left", -0.92f, 1.2f, new Vector3(0.36f, 2.2f, 0.06f), 0.1f, looks.Curtain);
        w.Piece("Curtain right", 0.92f, 1.2f, new Vector3(0.36f, 2.2f, 0.06f), 0.1f, looks.Curtain);
        w.Piece("Curtain rail", 0f, 2.4f, new Vector3(2.4f, 0.04f, 0.04f), 0.1f, looks.Dark);
        Light(scene, window, "Moonlight", MoonlightAt, new Color(0.55f, 0.66f, 1f), 0.55f, 4f);
    }

    // ---- the corridor's runner ---------------------------------------------------------------------

    private static void BuildRunner(Scene scene, Transform root, Looks looks)
    {
        var room = Level1Map.Corridor;
        var runner = At(scene, "Corridor runner", room.At(1f, 0.004f, 7f), root);
        LevelDressing.Static(runner, MeshBuilder.Box(new Vector3(0.8f, 0.008f, 11.5f), "Runner"), looks.Runner);
    }

    // ---- the hall: the clock by the front door and the fireplace ---------------------------------

    private static void BuildClock(Scene scene, Transform root, Looks looks)
    {
        var room = Level1Map.Hall;
        var (clock, c) = Solid(scene, root, ClockName, room, WallSide.North, ClockAlong, ClockSize);
        c.Piece("Plinth", 0f, 0.15f, new Vector3(0.6f, 0.3f, 0.42f), 0.21f, looks.Wood);
        c.Piece("Trunk", 0f, 1.05f, new Vector3(0.46f, 1.5f, 0.36f), 0.18f, looks.Wood);
        c.Piece("Hood", 0f, 2.0f, new Vector3(0.58f, 0.42f, 0.44f), 0.22f, looks.Wood);
        c.Piece("Crest", 0f, 2.26f, new Vector3(0.4f, 0.1f, 0.3f), 0.16f, looks.Wood);
        c.Piece("Pendulum window", 0f, 1.05f, new Vector3(0.24f, 0.9f, 0.02f), 0.365f, looks.Glass);
        // The face: a pale disc that the dark does not quite swallow, its two hands stopped near midnight.
        var face = c.Piece("Face", 0f, 2.0f, Vector3.Zero, 0.445f, looks.Face, MeshBuilder.Cylinder(0.18f, 0.02f, 20, "Clock face"));
        face.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        c.Piece("Hour hand", -0.03f, 2.03f, new Vector3(0.09f, 0.018f, 0.01f), 0.46f, looks.Dark);
        c.Piece("Minute hand", 0.005f, 2.08f, new Vector3(0.016f, 0.15f, 0.01f), 0.46f, looks.Dark);
        // The pendulum swings behind its glass: a rod and a brass bob under a pivot.
        var pivot = At(scene, "Pendulum", room.OnWall(WallSide.North, ClockAlong, 1.5f, 0.3f), clock.Transform);
        pivot.AddBehaviour<PendulumSwing>();
        LevelDressing.Part(scene, pivot.Transform, "Rod", MeshBuilder.Box(new Vector3(0.015f, 0.62f, 0.01f), "Pendulum rod"), looks.Brass, new Vector3(0f, -0.31f, 0f));
        var bob = scene.CreateObject("Bob", new Vector3(0f, -0.66f, 0f), pivot.Transform);
        bob.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        var bobMesh = bob.AddBehaviour<MeshRenderer>();
        bobMesh.Mesh = MeshBuilder.Cylinder(0.07f, 0.015f, 14, "Pendulum bob");
        bobMesh.Material = looks.Brass;
        // Its tick carries through the hall and faintly beyond, a sound to steer by in the dark.
        var tick = clock.AddBehaviour<AudioSource>();
        tick.Channel = AudioChannel.Music;
        tick.Clip = AmbienceSounds.ClockTick;
        tick.Loop = true;
        tick.SpatialBlend = 1f;
        tick.MinDistance = 1.5f;
        tick.MaxDistance = 14f;
        tick.Volume = 0.35f;
        tick.PlayOnAwake = true;
    }

    private static void BuildFireplace(Scene scene, Transform root, Looks looks)
    {
        var room = Level1Map.Hall;
        var (fire, f) = Solid(scene, root, FireplaceName, room, WallSide.East, FireAlong, FireSize);
        f.Piece("Jamb left", -0.82f, 0.52f, new Vector3(0.46f, 1.04f, 0.48f), 0.24f, looks.Stone);
        f.Piece("Jamb right", 0.82f, 0.52f, new Vector3(0.46f, 1.04f, 0.48f), 0.24f, looks.Stone);
        f.Piece("Lintel", 0f, 1.15f, new Vector3(2.1f, 0.22f, 0.48f), 0.24f, looks.Stone);
        f.Piece("Mantel", 0f, 1.29f, new Vector3(2.36f, 0.06f, 0.6f), 0.3f, looks.Wood);
        f.Piece("Hearth", 0f, 0.015f, new Vector3(2.3f, 0.03f, 0.95f), 0.475f, looks.Stone);
        f.Piece("Firebox", 0f, 0.52f, new Vector3(1.2f, 1.04f, 0.04f), 0.02f, looks.Soot);
        f.Piece("Embers", 0f, 0.06f, new Vector3(0.9f, 0.09f, 0.34f), 0.2f, looks.Embers);
        f.Piece("Log front", 0.05f, 0.13f, new Vector3(0.7f, 0.1f, 0.1f), 0.28f, looks.Charred);
        f.Piece("Log back", -0.08f, 0.17f, new Vector3(0.6f, 0.1f, 0.1f), 0.14f, looks.Charred);
        var glow = Light(scene, fire.Transform, "Fire glow", FireGlowAt, new Color(1f, 0.42f, 0.14f), 1.25f, 6f);
        var flicker = fire.AddBehaviour<FireFlicker>();
        flicker.Glow = glow;
        flicker.Embers = looks.Embers;
        flicker.FullGlow = EmberGlow;
    }

    // ---- the east corridor's coats -----------------------------------------------------------------

    private static void BuildCoats(Scene scene, Transform root, Looks looks)
    {
        var room = Level1Map.EastCorridor;
        var (coats, k) = Solid(scene, root, CoatsName, room, WallSide.East, CoatsAlong, CoatsSize);
        k.Piece("Hook rail", 0f, 1.8f, new Vector3(1.5f, 0.06f, 0.04f), 0.02f, looks.Wood);
        // Three long coats and a hat, hung at a man's height: from the corner of an eye, people standing close.
        k.Piece("Coat 0 shoulders", -0.48f, 1.68f, new Vector3(0.44f, 0.14f, 0.2f), 0.11f, looks.Coat);
        k.Piece("Coat 0", -0.48f, 1.12f, new Vector3(0.4f, 1.0f, 0.16f), 0.1f, looks.Coat);
        k.Piece("Hat", -0.48f, 1.86f, new Vector3(0.26f, 0.12f, 0.22f), 0.12f, looks.Dark);
        k.Piece("Coat 1 shoulders", 0.02f, 1.66f, new Vector3(0.42f, 0.14f, 0.2f), 0.11f, looks.CoatOther);
        k.Piece("Coat 1", 0.02f, 1.05f, new Vector3(0.38f, 1.12f, 0.17f), 0.1f, looks.CoatOther);
        k.Piece("Coat 2 shoulders", 0.5f, 1.69f, new Vector3(0.44f, 0.14f, 0.2f), 0.11f, looks.Coat);
        k.Piece("Coat 2", 0.5f, 1.2f, new Vector3(0.4f, 0.86f, 0.15f), 0.1f, looks.Coat);
    }

    // ---- the gallery's armchair --------------------------------------------------------------------

    private static void BuildArmchair(Scene scene, Transform root, Looks looks)
    {
        var room = Level1Map.Gallery;
        var (chair, a) = Solid(scene, root, ArmchairName, room, WallSide.South, ChairAlong, ChairSize);
        a.Piece("Seat", 0f, 0.3f, new Vector3(0.62f, 0.2f, 0.62f), 0.48f, looks.Velvet);
        a.Piece("Base", 0f, 0.1f, new Vector3(0.86f, 0.2f, 0.74f), 0.44f, looks.Velvet);
        a.Piece("Back", 0f, 0.72f, new Vector3(0.86f, 0.66f, 0.2f), 0.14f, looks.Velvet);
        a.Piece("Arm left", -0.36f, 0.5f, new Vector3(0.14f, 0.24f, 0.74f), 0.44f, looks.Velvet);
        a.Piece("Arm right", 0.36f, 0.5f, new Vector3(0.14f, 0.24f, 0.74f), 0.44f, looks.Velvet);
        a.Piece("Wing left", -0.38f, 0.86f, new Vector3(0.1f, 0.36f, 0.3f), 0.24f, looks.Velvet);
        a.Piece("Wing right", 0.38f, 0.86f, new Vector3(0.1f, 0.36f, 0.3f), 0.24f, looks.Velvet);

        var lamp = At(scene, "Standard lamp", room.OnWall(WallSide.South, StandardLampAlong, 0f, 0.2f), chair.Transform);
        lamp.AddBehaviour(new BoxCollider { Size = new Vector3(0.34f, 1.6f, 0.34f), Center = new Vector3(0f, 0.8f, 0f) });
        var l = new WallPieces(scene, lamp.Transform, room, WallSide.South, StandardLampAlong);
        l.Piece("Foot", 0f, 0.02f, Vector3.Zero, 0.2f, looks.Dark, MeshBuilder.Cylinder(0.15f, 0.04f, 14, "Lamp foot"));
        l.Piece("Pole", 0f, 0.72f, Vector3.Zero, 0.2f, looks.Dark, MeshBuilder.Cylinder(0.015f, 1.4f, 8, "Lamp pole"));
        l.Piece("Shade", 0f, 1.45f, Vector3.Zero, 0.2f, looks.Shade, MeshBuilder.Cylinder(0.2f, 0.26f, 16, "Lamp shade"));
        Light(scene, lamp.Transform, "Standard lamp glow", ChairLightAt, new Color(1f, 0.38f, 0.24f), 0.6f, 3.5f);
    }

    // ---- helpers -----------------------------------------------------------------------------------

    /// <summary>A landmark's solid box against a wall: <paramref name="size"/> is across the wall, up and out of it.</summary>
    private static NavSourceBox Box(MapRoom room, WallSide side, float along, Vector3 size)
    {
        var half = WorldSize(side, size) * 0.5f;
        return new NavSourceBox(room.OnWall(side, along, half.Y, size.Z * 0.5f), half);
    }

    /// <summary>A solid landmark against a wall (its collider is the box of <see cref="Box"/>), and the pieces placed against that wall under it.</summary>
    private static (SceneObject Landmark, WallPieces Pieces) Solid(Scene scene, Transform root, string name, MapRoom room, WallSide side, float along, Vector3 size)
    {
        var box = Box(room, side, along, size);
        var obj = At(scene, name, box.Center, root);
        obj.Layer = LevelLayers.Default;
        obj.AddBehaviour(new BoxCollider { Size = box.HalfExtents * 2f });
        return (obj, new WallPieces(scene, obj.Transform, room, side, along));
    }

    private static LightSource Light(Scene scene, Transform parent, string name, Vector3 at, Color color, float intensity, float range)
    {
        var light = At(scene, name, at, parent).AddBehaviour<LightSource>();
        light.Kind = LightKind.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }

    /// <summary>An object under <paramref name="parent"/> at a point of the world.</summary>
    private static SceneObject At(Scene scene, string name, Vector3 world, Transform parent)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.Position = world;
        return obj;
    }

    /// <summary>A size given across a wall, up and out of it, in the world's axes.</summary>
    private static Vector3 WorldSize(WallSide side, Vector3 size) =>
        side is WallSide.South or WallSide.North ? size : new Vector3(size.Z, size.Y, size.X);

    /// <summary>Static box pieces placed against one wall: across it from a point along it, up from the floor, out from its face.</summary>
    private readonly struct WallPieces(Scene scene, Transform parent, MapRoom room, WallSide side, float along)
    {
        public SceneObject Piece(string name, float across, float up, Vector3 size, float off, Material material, Mesh? mesh = null)
        {
            // Across runs west to east on the south and north walls and south to north on the west and east walls.
            var obj = At(scene, name, room.OnWall(side, along + across, up, off), parent);
            LevelDressing.Static(obj, mesh ?? MeshBuilder.Box(WorldSize(side, size), name), material);
            return obj;
        }
    }

    private sealed class Looks
    {
        public Material Wood { get; } = PropLooks.Shared.Wood;

        public Material Moonlit { get; } = new(Shader.Lit, "Moonlit glass") { Color = new Color(0.08f, 0.1f, 0.14f), Emission = new Color(0.12f, 0.16f, 0.26f) };

        public Material Glass { get; } = new(Shader.Lit, "Clock glass") { Color = new Color(0.04f, 0.04f, 0.05f) };

        public Material Curtain { get; } = new(Shader.Lit, "Curtain")
        {
            Texture = TextureGenerator.Generate(TextureKind.Fabric, 128, 501u, new Color(0.34f, 0.05f, 0.06f)),
        };

        public Material Runner { get; } = new(Shader.Lit, "Runner")
        {
            Texture = TextureGenerator.Generate(TextureKind.Fabric, 128, 503u, new Color(0.42f, 0.08f, 0.07f)),
            Tiling = new Vector2(1f, 8f),
        };

        public Material Velvet { get; } = new(Shader.Lit, "Red velvet")
        {
            Texture = TextureGenerator.Generate(TextureKind.Fabric, 128, 507u, new Color(0.62f, 0.07f, 0.06f)),
        };

        public Material Coat { get; } = new(Shader.Lit, "Coat cloth")
        {
            Texture = TextureGenerator.Generate(TextureKind.Fabric, 128, 509u, new Color(0.12f, 0.11f, 0.1f)),
        };

        public Material CoatOther { get; } = new(Shader.Lit, "Coat cloth, green")
        {
            Texture = TextureGenerator.Generate(TextureKind.Fabric, 128, 511u, new Color(0.1f, 0.13f, 0.1f)),
        };

        public Material Stone { get; } = new(Shader.Lit, "Hearth stone")
        {
            Texture = TextureGenerator.Generate(TextureKind.Concrete, 128, 513u, new Color(0.42f, 0.38f, 0.34f)),
        };

        public Material Soot { get; } = new(Shader.Lit, "Soot") { Color = new Color(0.025f, 0.022f, 0.02f) };

        public Material Charred { get; } = new(Shader.Lit, "Charred wood") { Color = new Color(0.06f, 0.04f, 0.03f), Emission = new Color(0.08f, 0.02f, 0f) };

        /// <summary>Its glow breathes with the fire's light (<see cref="FireFlicker"/>); one fire in the house, so one material.</summary>
        public Material Embers { get; } = new(Shader.Lit, "Embers") { Color = new Color(0.25f, 0.06f, 0.02f), Emission = EmberGlow };

        public Material Brass { get; } = new(Shader.Lit, "Clock brass") { Color = new Color(0.78f, 0.58f, 0.24f) };

        public Material Face { get; } = new(Shader.Lit, "Clock face") { Color = new Color(0.78f, 0.74f, 0.64f), Emission = new Color(0.1f, 0.09f, 0.07f) };

        public Material Dark { get; } = new(Shader.Lit, "Black iron") { Color = new Color(0.05f, 0.05f, 0.05f) };

        public Material Shade { get; } = new(Shader.Lit, "Lamp shade") { Color = new Color(0.5f, 0.18f, 0.1f), Emission = new Color(0.32f, 0.1f, 0.04f) };
    }
}
