using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The cellar's enemies (<see cref="LevelEnemies"/>): the nav mesh over the map and the dressing's solid things,
/// the way points of every room, and the posts (the boiler-room enemy first, then the cage-store enemy).
/// </summary>
public static class Level2Enemies
{
    public static readonly Vector3 BoilerEnemyStart = Level2Map.BoilerRoom.At(13f, 0f, 10.5f);
    public static readonly Vector3 CageEnemyStart = Level2Map.CageStore.At(7f, 0f, 8f);

    /// <summary>Patrol points, 1 above the floor; the first is never a patrol target of the first enemy made.</summary>
    public static readonly Vector3[] WayPointSpots =
    [
        Level2Map.BoilerRoom.At(12.5f, 1f, 9.5f),
        Level2Map.BoilerRoom.At(1.5f, 1f, 2f),
        Level2Map.BoilerRoom.At(14f, 1f, 2.5f),
        Level2Map.BoilerRoom.At(1.5f, 1f, 10.5f),
        Level2Map.NarrowCorridor.At(0.9f, 1f, 7f),
        Level2Map.PipeCrawl.At(8f, 1f, 1f),
        Level2Map.CageStore.At(2f, 1f, 2f),
        Level2Map.CageStore.At(7f, 1f, 7f),
        Level2Map.CageStore.At(1.5f, 1f, 14.5f),
        Level2Map.BackCorridor.At(0.9f, 1f, 4f),
        Level2Map.Laundry.At(22f, 1f, 2f),
        Level2Map.Laundry.At(8f, 1f, 2f),
        Level2Map.StairFoot.At(3f, 1f, 3f),
    ];

    /// <summary>Seconds of play in which the enemies keep to their first rooms, far from the stairs.</summary>
    public const float OpeningSeconds = 60f;

    /// <summary>
    /// The boiler enemy keeps to the boiler room at first, then comes down the lit narrow corridor; the cage enemy
    /// keeps to the cage store, then comes along the lit back corridor.
    /// </summary>
    public static readonly EnemyPost[] Posts =
    [
        new("Enemy boiler", BoilerEnemyStart, 180f, new OpeningPatrol(OpeningSeconds, [1, 2, 3], Approach: 4)),
        new("Enemy cages", CageEnemyStart, 270f, new OpeningPatrol(OpeningSeconds, [6, 7, 8], Approach: 9)),
    ];

    public static void Build(Scene scene, GameControll game)
    {
        var plan = new LevelEnemyPlan(Level2Map.Build(), Level2Dressing.Solids, WayPointSpots, Posts, UseActionPoints: false);
        LevelEnemies.Build(scene, game, plan);
    }
}
