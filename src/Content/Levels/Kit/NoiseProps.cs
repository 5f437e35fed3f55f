using System.Numerics;
using Darkrooms.Content.Enemies;
using Darkrooms.Content.Sounds;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// The things the enemies hear, use and stir, for any level to place: action points an enemy walks to and plays
/// out, a pyramid of cans that clatters and calls when knocked, an old radio the player can switch on to blare and
/// bring every enemy to it, a noise that calls them from a spot (a slammed door), and a hanging lamp that swings and
/// creaks while an enemy stands under it.
/// </summary>
public static class NoiseProps
{
    public const string RadioName = "Radio";

    /// <summary>
    /// An action point: a marker on the marker layer that enemies within reach find, and the pose an enemy takes
    /// to use it (standing at <paramref name="start"/>, facing <paramref name="yaw"/> degrees).
    /// </summary>
    public static EnemyInteractPoint ActionPoint(Scene scene, string name, Vector3 marker, Vector3 start, float yaw)
    {
        var obj = scene.CreateObject(name, marker);
        obj.Tag = LevelTags.EnemyAction;
        obj.Layer = LevelLayers.Marker;
        obj.AddBehaviour(new BoxCollider { Size = new Vector3(0.5f, 0.25f, 0.5f) });
        var point = obj.AddBehaviour<EnemyInteractPoint>();
        var pose = scene.CreateObject(name + " pose", obj.Transform);
        pose.Transform.SetPositionAndRotation(start, MathX.Euler(0f, yaw, 0f));
        point.m_enemyStartActionPoint = pose.Transform;
        return point;
    }

    /// <summary>A relay at a spot that plays <paramref name="clip"/> and calls every enemy there when <see cref="Action"/> runs.</summary>
    public static Action Noise(EnemyStage stage, string name, Vector3 at, AudioClip clip)
    {
        var call = stage.Scene.CreateObject(name, at, stage.Relays).AddBehaviour<EnemyCall>();
        var sound = call.SceneObject.AddBehaviour<AudioSource>();
        EnemyBuilder.Spatial(sound, 2f, 30f);
        return () =>
        {
            sound.PlayOneShot(clip);
            call.CallEnemy();
        };
    }

    /// <summary>Six cans in a pyramid along z: each one that lands hard rattles and calls.</summary>
    public static SceneObject CanPyramid(EnemyStage stage, Vector3 floor)
    {
        var p = PropLooks.Shared;
        var scene = stage.Scene;
        var stack = scene.CreateObject("Can pyramid", floor, stage.Relays);
        var n = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var i = 0; i < 3 - row; i++)
            {
                var local = new Vector3(0f, 0.121f + (row * 0.241f), ((i - ((2 - row) * 0.5f)) * 0.125f));
                var can = scene.CreateObject("Can " + n++, local, stack.Transform);
                can.AddBehaviour(new BoxCollider { Size = new Vector3(0.11f, 0.24f, 0.11f) });
                can.AddBehaviour(new Rigidbody { Mass = 0.25f });
                can.AddBehaviour<EnemyCall>();
                can.AddBehaviour<CollideEvent>().collideSound = EnemySounds.Clatter;
                var r = can.AddBehaviour<MeshRenderer>();
                r.Mesh = p.Can;
                r.Material = p.Tin;
            }
        }
        return stack;
    }

    /// <summary>
    /// An old radio on a crate: switched on by the player (each use), it blares for a few seconds and calls every
    /// enemy to it, a way to lure them out of the rooms the player needs. <paramref name="at"/> is the radio's middle.
    /// </summary>
    public static SceneObject Radio(EnemyStage stage, Vector3 at, float yaw)
    {
        var p = PropLooks.Shared;
        var scene = stage.Scene;
        var crate = scene.CreateObject("Radio crate", new Vector3(at.X, 0.25f, at.Z));
        var box = crate.AddBehaviour<MeshRenderer>();
        box.Mesh = p.Crate;
        box.Material = p.Wood;
        box.IsStatic = true;
        crate.AddBehaviour(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        stage.NavBoxes.Add(new NavSourceBox(crate.Transform.Position, new Vector3(0.25f)));

        var radio = scene.CreateObject(RadioName, at, stage.Relays);
        radio.Tag = LevelTags.Interactable;
        radio.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        radio.AddBehaviour(new BoxCollider { Size = new Vector3(0.36f, 0.22f, 0.16f) });
        Visual(scene, "Radio case", radio.Transform, Vector3.Zero, p.RadioCase, p.Bakelite);
        Visual(scene, "Radio dial", radio.Transform, new Vector3(0.1f, 0.115f, 0f), p.Dial, p.Tin);
        var speaker = radio.AddBehaviour<AudioSource>();
        speaker.Volume = 1f;
        EnemyBuilder.Spatial(speaker, 2f, 30f);
        var call = radio.AddBehaviour<EnemyCall>();
        var use = radio.AddBehaviour<InteractObject>();
        use.Interact_Event.AddListener(() =>
        {
            speaker.PlayOneShot(EnemySounds.Radio);
            call.CallEnemy();
        });
        return radio;
    }

    /// <summary>A lamp on a chain from a ceiling at <paramref name="ceiling"/> over <paramref name="floor"/>: it swings and creaks while an enemy stands under it.</summary>
    public static void SwingingLamp(Scene scene, Vector3 floor, float ceiling)
    {
        var p = PropLooks.Shared;
        var pivot = scene.CreateObject("Hanging lamp", floor + new Vector3(0f, ceiling - 0.05f, 0f));
        Visual(scene, "Lamp chain", pivot.Transform, new Vector3(0f, -0.3f, 0f), p.Chain, p.Tin);
        Visual(scene, "Lamp shade", pivot.Transform, new Vector3(0f, -0.62f, 0f), p.Shade, p.Tin);
        var bulb = scene.CreateObject("Lamp bulb", new Vector3(0f, -0.7f, 0f), pivot.Transform).AddBehaviour<LightSource>();
        bulb.Kind = LightKind.Point;
        bulb.Color = new Color(1f, 0.7f, 0.45f);
        bulb.Intensity = 0.5f;
        bulb.Range = 4f;
        var swing = pivot.AddBehaviour<ClipPlayer>();
        PropClips.AddLampSwing(swing);

        var creak = ReactionVolume(scene, "Lamp reaction volume", floor + new Vector3(0f, 1.2f, 0f), new Vector3(1.8f, 2.4f, 2.4f), swing,
            PropClips.LampStill, PropClips.LampSwing, EnemySounds.Creak, 0.6f);
        EnemyBuilder.Spatial(creak, 1f, 12f);
    }

    /// <summary>
    /// A trigger volume that plays <paramref name="reaction"/> on <paramref name="reactor"/> with a looping sound while
    /// an enemy is inside, and <paramref name="idle"/> once it is empty. The sound comes from the volume, or from a
    /// child of it named and placed by <paramref name="voice"/>; its source is returned for the caller to tune.
    /// </summary>
    public static AudioSource ReactionVolume(Scene scene, string name, Vector3 centre, Vector3 size, ClipPlayer reactor, string idle, string reaction,
        AudioClip sound, float fade, (string Name, Vector3 At)? voice = null)
    {
        var volume = scene.CreateObject(name, centre);
        volume.Layer = LevelLayers.IgnoreRaycast;
        volume.AddBehaviour(new BoxCollider { Size = size, IsTrigger = true });
        var source = voice is { } v
            ? scene.CreateObject(v.Name, v.At, volume.Transform).AddBehaviour<AudioSource>()
            : volume.AddBehaviour<AudioSource>();
        source.Loop = true;
        var trigger = volume.AddBehaviour<EnemyReactionTrigger>();
        trigger.m_reactor = [reactor];
        trigger.m_idleAnimationName = idle;
        trigger.m_reactionAnimationName = reaction;
        trigger.m_reactionSound = sound;
        trigger.m_AS = source;
        trigger.m_animationFade = fade;
        return source;
    }

    /// <summary>A solid static box of a prop material, baked out of the nav mesh.</summary>
    public static SceneObject Solid(EnemyStage stage, string name, Vector3 min, Vector3 max, Material material)
    {
        var size = max - min;
        var obj = stage.Scene.CreateObject(name, (min + max) * 0.5f);
        obj.AddBehaviour(new BoxCollider { Size = size });
        var r = obj.AddBehaviour<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(size, name);
        r.Material = material;
        r.IsStatic = true;
        stage.NavBoxes.Add(NavSourceBox.FromMinMax(min, max));
        return obj;
    }

    /// <summary>A mesh drawn under a parent, with no collider.</summary>
    public static void Visual(Scene scene, string name, Transform parent, Vector3 local, Mesh mesh, Material material)
    {
        var r = scene.CreateObject(name, local, parent).AddBehaviour<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
