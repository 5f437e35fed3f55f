using System.Numerics;
using Darkrooms.Content.Enemies;
using Darkrooms.Content.Sounds;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The first level's enemies and what they use: the nav mesh over the map, the way points of every
/// room, the two enemy modes (0: the storage-room enemy; 1: that one and the hall enemy), the
/// storage cupboard an enemy opens to take the doll out (slamming it shut calls the others), the
/// bench in the hall that searching enemies crouch to look under, a pyramid of cans in the corridor
/// that clatters when knocked, the hanging lamp that swings while an enemy walks under it, the doll
/// on the gallery shelf that turns round to face the room while an enemy passes, the old radio at
/// the gallery's east end that the player can switch on to blare and bring the enemies to it, and the
/// F3 debug overlay.
/// </summary>
public static class Level1Enemies
{
    /// <summary>Layer of the action points' markers: swept by the enemies, outside sight and interaction.</summary>
    public const int MarkerLayer = 10;

    public static readonly Vector3 StorageEnemyStart = new(24f, 0f, 29f);
    public static readonly Vector3 HallEnemyStart = new(-1f, 0f, 30f);
    public static readonly Vector3 CansAt = new(4.45f, 0f, 15f);
    public static readonly Vector3 SwingLampAt = new(4f, 0f, 23.5f);

    /// <summary>The doll's seat on its shelf on the gallery's north wall.</summary>
    public static readonly Vector3 DollShelfAt = new(16.5f, 1.8f, 5.78f);

    /// <summary>The radio on its crate in the gallery's south-east corner.</summary>
    public static readonly Vector3 RadioAt = new(27.4f, 0.56f, 0.6f);

    public const string RadioName = "Radio";

    /// <summary>Patrol points, 1 above the floor; the first is never a patrol target of the first enemy made.</summary>
    public static readonly Vector3[] WayPointSpots =
    [
        new(4f, 1f, 26f),
        new(-2f, 1f, 22f),
        new(10f, 1f, 30f),
        new(-2f, 1f, 30.5f),
        new(4f, 1f, 14f),
        new(4f, 1f, 8f),
        new(24f, 1f, 30f),
        new(22f, 1f, 22f),
        new(25f, 1f, 12f),
        new(20f, 1f, 3f),
        new(12f, 1f, 3f),
    ];

    private static readonly Lazy<Props> Shared = new(Props.Make);

    public static void Build(Scene scene, GameControll game)
    {
        var boxes = new List<NavSourceBox>();
        foreach (var box in Level1Map.Build())
        {
            boxes.Add(new NavSourceBox(box.Center, box.Size * 0.5f));
        }
        boxes.AddRange(Level1Interactables.Furniture);
        AddLevelColliders(scene);

        // Relays learn the enemies on creation, before the level controller hides them: their root
        // goes to the front of the scene so that it wakes first.
        var relays = scene.CreateObject("Noise relays");
        relays.Transform.SetAsFirstSibling();

        var wayPoints = scene.CreateObject("WayPoints").AddBehaviour<WayPoints>();
        wayPoints.m_sphereDrawRadius = 0.25f;
        wayPoints.m_color = new Color32(255, 190, 40);
        for (var i = 0; i < WayPointSpots.Length; i++)
        {
            scene.CreateObject("Way point " + i, WayPointSpots[i], wayPoints.Transform);
        }

        var root = scene.CreateObject("Enemies");
        var storage = EnemyBuilder.Build(scene, "Enemy storage", StorageEnemyStart, 180f, root.Transform);
        var hall = EnemyBuilder.Build(scene, "Enemy hall", HallEnemyStart, 90f, root.Transform);
        storage.m_useEnemyInteractPoints = true;
        hall.m_useEnemyInteractPoints = true;
        foreach (var mode in game.m_enemyModes)
        {
            mode.m_enemys = mode.m_enemyModeId == Level1Scene.ModeOne ? [storage] : [storage, hall];
        }

        Cupboard(scene, relays.Transform, boxes);
        Bench(scene, boxes);
        Cans(scene, relays.Transform);
        Radio(scene, relays.Transform, boxes);
        SwingingLamp(scene);
        TurningDoll(scene);
        scene.CreateObject("Enemy debug overlay").AddBehaviour<EnemyDebugOverlay>();
        scene.Navigation().Bake(boxes);
    }

    // Every box of the level gets a solid collider of its size, unless it already has one.
    private static void AddLevelColliders(Scene scene)
    {
        var level = scene.Find("Level");
        if (level is null)
        {
            return;
        }
        for (var i = 0; i < level.Transform.ChildCount; i++)
        {
            var obj = level.Transform.GetChild(i).SceneObject;
            var renderer = obj.GetBehaviour<MeshRenderer>();
            if (obj.GetBehaviour<Collider>() is null && renderer?.Mesh is { } mesh)
            {
                obj.AddBehaviour(new BoxCollider { Size = mesh.Bounds.Size });
            }
        }
    }

    // The storage cupboard: the enemy opens it, takes the doll from the shelf, holds it a while,
    // puts it back and slams the door, which brings the other enemy.
    private static void Cupboard(Scene scene, Transform relays, List<NavSourceBox> boxes)
    {
        var p = Shared.Value;
        var min = new Vector3(27.2f, 0f, 26.8f);
        var max = new Vector3(27.8f, 2.1f, 28.6f);
        var cupboard = Solid(scene, "Cupboard", min, max, p.Wood, boxes);
        var hinge = scene.CreateObject("Cupboard door hinge", new Vector3(27.18f, 1.05f, 26.82f));
        Visual(scene, "Cupboard door", hinge.Transform, new Vector3(0f, 0f, 0.9f), p.Door, p.Wood);
        var shelfDoll = scene.CreateObject("Shelf doll", new Vector3(27.45f, 1.25f, 27.7f));
        Visual(scene, "Doll body", shelfDoll.Transform, Vector3.Zero, p.Doll, p.Cloth);
        Visual(scene, "Doll head", shelfDoll.Transform, new Vector3(0f, 0.12f, 0f), p.DollHead, p.Skin);
        _ = cupboard;

        var point = ActionPoint(scene, "Cupboard action point", new Vector3(26.5f, 2.6f, 27.7f), new Vector3(26.45f, 1f, 27.7f), 90f);
        point.m_enemyAnimatorActionId = 1;
        point.m_enemyHandItemId = 0;
        point.m_waitTimeToMidleEvent = 1.4f;
        point.m_waitTimeToEndEvent = 4.5f;
        point.EnemyStartEvent.AddListener(() => hinge.Transform.LocalRotation = MathX.Euler(0f, -100f, 0f));
        point.EnemyMidleEvent.AddListener(() => shelfDoll.SetActive(false));

        var slam = scene.CreateObject("Cupboard slam", new Vector3(26.9f, 1f, 27.7f), relays).AddBehaviour<EnemyCall>();
        var slamSound = slam.SceneObject.AddBehaviour<AudioSource>();
        EnemyBuilder.Spatial(slamSound, 2f, 30f);
        point.EnemyEndEvent.AddListener(() =>
        {
            shelfDoll.SetActive(true);
            hinge.Transform.LocalRotation = Quaternion.Identity;
            slamSound.PlayOneShot(EnemySounds.Clatter);
            slam.CallEnemy();
        });
    }

    // A low bench against the hall's west wall that searching enemies crouch to look under.
    private static void Bench(Scene scene, List<NavSourceBox> boxes)
    {
        var p = Shared.Value;
        Solid(scene, "Bench", new Vector3(-3.8f, 0f, 24.8f), new Vector3(-3.1f, 0.5f, 27.2f), p.Wood, boxes);
        var point = ActionPoint(scene, "Bench action point", new Vector3(-2.5f, 2.6f, 26f), new Vector3(-2.45f, 1f, 26f), 270f);
        point.m_useIfSearch = true;
        point.m_enemyAnimatorActionId = 2;
        point.m_waitTimeToMidleEvent = 1.2f;
        point.m_waitTimeToEndEvent = 3f;
    }

    private static EnemyInteractPoint ActionPoint(Scene scene, string name, Vector3 marker, Vector3 start, float yaw)
    {
        var obj = scene.CreateObject(name, marker);
        obj.Tag = Enemy.InteractTag;
        obj.Layer = MarkerLayer;
        obj.AddBehaviour(new BoxCollider { Size = new Vector3(0.5f, 0.25f, 0.5f) });
        var point = obj.AddBehaviour<EnemyInteractPoint>();
        var pose = scene.CreateObject(name + " pose", obj.Transform);
        pose.Transform.SetPositionAndRotation(start, MathX.Euler(0f, yaw, 0f));
        point.m_enemyStartActionPoint = pose.Transform;
        return point;
    }

    // Six cans in a pyramid against the corridor wall: each one that lands hard rattles and calls.
    private static void Cans(Scene scene, Transform relays)
    {
        var p = Shared.Value;
        var stack = scene.CreateObject("Can pyramid", CansAt, relays);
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
    }

    // An old radio on a crate: switched on by the player (each use), it blares for a few seconds and
    // calls every enemy to it, a way to lure them out of the rooms the player needs.
    private static void Radio(Scene scene, Transform relays, List<NavSourceBox> boxes)
    {
        var p = Shared.Value;
        var crate = scene.CreateObject("Radio crate", new Vector3(RadioAt.X, 0.25f, RadioAt.Z));
        var box = crate.AddBehaviour<MeshRenderer>();
        box.Mesh = p.Crate;
        box.Material = p.Wood;
        box.IsStatic = true;
        crate.AddBehaviour(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        boxes.Add(new NavSourceBox(crate.Transform.Position, new Vector3(0.25f)));

        var radio = scene.CreateObject(RadioName, RadioAt, relays);
        radio.Tag = Level1Interactables.InteractTag;
        radio.Transform.Rotation = MathX.Euler(0f, -60f, 0f);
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
    }

    // A lamp on a chain in the corridor's mouth: it swings and creaks while an enemy stands under it.
    private static void SwingingLamp(Scene scene)
    {
        var p = Shared.Value;
        var pivot = scene.CreateObject("Hanging lamp", SwingLampAt + new Vector3(0f, 2.95f, 0f));
        Visual(scene, "Lamp chain", pivot.Transform, new Vector3(0f, -0.3f, 0f), p.Chain, p.Tin);
        Visual(scene, "Lamp shade", pivot.Transform, new Vector3(0f, -0.62f, 0f), p.Shade, p.Tin);
        var bulb = scene.CreateObject("Lamp bulb", new Vector3(0f, -0.7f, 0f), pivot.Transform).AddBehaviour<LightSource>();
        bulb.Kind = LightKind.Point;
        bulb.Color = new Color(1f, 0.7f, 0.45f);
        bulb.Intensity = 0.5f;
        bulb.Range = 4f;
        var swing = pivot.AddBehaviour<ClipPlayer>();
        Level1EnemyClips.AddLampSwing(swing);

        var volume = scene.CreateObject("Lamp reaction volume", SwingLampAt + new Vector3(0f, 1.2f, 0f));
        volume.Layer = PhysicsLayers.IgnoreRaycast;
        volume.AddBehaviour(new BoxCollider { Size = new Vector3(1.8f, 2.4f, 2.4f), IsTrigger = true });
        var creak = volume.AddBehaviour<AudioSource>();
        creak.Loop = true;
        EnemyBuilder.Spatial(creak, 1f, 12f);
        var trigger = volume.AddBehaviour<EnemyReactionTrigger>();
        trigger.m_reactor = [swing];
        trigger.m_idleAnimationName = Level1EnemyClips.LampStill;
        trigger.m_reactionAnimationName = Level1EnemyClips.LampSwing;
        trigger.m_reactionSound = EnemySounds.Creak;
        trigger.m_AS = creak;
        trigger.m_animationFade = 0.6f;
    }

    // A doll on a shelf high on the gallery's north wall, sitting with its face to the wall. While an
    // enemy walks the gallery below it turns round to face the room and a music box plays; once the
    // gallery is empty it turns back.
    private static void TurningDoll(Scene scene)
    {
        var p = Shared.Value;
        var shelf = scene.CreateObject("Doll shelf", DollShelfAt + new Vector3(0f, -0.02f, -0.15f));
        var board = shelf.AddBehaviour<MeshRenderer>();
        board.Mesh = p.Shelf;
        board.Material = p.Wood;
        board.IsStatic = true;

        // The cupboard doll's meshes, at two and a half times the size: a doll as big as a child's arm.
        var doll = scene.CreateObject("Gallery doll", DollShelfAt + new Vector3(0f, 0f, -0.16f));
        doll.Transform.LocalScale = new Vector3(2.5f);
        Visual(scene, "Doll body", doll.Transform, new Vector3(0f, 0.08f, 0f), p.Doll, p.Cloth);
        var head = scene.CreateObject(Level1EnemyClips.DollHead, new Vector3(0f, 0.17f, 0f), doll.Transform);
        Visual(scene, "Doll head", head.Transform, new Vector3(0f, 0.05f, 0f), p.DollHead, p.Skin);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Visual(scene, "Doll eye", head.Transform, new Vector3(0.02f * side, 0.06f, 0.05f), p.DollEye, p.Eye);
        }
        var turn = doll.AddBehaviour<ClipPlayer>();
        Level1EnemyClips.AddDollTurn(turn);

        var volume = scene.CreateObject("Doll reaction volume", new Vector3(DollShelfAt.X, 1.2f, 3f));
        volume.Layer = PhysicsLayers.IgnoreRaycast;
        volume.AddBehaviour(new BoxCollider { Size = new Vector3(3f, 2.4f, 5.6f), IsTrigger = true });
        var music = scene.CreateObject("Doll music box", DollShelfAt, volume.Transform).AddBehaviour<AudioSource>();
        music.Loop = true;
        music.Volume = 0.6f;
        EnemyBuilder.Spatial(music, 1.5f, 16f);
        var trigger = volume.AddBehaviour<EnemyReactionTrigger>();
        trigger.m_reactor = [turn];
        trigger.m_idleAnimationName = Level1EnemyClips.DollToWall;
        trigger.m_reactionAnimationName = Level1EnemyClips.DollTurn;
        trigger.m_reactionSound = EnemySounds.MusicBox;
        trigger.m_AS = music;
        trigger.m_animationFade = 0.25f;
    }

    private static SceneObject Solid(Scene scene, string name, Vector3 min, Vector3 max, Material material, List<NavSourceBox> boxes)
    {
        var size = max - min;
        var obj = scene.CreateObject(name, (min + max) * 0.5f);
        obj.AddBehaviour(new BoxCollider { Size = size });
        var r = obj.AddBehaviour<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(size, name);
        r.Material = material;
        r.IsStatic = true;
        boxes.Add(NavSourceBox.FromMinMax(min, max));
        return obj;
    }

    private static void Visual(Scene scene, string name, Transform parent, Vector3 local, Mesh mesh, Material material)
    {
        var r = scene.CreateObject(name, local, parent).AddBehaviour<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    private sealed class Props
    {
        public required Mesh Door, Doll, DollHead, DollEye, Can, Chain, Shade, Shelf, Crate, RadioCase, Dial;
        public required Material Wood, Cloth, Skin, Tin, Eye, Bakelite;

        public static Props Make() => new()
        {
            Door = MeshBuilder.Box(new Vector3(0.04f, 2f, 1.7f), "Cupboard door"),
            Doll = MeshBuilder.Box(new Vector3(0.1f, 0.16f, 0.07f), "Doll body"),
            DollHead = MeshBuilder.Sphere(0.055f, 6, 8, "Doll head"),
            DollEye = MeshBuilder.Sphere(0.014f, 4, 6, "Doll eye"),
            Shelf = MeshBuilder.Box(new Vector3(0.6f, 0.04f, 0.3f), "Doll shelf"),
            Crate = MeshBuilder.Box(new Vector3(0.5f, 0.5f, 0.5f), "Radio crate"),
            RadioCase = MeshBuilder.Box(new Vector3(0.36f, 0.22f, 0.16f), "Radio case"),
            Dial = MeshBuilder.Cylinder(0.04f, 0.01f, 10, "Radio dial"),
            Can = MeshBuilder.Cylinder(0.055f, 0.24f, 10, "Can"),
            Chain = MeshBuilder.Cylinder(0.01f, 0.6f, 4, "Chain"),
            Shade = MeshBuilder.Cylinder(0.18f, 0.12f, 12, "Shade"),
            Wood = new Material(Shader.Lit, "Cupboard wood")
            {
                Texture = TextureGenerator.Generate(TextureKind.Wood, 128, 77u, new Color(0.32f, 0.22f, 0.15f)),
            },
            Cloth = new Material(Shader.Lit, "Doll dress") { Color = new Color(0.45f, 0.1f, 0.12f) },
            Skin = new Material(Shader.Lit, "Doll porcelain") { Color = new Color(0.85f, 0.82f, 0.78f) },
            Eye = new Material(Shader.Lit, "Doll glass eye") { Color = new Color(0.02f, 0.02f, 0.03f) },
            Bakelite = new Material(Shader.Lit, "Radio bakelite") { Color = new Color(0.28f, 0.14f, 0.07f) },
            Tin = new Material(Shader.Lit, "Tin")
            {
                Texture = TextureGenerator.Generate(TextureKind.Metal, 64, 78u, new Color(0.55f, 0.55f, 0.58f)),
            },
        };
    }
}
