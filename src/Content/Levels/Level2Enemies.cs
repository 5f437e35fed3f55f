using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Sounds;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The cellar's enemies (<see cref="LevelEnemies"/>): the nav mesh over the map and the dressing's solid things, the
/// way points of every room, the posts (the cage-store enemy first, then the boiler-room enemy, then the back
/// corridor's), and what they use: the boiler they stoke (its door clangs and calls the others), the middle cage
/// searching enemies crouch to look into, a pyramid of cans in the back corridor and a radio in the laundry that the
/// player can switch on to bring them to it.
/// </summary>
public static class Level2Enemies
{
    public static readonly Vector3 BoilerEnemyStart = Level2Map.BoilerRoom.At(13f, 0f, 10.5f);
    public static readonly Vector3 CageEnemyStart = Level2Map.CageStore.At(7f, 0f, 8f);
    public static readonly Vector3 BackEnemyStart = Level2Map.BackCorridor.At(0.9f, 0f, 5f);

    /// <summary>A pyramid of cans against the back corridor's east wall.</summary>
    public static readonly Vector3 CansAt = Level2Map.BackCorridor.At(1.25f, 0f, 3f);

    /// <summary>The radio on its crate against the laundry's south wall, halfway along.</summary>
    public static readonly Vector3 RadioAt = Level2Map.Laundry.At(12f, 0.56f, 0.6f);

    /// <summary>How bright the boiler's fire flares while an enemy stokes it.</summary>
    public const float FlareIntensity = 2.8f;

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
    /// The cage enemy, the one every mode has, keeps to the cage store at first — the far end of the cellar's loop
    /// from the stairs either way round, so a newcomer who explores the boiler room first meets nobody — then comes
    /// along the lit back corridor; the boiler enemy keeps to the boiler room, then comes down the lit narrow corridor;
    /// the back corridor's goes up into the cage store, away from the laundry that leads to the stairs.
    /// </summary>
    public static readonly EnemyPost[] Posts =
    [
        new("Enemy cages", CageEnemyStart, 270f, new OpeningPatrol(OpeningSeconds, [6, 7, 8], Approach: 9)),
        new("Enemy boiler", BoilerEnemyStart, 180f, new OpeningPatrol(OpeningSeconds, [1, 2, 3], Approach: 4), EnemyPost.SecondArrival),
        new("Enemy back corridor", BackEnemyStart, 0f, new OpeningPatrol(OpeningSeconds, [6, 7, 8], Approach: 9), EnemyPost.ThirdArrival),
    ];

    public static void Build(Scene scene, GameControll game)
    {
        var plan = new LevelEnemyPlan(Level2Map.Build(), Level2Dressing.Solids, WayPointSpots, Posts, UseActionPoints: true);
        LevelEnemies.Build(scene, game, plan, stage =>
        {
            Stoking(stage);
            CageSearch(stage);
            NoiseProps.CanPyramid(stage, CansAt);
            NoiseProps.Radio(stage, RadioAt, 30f);
        });
    }

    // The boiler: an enemy stands at its fire door and stokes it, the fire flares up through the grate, and the
    // door clangs shut, which brings the others.
    private static void Stoking(EnemyStage stage)
    {
        var scene = stage.Scene;
        var glow = scene.Find(Level2Dressing.FireLightName)?.GetBehaviour<LightSource>();
        var front = Level2Dressing.BoilerAt + new Vector3(0f, 0f, -Level2Dressing.BoilerRadius - 0.7f);
        var point = NoiseProps.ActionPoint(scene, "Boiler action point", front + new Vector3(0f, 2.3f, -0.05f), front + Vector3.UnitY, 0f);
        point.m_enemyAnimatorActionId = 1;
        point.m_waitTimeToMidleEvent = 1.2f;
        point.m_waitTimeToEndEvent = 4f;
        var clang = NoiseProps.Noise(stage, "Boiler door clang", front + new Vector3(0f, 0.6f, 0.4f), EnemySounds.Clatter);
        point.EnemyMidleEvent.AddListener(() =>
        {
            if (glow is not null)
            {
                glow.Intensity = FlareIntensity;
            }
        });
        point.EnemyEndEvent.AddListener(() =>
        {
            if (glow is not null)
            {
                glow.Intensity = Level2Dressing.FireIntensity;
            }
            clang();
        });
    }

    // The middle east cage: searching enemies crouch at its bars to look in among the crates.
    private static void CageSearch(EnemyStage stage)
    {
        var point = NoiseProps.ActionPoint(stage.Scene, "Cage action point", Level2Map.CageStore.At(7.95f, 2.3f, 7.5f), Level2Map.CageStore.At(8f, 1f, 7.5f), 90f);
        point.m_useIfSearch = true;
        point.m_enemyAnimatorActionId = 2;
        point.m_waitTimeToMidleEvent = 1.2f;
        point.m_waitTimeToEndEvent = 3f;
    }
}
