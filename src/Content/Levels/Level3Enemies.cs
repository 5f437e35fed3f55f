using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Sounds;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The ward's enemies (<see cref="LevelEnemies"/>) and what they use: the way points of both storeys and the stairs,
/// the posts (the upper hall's enemy first, then the day room's, then the operating theatre's), the medicine
/// cabinet in the lab that an enemy opens and slams shut (which calls the others), the second bed of the
/// ward that searching enemies crouch to look under, a pyramid of cans in the east corridor, the old radio in the
/// day room's corner that the player can switch on to lure them, and the hanging lamp of the upper hall.
/// </summary>
public static class Level3Enemies
{
    public static readonly Vector3 HallEnemyStart = Level3Map.UpperHall.At(10f, 0f, 8f);
    public static readonly Vector3 GeneratorEnemyStart = Level3Map.DayRoom.At(12f, 0f, 8.5f);
    public static readonly Vector3 TheatreEnemyStart = Level3Map.Theatre.At(5f, 0f, 6.5f);

    public static readonly Vector3 CansAt = Level3Map.EastCorridor.At(1.45f, 0f, 9f);
    public static readonly Vector3 RadioAt = Level3Map.DayRoom.At(13.2f, 0.56f, 9.2f);
    public static readonly Vector3 SwingLampAt = Level3Map.UpperHall.At(7f, 0f, 3f);

    /// <summary>Patrol points, 1 above the floor; the first is never a patrol target of the first enemy made.</summary>
    public static readonly Vector3[] WayPointSpots =
    [
        Level3Map.DayRoom.At(7f, 1f, 5f),  // 0
        Level3Map.UpperHall.At(3f, 1f, 7f),  // 1
        Level3Map.UpperHall.At(11f, 1f, 3f),  // 2
        Level3Map.Linen.At(2.5f, 1f, 4f),  // 3
        Level3Map.Theatre.At(5f, 1f, 6f),  // 4
        Level3Map.LandingMiddle + Vector3.UnitY,  // 5 the landing
        Level3Map.Stairwell.At(3.5f, 1f, 4f),  // 6 under the gallery
        Level3Map.DayRoom.At(2f, 1f, 8f),  // 7
        Level3Map.DayRoom.At(12f, 1f, 8f),  // 8
        Level3Map.GeneratorRoom.At(1.5f, 1f, 6.5f),  // 9
        Level3Map.EastCorridor.At(1.1f, 1f, 8f),  // 10
        Level3Map.WestCorridor.At(1.1f, 1f, 8f),  // 11
        Level3Map.Lab.At(3f, 1f, 3f),  // 12
        Level3Map.XRay.At(5f, 1f, 5f),  // 13
        Level3Map.Reception.At(2f, 1f, 5f),  // 14
        Level3Map.Reception.At(12f, 1f, 3f),  // 15
        Level3Map.Ward.At(2.5f, 1f, 5f),  // 16
        Level3Map.Ward.At(11.5f, 1f, 5f),  // 17
        Level3Map.WardWest.At(1.1f, 1f, 8f),  // 18
        Level3Map.WardEast.At(1.1f, 1f, 8f),  // 19
        Level3Map.NursesStation.At(5f, 1f, 3f),  // 20
        Level3Map.Office.At(2.5f, 1f, 6f),  // 21
        Level3Map.StairMiddle + Vector3.UnitY,  // 22 half way up the flight
    ];

    /// <summary>Seconds of play in which the enemies keep to their first rooms, far from the reception.</summary>
    public const float OpeningSeconds = 60f;

    /// <summary>
    /// When the second and the third enemy come in: three times as late as in the smaller levels, since a night in the
    /// ward (two floors, more rooms) takes the longest; at twice as late, two of them on a Nightmare night were never
    /// beaten in forty nights of the bot.
    /// </summary>
    public const float SecondArrival = 3f * EnemyPost.SecondArrival, ThirdArrival = 3f * EnemyPost.ThirdArrival;

    /// <summary>
    /// The hall enemy keeps to the north of the upper floor at first, then comes down the stairs and along the lit
    /// west corridor; the day-room enemy keeps to the day room and the foot of the stairs, then comes down
    /// the east corridor; the theatre enemy keeps to the upper floor's middle, then comes down the ward's west corridor.
    /// </summary>
    public static readonly EnemyPost[] Posts =
    [
        new("Enemy upper hall", HallEnemyStart, 180f, new OpeningPatrol(OpeningSeconds, [1, 2, 3, 4, 5], Approach: 11)),
        new("Enemy day room", GeneratorEnemyStart, 270f, new OpeningPatrol(OpeningSeconds, [8, 7, 6], Approach: 10), SecondArrival),
        new("Enemy theatre", TheatreEnemyStart, 90f, new OpeningPatrol(OpeningSeconds, [4, 21, 19, 3], Approach: 18), ThirdArrival),
    ];

    public static void Build(Scene scene, GameControll game)
    {
        var plan = new LevelEnemyPlan(Level3Map.Build(), Level3Dressing.Solids, WayPointSpots, Posts, UseActionPoints: true);
        LevelEnemies.Build(scene, game, plan, stage =>
        {
            MedicineCabinet(stage);
            BedSearch(stage);
            NoiseProps.CanPyramid(stage, CansAt);
            NoiseProps.Radio(stage, RadioAt, -135f);
            NoiseProps.SwingingLamp(scene, SwingLampAt, Level3Map.Height);
        });
    }

    // The medicine cabinet on the lab's north wall: the enemy swings its door open, rummages, and slams it,
    // which brings the others.
    private static void MedicineCabinet(EnemyStage stage)
    {
        var scene = stage.Scene;
        var (min, max) = Level3Dressing.MedicineCabinet;
        var hinge = scene.CreateObject("Cabinet door hinge", new Vector3(min.X, (min.Y + max.Y) * 0.5f, min.Z - 0.02f));
        NoiseProps.Visual(scene, "Cabinet door", hinge.Transform, new Vector3((max.X - min.X) * 0.5f, 0f, 0f),
            Platform.Rendering.MeshBuilder.Box(new Vector3(max.X - min.X, max.Y - min.Y - 0.1f, 0.04f), "Cabinet door"), PropLooks.Shared.Tin);

        var front = new Vector3((min.X + max.X) * 0.5f, 0f, min.Z - 0.75f);
        var point = NoiseProps.ActionPoint(scene, "Cabinet action point", front + new Vector3(0f, 2.6f, 0f), front + Vector3.UnitY, 0f);
        point.m_enemyAnimatorActionId = 1;
        point.m_waitTimeToMidleEvent = 1.4f;
        point.m_waitTimeToEndEvent = 4f;
        point.EnemyStartEvent.AddListener(() => hinge.Transform.LocalRotation = MathX.Euler(0f, 100f, 0f));
        var slam = NoiseProps.Noise(stage, "Cabinet slam", front + Vector3.UnitY, EnemySounds.Clatter);
        point.EnemyEndEvent.AddListener(() =>
        {
            hinge.Transform.LocalRotation = Quaternion.Identity;
            slam();
        });
    }

    // The second bed of the ward, which searching enemies crouch to look under.
    private static void BedSearch(EnemyStage stage)
    {
        var (min, max) = Level3Dressing.WardBeds[1];
        var side = new Vector3((min.X + max.X) * 0.5f, min.Y, max.Z + 0.7f);
        var point = NoiseProps.ActionPoint(stage.Scene, "Bed action point", side + new Vector3(0f, 2.6f, 0f), side + Vector3.UnitY, 180f);
        point.m_useIfSearch = true;
        point.m_enemyAnimatorActionId = 2;
        point.m_waitTimeToMidleEvent = 1.2f;
        point.m_waitTimeToEndEvent = 3f;
    }
}
