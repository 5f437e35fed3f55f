/*
 * Assembles the whole test level in one pass: shared materials and dark, foggy lighting first,
 * then the room and its navigation mesh, then the player, lamps, crates and humming box, and
 * finally the panel. Build runs the helpers in turn and keeps what they return, because the panel
 * is wired last to objects made earlier: the failing lamp, the flashlight and the crates. After
 * that, control passes to the behaviours placed on the objects and to the panel's listeners, which
 * hold on to the scene, crates and walker they captured.
 */
using System.Numerics;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Sandbox;

/// <summary>
/// The Sandbox: a dark two-room test level that exercises every backend at once — merged textured static
/// geometry, flickering lamps, a flashlight on the camera, falling crates, a humming 3D sound, an interface panel
/// with a slider, a button and a bar, a nav mesh, and a first-person walker on the input registry.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build(Scene scene)
    {
        var materials = new SandboxMaterials();
        var lighting = scene.Rendering().Lighting;
        lighting.Ambient = new Color(0.03f, 0.03f, 0.036f);
        lighting.FogColor = new Color(0.008f, 0.008f, 0.01f);
        lighting.FogDensity = 0.09f;

        SandboxRoom.Build(scene, materials);
        // The walker built below carries a CharacterMover, so its Walk returns before it reaches
        // this mesh; only a walker without a mover slides along it.
        scene.Navigation().Bake(SandboxRoom.NavBoxes());

        var walker = BuildWalker(scene);
        var flicker = BuildLamps(scene, materials);
        var crates = new SandboxCrates(materials);
        crates.PlaceStart(scene);
        BuildHum(scene, materials);

        var panel = SandboxPanel.Build(scene);
        panel.Lamp = flicker;
        var flashlight = walker.Flashlight;
        // The slider takes its starting value from the light, so the 1.7 set in BuildWalker stays
        // the one place to tune it. The listener is added afterwards, so this first assignment
        // does not go through it.
        panel.FlashlightSlider!.Value = flashlight.Intensity;
        panel.FlashlightSlider.ValueChanged.AddListener(v => flashlight.Intensity = v);
        // The transform is handed over at each click, so crates drop relative to where the player
        // stands then, not at the start position.
        panel.DropButton!.Click.AddListener(() => crates.DropInFrontOf(scene, walker.Walker.Transform));
        panel.AdvertButton!.Click.AddListener(scene.Engine.Adverts.ShowInterstitial);
    }

    private static (SandboxWalker Walker, LightSource Flashlight) BuildWalker(Scene scene)
    {
        var body = scene.CreateObject("Walker", SandboxRoom.Start);
        body.Tag = "Player";
        // Yaw goes on the body and pitch on the head, the same split SandboxWalker.Look writes
        // each frame. The body is turned before the walker is added because its OnEnable reads the
        // starting yaw from this transform.
        body.Transform.LocalRotation = MathX.Euler(0f, SandboxRoom.StartYaw, 0f);
        var head = scene.CreateObject("Head", new Vector3(0f, 1.6f, 0f), body.Transform);
        head.Tag = "MainCamera";
        head.Transform.LocalRotation = MathX.Euler(SandboxRoom.StartPitch, 0f, 0f);
        var camera = head.AddBehaviour<Camera>();
        camera.FieldOfView = 65f;
        camera.FarClip = 60f;
        camera.BackgroundColor = Color.Black;
        head.AddBehaviour<AudioListener>();
        // Parented to the head, so the beam follows both yaw and pitch; the small offset holds it
        // beside and below the eye.
        var torch = scene.CreateObject("Flashlight", new Vector3(0.18f, -0.14f, 0.1f), head.Transform);
        var spot = torch.AddBehaviour<LightSource>();
        spot.Kind = LightKind.Spot;
        spot.Color = new Color(1f, 0.95f, 0.84f);
        spot.Intensity = 1.7f;
        spot.Range = 14f;
        spot.SpotAngle = 46f;
        spot.InnerFraction = 0.55f;
        // Added before SandboxWalker, whose Awake looks the mover up once and keeps the result.
        var mover = body.AddBehaviour<CharacterMover>();
        mover.Height = 1.8f;
        mover.Radius = 0.35f;
        // Half of the 1.8 height, so the body spans 0 to 1.8 above the object's origin, which
        // therefore sits at the feet; the eye at 1.6 falls inside it.
        mover.Center = new Vector3(0f, 0.9f, 0f);
        var walker = body.AddBehaviour<SandboxWalker>();
        walker.Head = head.Transform;
        return (walker, spot);
    }

    /// <summary>A humming transformer box on the back room's east wall: a looping 3D drone heard from a few metres.</summary>
    private static void BuildHum(Scene scene, SandboxMaterials materials)
    {
        var box = scene.CreateObject("Transformer", new Vector3(4.75f, 1.9f, 4.6f));
        var renderer = box.AddBehaviour<MeshRenderer>();
        renderer.IsStatic = true;
        renderer.Mesh = MeshBuilder.Box(new Vector3(0.5f, 0.7f, 0.9f));
        renderer.Material = materials.Metal;
        var source = box.AddBehaviour<AudioSource>();
        source.Channel = AudioChannel.Music;
        // The rate passed here must be the one the samples were made at, or the hum changes pitch.
        source.Clip = ToneSynth.ToClip("Sandbox hum", SandboxHum.Samples(), SandboxHum.SampleRate);
        source.Loop = true;
        source.PlayOnAwake = true;
        source.SpatialBlend = 1f;
        source.MinDistance = 1.2f;
        source.MaxDistance = 14f;
        source.Volume = 0.7f;
    }

    /// <summary>Three lamps: a steady ceiling lamp at the front, a failing one at the back, a table lamp; returns the failing one.</summary>
    private static LampFlicker BuildLamps(Scene scene, SandboxMaterials materials)
    {
        // The numbers after the colour are intensity, range, seed, strength and dropouts. This
        // lamp keeps a slight 0.12 strength with dropouts at zero.
        Lamp(scene, materials, "Front Lamp", new Vector3(0.4f, 2.5f, -0.6f), new Color(1f, 0.8f, 0.55f), 1.6f, 8f, 3u, 0.12f, 0f, hanging: true);
        var back = Lamp(scene, materials, "Back Lamp", new Vector3(0.1f, 2.45f, 5.8f), new Color(0.8f, 0.85f, 1f), 1.8f, 7.5f, 5u, 0.5f, 0.08f, hanging: true);
        Lamp(scene, materials, "Table Lamp", new Vector3(3.5f, 1.02f, 6.35f), new Color(1f, 0.55f, 0.25f), 1.1f, 4f, 9u, 0.25f, 0.02f, hanging: false);
        return back;
    }

    private static LampFlicker Lamp(Scene scene, SandboxMaterials materials, string name, Vector3 at, Color color, float intensity,
        float range, uint seed, float strength, float dropouts, bool hanging)
    {
        var lamp = scene.CreateObject(name, at);
        var light = lamp.AddBehaviour<LightSource>();
        light.Kind = LightKind.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        // Each lamp gets its own copy of the bulb material, since its emission takes the lamp's
        // colour and its flicker is given it to drive; a shared one would tie the three bulbs
        // together.
        var bulbMaterial = new Material(materials.Bulb, $"{name} bulb") { Emission = color };
        var bulb = scene.CreateObject("Bulb", lamp.Transform);
        var renderer = bulb.AddBehaviour<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Sphere(0.07f, 8, 12);
        renderer.Material = bulbMaterial;
        if (hanging)
        {
            // The cord fills the gap from lamp to ceiling, so a hanging lamp must sit below
            // SandboxRoom.Height. Its centre is raised by half its length to put the lower end at
            // the lamp: the back lamp, at 2.45 against 2.5, gets a cord 0.05 longer than the front
            // one.
            var cordLength = SandboxRoom.Height - at.Y;
            var cord = scene.CreateObject("Cord", new Vector3(0f, cordLength * 0.5f, 0f), lamp.Transform);
            var cordRenderer = cord.AddBehaviour<MeshRenderer>();
            cordRenderer.Mesh = MeshBuilder.Cylinder(0.01f, cordLength, 6);
            cordRenderer.Material = materials.Concrete;
        }
        var flicker = lamp.AddBehaviour<LampFlicker>();
        flicker.Light = light;
        flicker.Bulb = bulbMaterial;
        flicker.Seed = seed;
        flicker.Strength = strength;
        flicker.Dropouts = dropouts;
        return flicker;
    }
}
