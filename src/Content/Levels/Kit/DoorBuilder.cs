using System.Numerics;
using Darkrooms.Content.Animation;
using Darkrooms.Content.Sounds;
using Darkrooms.Game.Scripts.Interact.Doors;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// Builds hinged doors for a doorway. A door is a frame object at the hinge (on the floor, at the
/// middle of the wall) turned so that its local +x runs across the doorway and local −z faces side
/// A; under it the leaf carries the door behaviour, its clip player, a kinematic rigid body and a
/// solid box, so it blocks the player and sight while shut, pushes what it swings into, and stays out
/// of the nav mesh (which is baked from the static level only). A tapped door's leaf stops where it
/// meets the player and swings on once they step aside (<see cref="DoorSwingStop"/>), so it never
/// carries them through the doorway; its creak plays from a source on the leaf and its slam apart, once
/// it is home, so that what the door sounds like follows what its leaf does. An automatic door also gets two
/// trigger volumes, one on each side of the wall, under a parent of their own, and stands aside
/// for the player while it is not shut (<see cref="OpenDoorPassage"/>).
/// </summary>
public static class DoorBuilder
{
    public const float LeafHeight = 2.36f;
    public const float LeafThickness = 0.06f;

    /// <summary>Gap left between the leaf and each jamb.</summary>
    public const float JambGap = 0.02f;

    /// <summary>How far each trigger volume reaches out from the wall's middle.</summary>
    public const float TriggerDepth = 1.5f;

    /// <summary>
    /// How far an automatic door's volume reaches out on each side: far enough that a player on the run meets a door
    /// already swinging wide, never a leaf still in the way.
    /// </summary>
    public const float AutomaticTriggerDepth = 2.2f;

    private static readonly Lazy<Looks> Shared = new(Looks.Make);

    /// <summary>A door the player taps open and shut; it opens to <paramref name="openYaw"/> degrees.</summary>
    public static Door Plain(Scene scene, string name, Vector3 hinge, float yaw, float width, float openYaw)
    {
        var leaf = Leaf(scene, name, hinge, yaw, width, Shared.Value.Wood);
        var clips = leaf.AddBehaviour<ClipPlayer>();
        DoorClips.AddPlain(clips, openYaw);
        var door = leaf.AddBehaviour<Door>();
        door.m_doorAnimation = clips;
        door.m_openDoorAnimationName = DoorClips.Open;
        door.m_closeDoorAnimationName = DoorClips.Close;
        door.openSound = DoorSounds.Creak;
        door.closeSound = DoorSounds.CloseCreak;
        door.unlockSound = DoorSounds.UnlockSound;
        door.soundSource = (AudioSource)leaf.AddBehaviour(new AudioSource { SpatialBlend = 1f, Channel = AudioChannel.Effects });
        var stop = leaf.AddBehaviour<DoorSwingStop>();
        stop.door = door;
        stop.shutSound = DoorSounds.Shut;
        stop.bumpSound = DoorSounds.Bump;
        return door;
    }

    /// <summary>
    /// A door that opens for actors walking up to it. Flags are set before the scene wakes, so the
    /// door switches its volumes off at creation when it starts locked, jammed or unpowered.
    /// </summary>
    public static AutomaticDoor Automatic(Scene scene, string name, Vector3 hinge, float yaw, float width,
        bool locked = false, bool jammed = false, bool needPower = false, int keyId = -1)
    {
        var leaf = Leaf(scene, name, hinge, yaw, width, Shared.Value.Metal);
        var clips = leaf.AddBehaviour<ClipPlayer>();
        DoorClips.AddAutomatic(clips);
        var door = leaf.AddBehaviour<AutomaticDoor>();
        door.m_doorAnimation = clips;
        door.m_open_A_Name = DoorClips.OpenA;
        door.m_open_B_Name = DoorClips.OpenB;
        door.m_close_A_Name = DoorClips.CloseA;
        door.m_close_B_Name = DoorClips.CloseB;
        door.m_locked = locked;
        door.m_jamned = jammed;
        door.m_needPower = needPower;
        door.m_keyId = keyId;
        door.m_openSound = DoorSounds.MotorOpen;
        door.m_closeSound = DoorSounds.MotorClose;
        door.m_unlockSound = DoorSounds.UnlockSound;
        leaf.AddBehaviour<OpenDoorPassage>().door = door;

        var frame = leaf.Transform.Parent!;
        var triggers = scene.CreateObject(name + " triggers", new Vector3(width * 0.5f, 0f, 0f), frame);
        door.m_triggersParent = triggers;
        door.m_triggerA = Trigger(scene, name + " side A", triggers.Transform, width, -1f, 0, door);
        door.m_triggerB = Trigger(scene, name + " side B", triggers.Transform, width, 1f, 1, door);
        return door;
    }

    /// <summary>A volume through a plain door's doorway, reaching out on both sides, that lets an enemy swing the door open.</summary>
    public static void EnemyPush(Scene scene, Door door, float width)
    {
        var frame = door.Transform.Parent!;
        var obj = scene.CreateObject(door.Name + " enemy push", new Vector3(width * 0.5f, 1f, 0f), frame);
        obj.Layer = LevelLayers.IgnoreRaycast;
        obj.AddBehaviour(new BoxCollider { Size = new Vector3(width + 0.6f, 2f, TriggerDepth * 2f), IsTrigger = true });
        obj.AddBehaviour<EnemyDoorPush>().m_door = door;
    }

    private static SceneObject Leaf(Scene scene, string name, Vector3 hinge, float yaw, float width, Material material)
    {
        var frame = scene.CreateObject(name + " frame", hinge);
        frame.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        var leaf = scene.CreateObject(name, new Vector3(JambGap, 0f, 0f), frame.Transform);
        leaf.Tag = LevelTags.Interactable;
        leaf.Layer = LevelLayers.Default;
        var w = width - 2f * JambGap;
        var middle = new Vector3(w * 0.5f, LeafHeight * 0.5f + 0.01f, 0f);
        leaf.AddBehaviour(new BoxCollider { Size = new Vector3(w, LeafHeight, LeafThickness), Center = middle });
        leaf.AddBehaviour(new Rigidbody { IsKinematic = true, UseGravity = false });

        var looks = Shared.Value;
        Visual(scene, name + " panel", leaf.Transform, middle, MeshBuilder.Box(new Vector3(w, LeafHeight, LeafThickness), name + " panel"), material);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var at = new Vector3(w - 0.12f, 1.0f, side * (LeafThickness * 0.5f + 0.03f));
            Visual(scene, name + " handle", leaf.Transform, at, looks.Handle, looks.Brass);
        }
        return leaf;
    }

    private static DoorTrigger Trigger(Scene scene, string name, Transform parent, float width, float side, int id, AutomaticDoor door)
    {
        var obj = scene.CreateObject(name, new Vector3(0f, 1f, side * AutomaticTriggerDepth * 0.5f), parent);
        obj.Layer = LevelLayers.IgnoreRaycast;
        obj.AddBehaviour(new BoxCollider { Size = new Vector3(width + 0.6f, 2f, AutomaticTriggerDepth), IsTrigger = true });
        var trigger = obj.AddBehaviour<DoorTrigger>();
        trigger.triggerID = id;
        trigger.m_automaticDoor = door;
        return trigger;
    }

    private static void Visual(Scene scene, string name, Transform parent, Vector3 local, Mesh mesh, Material material)
    {
        var r = scene.CreateObject(name, local, parent).AddBehaviour<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    private sealed class Looks
    {
        public required Mesh Handle;
        public required Material Wood, Metal, Brass;

        public static Looks Make() => new()
        {
            Handle = MeshBuilder.Box(new Vector3(0.12f, 0.03f, 0.03f), "Door handle"),
            Wood = new Material(Shader.Lit, "Door wood")
            {
                Texture = TextureGenerator.Generate(TextureKind.Wood, 128, 61u, new Color(0.36f, 0.25f, 0.17f)),
            },
            Metal = new Material(Shader.Lit, "Door metal")
            {
                Texture = TextureGenerator.Generate(TextureKind.Metal, 128, 67u, new Color(0.42f, 0.45f, 0.46f)),
            },
            Brass = new Material(Shader.Lit, "Door brass") { Color = new Color(0.7f, 0.56f, 0.3f) },
        };
    }
}
