using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Sounds;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The first level's enemies (<see cref="LevelEnemies"/>) and what they use: the way points of every room, the posts
/// (the storage-room enemy first, then the hall enemy, then the east corridor's), the storage cupboard an enemy opens
/// to take the doll out (slamming it shut calls the others), the bench in the hall that searching enemies crouch to
/// look under, a pyramid of cans in the corridor that clatters when knocked, the hanging lamp that swings while an
/// enemy walks under it, the doll on the gallery shelf that turns round to face the room while an enemy passes, and
/// the old radio at the gallery's east end that the player can switch on to bring the enemies to it.
/// </summary>
public static class Level1Enemies
{
    public static readonly Vector3 StorageEnemyStart = Level1Map.Storage.At(4f, 0f, 9f);
    public static readonly Vector3 HallEnemyStart = Level1Map.Hall.At(3f, 0f, 10f);
    public static readonly Vector3 EastEnemyStart = Level1Map.EastCorridor.At(1f, 0f, 8f);
    public static readonly Vector3 CansAt = Level1Map.Corridor.At(1.45f, 0f, 9f);
    public static readonly Vector3 SwingLampAt = Level1Map.Hall.At(8f, 0f, 3.5f);

    /// <summary>The doll's seat on its shelf on the gallery's north wall.</summary>
    public static readonly Vector3 DollShelfAt = Level1Map.Gallery.At(8.5f, 1.8f, 5.78f);

    /// <summary>The radio on its crate in the gallery's south-east corner.</summary>
    public static readonly Vector3 RadioAt = Level1Map.Gallery.At(19.4f, 0.56f, 0.6f);

    /// <summary>Patrol points, 1 above the floor; the first is never a patrol target of the first enemy made.</summary>
    public static readonly Vector3[] WayPointSpots =
    [
        Level1Map.Hall.At(8f, 1f, 6f),
        Level1Map.Hall.At(2f, 1f, 2f),
        Level1Map.Hall.At(14f, 1f, 10f),
        Level1Map.Hall.At(2f, 1f, 10.5f),
        Level1Map.Corridor.At(1f, 1f, 8f),
        Level1Map.Corridor.At(1f, 1f, 2f),
        Level1Map.Storage.At(4f, 1f, 10f),
        Level1Map.Storage.At(2f, 1f, 2f),
        Level1Map.EastCorridor.At(1f, 1f, 6f),
        Level1Map.Gallery.At(12f, 1f, 3f),
        Level1Map.Gallery.At(4f, 1f, 3f),
    ];

    /// <summary>Seconds of play in which the enemies keep to their first rooms, far from the bedroom.</summary>
    public const float OpeningSeconds = 60f;

    /// <summary>
    /// The storage enemy keeps to the storage room and the east corridor at first, then comes along the lit gallery;
    /// the hall enemy keeps to the hall, then comes down the lit corridor; the east corridor's keeps to the storage
    /// side as the storage enemy does.
    /// </summary>
    public static readonly EnemyPost[] Posts =
    [
        new("Enemy storage", StorageEnemyStart, 180f, new OpeningPatrol(OpeningSeconds, [6, 7, 8], Approach: 9)),
        new("Enemy hall", HallEnemyStart, 90f, new OpeningPatrol(OpeningSeconds, [1, 2, 3], Approach: 4), EnemyPost.SecondArrival),
        new("Enemy east corridor", EastEnemyStart, 180f, new OpeningPatrol(OpeningSeconds, [6, 7, 8], Approach: 9), EnemyPost.ThirdArrival),
    ];

    public static void Build(Scene scene, GameControll game)
    {
        var plan = new LevelEnemyPlan(Level1Map.Build(), [.. Level1Interactables.Furniture, .. Level1Landmarks.Solids], WayPointSpots, Posts, UseActionPoints: true);
        LevelEnemies.Build(scene, game, plan, stage =>
        {
            Cupboard(stage);
            Bench(stage);
            NoiseProps.CanPyramid(stage, CansAt);
            NoiseProps.Radio(stage, RadioAt, -60f);
            NoiseProps.SwingingLamp(scene, SwingLampAt, Level1Map.Height);
            TurningDoll(scene);
        });
    }

    // The storage cupboard: the enemy opens it, takes the doll from the shelf, holds it a while,
    // puts it back and slams the door, which brings the other enemy.
    private static void Cupboard(EnemyStage stage)
    {
        var scene = stage.Scene;
        var p = PropLooks.Shared;
        NoiseProps.Solid(stage, "Cupboard", Level1Map.Storage.At(7.2f, 0f, 6.8f), Level1Map.Storage.At(7.8f, 2.1f, 8.6f), p.Wood);
        var hinge = scene.CreateObject("Cupboard door hinge", Level1Map.Storage.At(7.18f, 1.05f, 6.82f));
        NoiseProps.Visual(scene, "Cupboard door", hinge.Transform, new Vector3(0f, 0f, 0.9f), p.Door, p.Wood);
        var shelfDoll = scene.CreateObject("Shelf doll", Level1Map.Storage.At(7.45f, 1.25f, 7.7f));
        NoiseProps.Visual(scene, "Doll body", shelfDoll.Transform, Vector3.Zero, p.Doll, p.Cloth);
        NoiseProps.Visual(scene, "Doll head", shelfDoll.Transform, new Vector3(0f, 0.12f, 0f), p.DollHead, p.Skin);

        var point = NoiseProps.ActionPoint(scene, "Cupboard action point", Level1Map.Storage.At(6.5f, 2.6f, 7.7f), Level1Map.Storage.At(6.45f, 1f, 7.7f), 90f);
        point.m_enemyAnimatorActionId = 1;
        point.m_enemyHandItemId = 0;
        point.m_waitTimeToMidleEvent = 1.4f;
        point.m_waitTimeToEndEvent = 4.5f;
        point.EnemyStartEvent.AddListener(() => hinge.Transform.LocalRotation = MathX.Euler(0f, -100f, 0f));
        point.EnemyMidleEvent.AddListener(() => shelfDoll.SetActive(false));

        var slam = NoiseProps.Noise(stage, "Cupboard slam", Level1Map.Storage.At(6.9f, 1f, 7.7f), EnemySounds.Clatter);
        point.EnemyEndEvent.AddListener(() =>
        {
            shelfDoll.SetActive(true);
            hinge.Transform.LocalRotation = Quaternion.Identity;
            slam();
        });
    }

    // A low bench against the hall's west wall that searching enemies crouch to look under.
    private static void Bench(EnemyStage stage)
    {
        NoiseProps.Solid(stage, "Bench", Level1Map.Hall.At(0.2f, 0f, 4.8f), Level1Map.Hall.At(0.9f, 0.5f, 7.2f), PropLooks.Shared.Wood);
        var point = NoiseProps.ActionPoint(stage.Scene, "Bench action point", Level1Map.Hall.At(1.5f, 2.6f, 6f), Level1Map.Hall.At(1.55f, 1f, 6f), 270f);
        point.m_useIfSearch = true;
        point.m_enemyAnimatorActionId = 2;
        point.m_waitTimeToMidleEvent = 1.2f;
        point.m_waitTimeToEndEvent = 3f;
    }

    // A doll on a shelf high on the gallery's north wall, sitting with its face to the wall. While an
    // enemy walks the gallery below it turns round to face the room and a music box plays; once the
    // gallery is empty it turns back.
    private static void TurningDoll(Scene scene)
    {
        var p = PropLooks.Shared;
        var shelf = scene.CreateObject("Doll shelf", DollShelfAt + new Vector3(0f, -0.02f, -0.15f));
        var board = shelf.AddBehaviour<MeshRenderer>();
        board.Mesh = p.Shelf;
        board.Material = p.Wood;
        board.IsStatic = true;

        // The cupboard doll's meshes, at two and a half times the size: a doll as big as a child's arm.
        var doll = scene.CreateObject("Gallery doll", DollShelfAt + new Vector3(0f, 0f, -0.16f));
        doll.Transform.LocalScale = new Vector3(2.5f);
        NoiseProps.Visual(scene, "Doll body", doll.Transform, new Vector3(0f, 0.08f, 0f), p.Doll, p.Cloth);
        var head = scene.CreateObject(PropClips.DollHead, new Vector3(0f, 0.17f, 0f), doll.Transform);
        NoiseProps.Visual(scene, "Doll head", head.Transform, new Vector3(0f, 0.05f, 0f), p.DollHead, p.Skin);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            NoiseProps.Visual(scene, "Doll eye", head.Transform, new Vector3(0.02f * side, 0.06f, 0.05f), p.DollEye, p.Eye);
        }
        var turn = doll.AddBehaviour<ClipPlayer>();
        PropClips.AddDollTurn(turn);

        var music = NoiseProps.ReactionVolume(scene, "Doll reaction volume", Level1Map.Gallery.At(8.5f, 1.2f, 3f), new Vector3(3f, 2.4f, 5.6f), turn,
            PropClips.DollToWall, PropClips.DollTurn, EnemySounds.MusicBox, 0.25f, ("Doll music box", DollShelfAt));
        music.Volume = 0.6f;
        Enemies.EnemyBuilder.Spatial(music, 1.5f, 16f);
    }
}
