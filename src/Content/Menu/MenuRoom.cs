using System.Numerics;
using Darkrooms.Content.Sandbox;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Menu;

/// <summary>
/// The room behind the menu: a long dark room whose far wall is hung with old portraits, lit by one failing bulb,
/// seen by a camera that never quite holds still. Figures stand under the pictures for the chosen enemy mode, and
/// loose pictures drift through the air in front of the camera.
/// </summary>
public sealed class MenuRoom
{
    public const string FlyClip = "Fly";
    public const string IdleClip = "Idle";

    /// <summary>Seconds one picture takes to cross the room.</summary>
    public const float FlyTime = 7f;

    private const float Width = 8f;
    private const float Height = 3.2f;
    private const float Depth = 9f;

    // The room's textures, shared: the menu is built again every time a night ends.
    private static readonly Lazy<TextureAsset> Plaster = new(() => TextureGenerator.Generate(TextureKind.Plaster, 256, 41u, new Color(0.55f, 0.5f, 0.46f)));
    private static readonly Lazy<TextureAsset> Floor = new(() => TextureGenerator.Generate(TextureKind.Wood, 256, 42u, new Color(0.5f, 0.4f, 0.32f)));
    private static readonly Lazy<TextureAsset> Frame = new(() => TextureGenerator.Generate(TextureKind.Wood, 64, 43u, new Color(0.3f, 0.2f, 0.14f)));

    // The portraits' seeds: the far wall's from FarSeed, the side walls' from LeftSeed and RightSeed, the flying ones' from FlyingSeed.
    private const uint FarSeed = 100u;
    private const uint LeftSeed = 200u;
    private const uint RightSeed = 210u;
    private const uint FlyingSeed = 301u;

    // Every portrait the room hangs, painted ahead on the warm-up's worker (it makes each Lazy static) so the menu's
    // first build behind the splash does not paint them a frame at a time on the main thread.
    private static readonly Lazy<int> PaintedAhead = new(PaintPortraits);

    // The far wall's portraits (across, up, size, tilt), the side walls' pairs (along, up, size) and the loose
    // pictures' flights (from, to, spin in degrees): what the room hangs and what is painted ahead for it.
    private static readonly (float X, float Y, float Scale, float Tilt)[] FarWall =
    [
        (-3.1f, 1.9f, 0.9f, -3f), (-2.1f, 2.35f, 0.7f, 2f), (-1.9f, 1.35f, 0.75f, 6f), (-0.9f, 2.0f, 1.1f, 0f),
        (0.25f, 2.4f, 0.65f, -4f), (0.35f, 1.45f, 0.8f, 1f), (1.35f, 2.05f, 0.95f, 9f), (2.4f, 2.45f, 0.6f, -2f),
        (2.5f, 1.5f, 0.85f, -7f), (3.3f, 2.0f, 0.6f, 3f),
    ];

    private static readonly (float Z, float Y, float Scale)[] SideWalls = [(3.5f, 1.9f, 0.8f), (6.2f, 2.1f, 0.7f)];

    private static readonly (Vector3 From, Vector3 To, float Spin)[] Flights =
    [
        (new Vector3(-4.5f, 2.6f, 3.2f), new Vector3(4.8f, 0.9f, 2.4f), 200f),
        (new Vector3(4.6f, 2.2f, 4.4f), new Vector3(-4.8f, 1.2f, 2.2f), -160f),
        (new Vector3(-4.4f, 0.8f, 2.6f), new Vector3(4.6f, 2.5f, 3.6f), 120f),
    ];

    private readonly Material _plaster;
    private readonly Material _floor;
    private readonly Material _frame;
    private readonly Material _figure;
    private readonly Material _eyes;

    private MenuRoom(Scene scene)
    {
        _plaster = Lit("Menu plaster", Plaster.Value, new Vector2(3f, 1.5f));
        _floor = Lit("Menu floor", Floor.Value, new Vector2(3f, 4f));
        _frame = Lit("Menu frame", Frame.Value, Vector2.One);
        _figure = new Material(Shader.Lit, "Menu figure") { Color = new Color(0.02f, 0.02f, 0.025f) };
        _eyes = new Material(Shader.Unlit, "Menu eyes") { Color = new Color(0.9f, 0.15f, 0.1f), Emission = new Color(1.2f, 0.15f, 0.08f) };
        Scene = scene;
    }

    public Scene Scene { get; }

    public ClipPlayer[] FlyingPictures { get; private set; } = [];

    /// <summary>The figures shown for enemy mode one (one figure) and mode two (two figures).</summary>
    public SceneObject[] OneFigure { get; private set; } = [];

    public SceneObject[] TwoFigures { get; private set; } = [];

    /// <summary>The three shapes shown for the mode with three of them.</summary>
    public SceneObject[] ThreeFigures { get; private set; } = [];

    /// <summary>The shapes shown for a mode that sends <paramref name="count"/> enemies (three for any more).</summary>
    public SceneObject[] Figures(int count) => count switch
    {
        <= 1 => OneFigure,
        2 => TwoFigures,
        _ => ThreeFigures,
    };

    public static MenuRoom Build(Scene scene)
    {
        var room = Begin(scene);
        foreach (var _ in room.BuildParts())
        {
        }
        return room;
    }

    /// <summary>The room with its light and air set and nothing in it yet: <see cref="BuildParts"/> fills it.</summary>
    public static MenuRoom Begin(Scene scene)
    {
        var lighting = scene.Rendering().Lighting;
        lighting.Ambient = new Color(0.085f, 0.075f, 0.08f);
        lighting.FogColor = new Color(0.01f, 0.008f, 0.01f);
        lighting.FogDensity = 0.07f;
        return new MenuRoom(scene);
    }

    /// <summary>The room's objects a part at a time, each part yielding the share done, so a load can spread them over frames.</summary>
    public IEnumerable<float> BuildParts()
    {
        BuildCamera();
        BuildShell();
        yield return 0.25f;
        BuildPictureWall();
        yield return 0.5f;
        BuildLamp();
        BuildFigures();
        yield return 0.75f;
        BuildFlyingPictures();
        BuildDrone();
        yield return 1f;
    }

    private void BuildCamera()
    {
        var obj = Scene.CreateObject("Menu Camera", new Vector3(0.6f, 1.55f, 0.4f));
        obj.Tag = "MainCamera";
        obj.Transform.LocalRotation = MathX.Euler(2f, -6f, 0f);
        var camera = obj.AddBehaviour<Camera>();
        camera.FieldOfView = 58f;
        camera.FarClip = 40f;
        camera.BackgroundColor = Color.Black;
        obj.AddBehaviour<AudioListener>();
        obj.AddBehaviour<MenuCameraDrift>();
        var torch = Scene.CreateObject("Faint Torch", new Vector3(0f, 0.1f, 0f), obj.Transform).AddBehaviour<LightSource>();
        torch.Kind = LightKind.Spot;
        torch.Color = new Color(0.75f, 0.78f, 0.9f);
        torch.Intensity = 0.8f;
        torch.Range = 14f;
        torch.SpotAngle = 50f;
        torch.InnerFraction = 0.3f;
    }

    private void BuildShell()
    {
        var centre = new Vector3(0f, 0f, Depth * 0.5f);
        StaticBox("Floor", centre + new Vector3(0f, -0.05f, 0f), new Vector3(Width, 0.1f, Depth + 2f), _floor);
        StaticBox("Ceiling", centre + new Vector3(0f, Height + 0.05f, 0f), new Vector3(Width, 0.1f, Depth + 2f), _plaster);
        StaticBox("Left Wall", centre + new Vector3(-Width * 0.5f - 0.05f, Height * 0.5f, 0f), new Vector3(0.1f, Height, Depth + 2f), _plaster);
        StaticBox("Right Wall", centre + new Vector3(Width * 0.5f + 0.05f, Height * 0.5f, 0f), new Vector3(0.1f, Height, Depth + 2f), _plaster);
        StaticBox("Far Wall", new Vector3(0f, Height * 0.5f, Depth + 0.05f), new Vector3(Width, Height, 0.1f), _plaster);
        StaticBox("Near Wall", new Vector3(0f, Height * 0.5f, -1.05f), new Vector3(Width, Height, 0.1f), _plaster);
        StaticBox("Skirting", new Vector3(0f, 0.06f, Depth - 0.02f), new Vector3(Width, 0.12f, 0.04f), _frame);
    }

    /// <summary>Portraits crowd the far wall at uneven heights, some askew; a few hang on the side walls.</summary>
    private void BuildPictureWall()
    {
        _ = PaintedAhead.Value;
        for (var i = 0; i < FarWall.Length; i++)
        {
            var (x, y, scale, tilt) = FarWall[i];
            HangPicture($"Portrait {i}", new Vector3(x, y, Depth - 0.03f), MathX.Euler(0f, 0f, tilt), scale, FarSeed + (uint)i);
        }
        for (var i = 0; i < SideWalls.Length; i++)
        {
            var (z, y, scale) = SideWalls[i];
            HangPicture($"Left Portrait {i}", new Vector3(-Width * 0.5f + 0.03f, y, z), MathX.Euler(0f, -90f, 2f * i - 1f), scale, LeftSeed + (uint)i);
            HangPicture($"Right Portrait {i}", new Vector3(Width * 0.5f - 0.03f, y + 0.15f, z + 0.8f), MathX.Euler(0f, 90f, 1f - 3f * i), scale, RightSeed + (uint)i);
        }
    }

    private static int PaintPortraits()
    {
        for (var i = 0u; i < FarWall.Length; i++)
        {
            MenuArt.Portrait(FarSeed + i);
        }
        for (var i = 0u; i < SideWalls.Length; i++)
        {
            MenuArt.Portrait(LeftSeed + i);
            MenuArt.Portrait(RightSeed + i);
        }
        for (var i = 0u; i < Flights.Length; i++)
        {
            MenuArt.Portrait(FlyingSeed + i);
        }
        return FarWall.Length + (2 * SideWalls.Length) + Flights.Length;
    }

    private void HangPicture(string name, Vector3 at, Quaternion rotation, float scale, uint seed)
    {
        var size = new Vector2(0.64f, 0.8f) * scale;
        var obj = Scene.CreateObject(name, at);
        obj.Transform.LocalRotation = rotation;
        var frame = Scene.CreateObject("Frame", new Vector3(0f, 0f, -0.015f), obj.Transform).AddBehaviour<MeshRenderer>();
        frame.Mesh = MeshBuilder.Box(new Vector3(size.X + 0.08f, size.Y + 0.08f, 0.03f));
        frame.Material = _frame;
        var picture = Scene.CreateObject("Picture", new Vector3(0f, 0f, -0.032f), obj.Transform).AddBehaviour<MeshRenderer>();
        picture.Mesh = MeshBuilder.Quad(size);
        picture.Material = Lit(name, MenuArt.Portrait(seed), Vector2.One);
    }

    private void BuildLamp()
    {
        var lamp = Scene.CreateObject("Bulb Lamp", new Vector3(0.7f, 2.55f, 5.4f));
        var light = lamp.AddBehaviour<LightSource>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.72f, 0.45f);
        light.Intensity = 1.8f;
        light.Range = 8f;
        var bulbMaterial = new Material(Shader.Unlit, "Menu bulb") { Color = new Color(1f, 0.8f, 0.55f), Emission = new Color(1f, 0.75f, 0.45f) };
        var bulb = Scene.CreateObject("Bulb", lamp.Transform).AddBehaviour<MeshRenderer>();
        bulb.Mesh = MeshBuilder.Sphere(0.06f, 8, 12);
        bulb.Material = bulbMaterial;
        var cordLength = Height - 2.55f;
        var cord = Scene.CreateObject("Cord", new Vector3(0f, cordLength * 0.5f, 0f), lamp.Transform).AddBehaviour<MeshRenderer>();
        cord.Mesh = MeshBuilder.Cylinder(0.008f, cordLength, 6);
        cord.Material = _frame;
        var flicker = lamp.AddBehaviour<LampFlicker>();
        flicker.Light = light;
        flicker.Bulb = bulbMaterial;
        flicker.Seed = 23u;
        flicker.Strength = 0.45f;
        flicker.Dropouts = 0.06f;
    }

    /// <summary>Tall dark shapes under the portraits, eyes catching the light; hidden until the menu shows a mode.</summary>
    private void BuildFigures()
    {
        OneFigure = [Figure("Figure A", new Vector3(-1.5f, 0f, Depth - 1.6f), 14f)];
        TwoFigures = [Figure("Figure B", new Vector3(-1.2f, 0f, Depth - 1.4f), 8f), Figure("Figure C", new Vector3(-2.6f, 0f, Depth - 2.6f), 30f)];
        ThreeFigures =
        [
            Figure("Figure D", new Vector3(-1.1f, 0f, Depth - 1.3f), 6f),
            Figure("Figure E", new Vector3(-2.5f, 0f, Depth - 2.3f), 28f),
            Figure("Figure F", new Vector3(0.2f, 0f, Depth - 2.9f), -18f),
        ];
    }

    private SceneObject Figure(string name, Vector3 at, float yaw)
    {
        var root = Scene.CreateObject(name, at);
        root.Transform.LocalRotation = MathX.Euler(0f, 180f + yaw, 0f);
        Part(root, "Body", new Vector3(0f, 0.95f, 0f), MeshBuilder.Capsule(0.26f, 1.9f), _figure);
        Part(root, "Head", new Vector3(0f, 1.95f, 0.02f), MeshBuilder.Sphere(0.17f, 10, 14), _figure);
        Part(root, "Left Eye", new Vector3(-0.055f, 1.98f, 0.18f), MeshBuilder.Sphere(0.022f, 6, 8), _eyes);
        Part(root, "Right Eye", new Vector3(0.055f, 1.98f, 0.18f), MeshBuilder.Sphere(0.022f, 6, 8), _eyes);
        root.SetActive(false);
        return root;
    }

    private void Part(SceneObject parent, string name, Vector3 at, Mesh mesh, Material material)
    {
        var renderer = Scene.CreateObject(name, at, parent.Transform).AddBehaviour<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    /// <summary>
    /// Three loose pictures that drift across the camera's view one after another, tumbling slowly. Each waits out
    /// of sight (its idle pose) and its flight ends out of sight on the other side.
    /// </summary>
    private void BuildFlyingPictures()
    {
        var players = new ClipPlayer[Flights.Length];
        for (var i = 0; i < Flights.Length; i++)
        {
            var (from, to, spin) = Flights[i];
            var seed = FlyingSeed + (uint)i;
            var obj = Scene.CreateObject($"Flying Picture {i}", from);
            var picture = Scene.CreateObject("Picture", obj.Transform).AddBehaviour<MeshRenderer>();
            picture.Mesh = MeshBuilder.Quad(new Vector2(0.42f, 0.52f));
            var material = Lit($"Flying picture {i}", MenuArt.Portrait(seed), Vector2.One);
            material.Emission = new Color(0.03f, 0.025f, 0.02f);
            picture.Material = material;
            var back = Scene.CreateObject("Back", new Vector3(0f, 0f, 0.004f), obj.Transform).AddBehaviour<MeshRenderer>();
            back.Mesh = MeshBuilder.Box(new Vector3(0.42f, 0.52f, 0.004f));
            back.Material = _frame;
            var player = obj.AddBehaviour<ClipPlayer>();
            player.PlayAutomatically = false;
            player.AddClip(FlyClipFor(from, to, spin));
            player.AddClip(IdleClipFor(from));
            players[i] = player;
        }
        FlyingPictures = players;
    }

    private static AnimationClipData FlyClipFor(Vector3 from, Vector3 to, float spin)
    {
        var mid = (from + to) * 0.5f + new Vector3(0f, 0.35f, -0.4f);
        var clip = new AnimationClipData(FlyClip, FlyTime, WrapMode.Once);
        clip.Animate(AnimProperty.PositionX, new Curve(CurveInterpolation.Smooth).Key(0f, from.X).Key(FlyTime * 0.5f, mid.X).Key(FlyTime, to.X));
        clip.Animate(AnimProperty.PositionY, new Curve(CurveInterpolation.Smooth).Key(0f, from.Y).Key(FlyTime * 0.3f, mid.Y + 0.2f)
            .Key(FlyTime * 0.7f, mid.Y - 0.2f).Key(FlyTime, to.Y));
        clip.Animate(AnimProperty.PositionZ, new Curve(CurveInterpolation.Smooth).Key(0f, from.Z).Key(FlyTime * 0.5f, mid.Z).Key(FlyTime, to.Z));
        clip.Animate(AnimProperty.RotationZ, Curve.Line(0f, 0f, FlyTime, spin));
        clip.Animate(AnimProperty.RotationY, new Curve(CurveInterpolation.Smooth).Key(0f, 40f).Key(FlyTime * 0.5f, -15f).Key(FlyTime, 35f));
        clip.Animate(AnimProperty.RotationX, new Curve(CurveInterpolation.Smooth).Key(0f, -10f).Key(FlyTime * 0.5f, 18f).Key(FlyTime, -6f));
        return clip;
    }

    private static AnimationClipData IdleClipFor(Vector3 at)
    {
        var clip = new AnimationClipData(IdleClip, 1f, WrapMode.Clamp);
        clip.Animate(AnimProperty.PositionX, Curve.Constant(at.X));
        clip.Animate(AnimProperty.PositionY, Curve.Constant(at.Y));
        clip.Animate(AnimProperty.PositionZ, Curve.Constant(at.Z));
        return clip;
    }

    private void BuildDrone()
    {
        var source = Scene.CreateObject("Menu Drone").AddBehaviour<AudioSource>();
        source.Channel = AudioChannel.Music;
        source.Clip = Flow.DroneSynth.Menu();
        source.Loop = true;
        source.Volume = 0.6f;
        source.PlayOnAwake = true;
    }

    private void StaticBox(string name, Vector3 at, Vector3 size, Material material)
    {
        var renderer = Scene.CreateObject(name, at).AddBehaviour<MeshRenderer>();
        renderer.IsStatic = true;
        renderer.Mesh = MeshBuilder.Box(size);
        renderer.Material = material;
    }

    private static Material Lit(string name, Texture texture, Vector2 tiling) =>
        new(Shader.Lit, name) { Texture = texture, Tiling = tiling };
}
