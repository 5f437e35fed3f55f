using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Sounds;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Game.Scripts.Interact.Doors;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The ward's doors, its machines and its cameras. Three dead ends wait behind doors, each with an eye pill on a
/// crate and a picture place: the pharmacy off the west corridor is locked, and its key lies on the bedside
/// cabinet at the far end of the ward upstairs; the isolation room off the ward's west corridor is jammed, and the
/// release switch is on the nurses' station's wall; the morgue off the day room has no power until the generator
/// runs, and the generator needs the fuse that lies on the lab bench. Three security cameras watch the day room,
/// the stairwell and the upper hall; the security computer stands in the reception's corner.
/// <para>Every door's side A is the side of the corridor or room it is reached from.</para>
/// </summary>
public static class Level3Doors
{
    public const string PharmacyDoorName = "Pharmacy door";
    public const string IsolationDoorName = "Isolation door";
    public const string MorgueDoorName = "Morgue door";
    public const string PharmacyKeyName = "Pharmacy key";
    public const string FuseName = "Generator fuse";
    public const string GeneratorName = "Generator panel";
    public const string ReleaseSwitchName = "Isolation release";

    /// <summary>The fuse is the database's fuse entry, which every level controller holds.</summary>
    public const int FuseId = 2;

    public const float DoorWidth = 1.6f;

    public static readonly Vector3 PharmacyDoorHinge = Level3Map.WestCorridor.DoorHinge(0);
    public static readonly Vector3 IsolationDoorHinge = Level3Map.WardWest.DoorHinge(0);
    public static readonly Vector3 MorgueDoorHinge = Level3Map.DayRoom.DoorHinge(3);

    public static readonly Vector3 KeyAt = ((Level3Dressing.KeyCabinet.Min + Level3Dressing.KeyCabinet.Max) * 0.5f) with { Y = Level3Dressing.KeyCabinet.Max.Y + 0.03f };
    public static readonly Vector3 FuseAt = ((Level3Dressing.LabBench.Min + Level3Dressing.LabBench.Max) * 0.5f) with { Y = Level3Dressing.LabBench.Max.Y + 0.05f };

    /// <summary>The generator's control panel, on the face toward the door.</summary>
    public static readonly Vector3 GeneratorPanelAt = new(Level3Dressing.Generator.Min.X - 0.06f, 0.9f, (Level3Dressing.Generator.Min.Z + Level3Dressing.Generator.Max.Z) * 0.5f);

    /// <summary>The release switch on the nurses' station's west wall, by its door.</summary>
    public static readonly Vector3 SwitchAt = Level3Map.NursesStation.OnWall(WallSide.West, 1.6f, 1.3f, 0.1f);

    public static readonly Vector3 PharmacyPillAt = Level3Map.Pharmacy.At(4.6f, 0.53f, 4.8f);
    public static readonly Vector3 IsolationPillAt = Level3Map.Isolation.At(4.4f, 0.53f, 5f);
    public static readonly Vector3 MorguePillAt = Level3Map.Morgue.At(1f, 0.53f, 7f);

    /// <summary>Room name, where the camera hangs and the floor point it looks at, in switching order.</summary>
    public static readonly (string Room, Vector3 At, Vector3 LookAt)[] Cameras =
    [
        ("Day room", Level3Map.DayRoom.At(13.5f, 2.6f, 0.5f), Level3Map.DayRoom.At(5f, 0.3f, 6f)),
        ("Stairwell", Level3Map.Stairwell.At(5.5f, Level3Map.StairwellHeight - 0.3f, 0.5f), Level3Map.Stairwell.At(1.5f, 1.5f, 6f)),
        ("Upper hall", Level3Map.UpperHall.At(0.5f, 2.6f, 0.5f), Level3Map.UpperHall.At(8f, 0.3f, 6f)),
    ];

    private static readonly Lazy<Material> Crate = new(() => new Material(Shader.Lit, "Ward crate")
    {
        Texture = TextureGenerator.Generate(TextureKind.Wood, 128, 371u, new Color(0.3f, 0.23f, 0.16f)),
    });
    private static readonly Lazy<Material> Steel = new(() => new Material(Shader.Lit, "Ward key") { Color = new Color(0.6f, 0.6f, 0.58f) });
    private static readonly Lazy<Material> Panel = new(() => new Material(Shader.Lit, "Generator panel")
    {
        Texture = TextureGenerator.Generate(TextureKind.Metal, 128, 373u, new Color(0.3f, 0.34f, 0.3f)),
    });
    private static readonly Lazy<AudioClip> Hum = new(() => ToneSynth.ToClip("Generator hum", RoomTones.Ward(), AmbienceSynth.SampleRate));

    public static void Build(Scene scene, GameControll game)
    {
        var root = scene.CreateObject("Doors").Transform;
        // Every door here is in a wall along z: the frame turns a quarter to the left so that its +x runs north.
        var keyId = LevelProps.AddKey(game, PharmacyKeyName, "A steel key on a plastic tag: PHARMACY.");
        LevelProps.Place(DoorBuilder.Automatic(scene, PharmacyDoorName, PharmacyDoorHinge, -90f, DoorWidth, locked: true, keyId: keyId), root);
        LevelProps.Item(scene, PharmacyKeyName, KeyAt, new Vector3(0.2f, 0.04f, 0.08f), Steel.Value, keyId, 1, DoorSounds.KeyJingle);

        var isolation = DoorBuilder.Automatic(scene, IsolationDoorName, IsolationDoorHinge, -90f, DoorWidth, jammed: true);
        LevelProps.Place(isolation, root);
        ReleaseSwitch(scene, isolation);

        var morgue = DoorBuilder.Automatic(scene, MorgueDoorName, MorgueDoorHinge, -90f, DoorWidth, needPower: true);
        LevelProps.Place(morgue, root);
        LevelProps.Item(scene, FuseName, FuseAt, new Vector3(0.2f, 0.08f, 0.08f), Panel.Value, FuseId, 1, DoorSounds.KeyJingle);
        GeneratorPanel(scene, morgue);

        foreach (var (name, at) in (ReadOnlySpan<(string, Vector3)>)[("Pharmacy", PharmacyPillAt), ("Isolation", IsolationPillAt), ("Morgue", MorguePillAt)])
        {
            LevelProps.Solid(scene, name + " crate", at - new Vector3(0f, 0.27f, 0f), new Vector3(0.6f, 0.5f, 0.5f), Crate.Value);
            LevelProps.Pill(scene, name + " pill", at);
        }

        LevelCameras.Build(scene, game, Cameras, Level3Dressing.DeskAt);
    }

    // A lever box on the wall: thrown once, it frees the jammed door.
    private static void ReleaseSwitch(Scene scene, AutomaticDoor door)
    {
        var obj = scene.CreateObject(ReleaseSwitchName, SwitchAt);
        obj.Tag = LevelTags.Interactable;
        var size = new Vector3(0.2f, 0.35f, 0.3f);
        obj.AddBehaviour(new BoxCollider { Size = size });
        LevelDressing.Static(obj, MeshBuilder.Box(size, ReleaseSwitchName), Panel.Value);
        var lever = scene.CreateObject("Release lever", new Vector3(0.13f, 0.08f, 0f), obj.Transform);
        LevelDressing.Part(scene, lever.Transform, "Lever", MeshBuilder.Box(new Vector3(0.04f, 0.2f, 0.04f), "Lever"), Steel.Value, new Vector3(0f, 0.08f, 0f));
        var use = obj.AddBehaviour<InteractObject>();
        use.m_useOneTime = true;
        use.Interact_Event.AddListener(() =>
        {
            lever.Transform.LocalRotation = MathX.Euler(150f, 0f, 0f);
            door.Unlock();
        });
    }

    // The generator's panel: with the fuse in, the generator starts, hums, lights its room and powers the morgue door.
    private static void GeneratorPanel(Scene scene, AutomaticDoor door)
    {
        var panel = scene.CreateObject(GeneratorName, GeneratorPanelAt);
        panel.Tag = LevelTags.Interactable;
        var size = new Vector3(0.1f, 0.5f, 0.7f);
        panel.AddBehaviour(new BoxCollider { Size = size });
        LevelDressing.Static(panel, MeshBuilder.Box(size, GeneratorName), Panel.Value);
        var indicator = new Material(Shader.Lit, "Generator indicator") { Color = new Color(0.3f, 0.02f, 0.02f), Emission = new Color(0.8f, 0.05f, 0.03f) };
        LevelDressing.Part(scene, panel.Transform, "Indicator", MeshBuilder.Box(new Vector3(0.03f, 0.05f, 0.05f), "Indicator"), indicator, new Vector3(-0.06f, 0.18f, 0f));

        var lamp = LevelLamps.Single(scene, "Generator lamp", Level3Map.GeneratorRoom.At(2.7f, 2.55f, 4f), Level3Lamps.TubeIntensity, Level3Lamps.TubeRange);
        lamp.Color = Level3Lamps.TubeLight;
        lamp.Enabled = false;
        var hum = panel.AddBehaviour<AudioSource>();
        hum.Clip = Hum.Value;
        hum.Loop = true;
        hum.Volume = 0.6f;
        Enemies.EnemyBuilder.Spatial(hum, 2f, 14f);

        var use = panel.AddBehaviour<InteractObject>();
        use.m_itemToInteractId = FuseId;
        use.m_useOneTime = true;
        use.m_removeItemAfterUse = true;
        use.Interact_Event.AddListener(door.SetPower);
        use.Interact_Event.AddListener(() =>
        {
            lamp.Enabled = true;
            hum.Play();
            indicator.Color = new Color(0.02f, 0.3f, 0.05f);
            indicator.Emission = new Color(0.05f, 0.9f, 0.2f);
        });
    }
}
