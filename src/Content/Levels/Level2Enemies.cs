using System.Numerics;
using Darkrooms.Content.Enemies;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The cellar's enemies: the nav mesh over the map and the dressing's solid things, the way points of
/// every room, and the two enemy modes (0: the boiler-room enemy; 1: that one and the cage-store enemy),
/// with the F3 debug overlay.
/// </summary>
public static class Level2Enemies
{
    public static readonly Vector3 BoilerEnemyStart = new(7f, 0f, 26.5f);
    public static readonly Vector3 CageEnemyStart = new(27f, 0f, 22f);

    /// <summary>Patrol points, 1 above the floor; the first is never a patrol target of the first enemy made.</summary>
    public static readonly Vector3[] WayPointSpots =
    [
        new(6.5f, 1f, 25.5f),
        new(-4.5f, 1f, 18f),
        new(8f, 1f, 18.5f),
        new(-4.5f, 1f, 26.5f),
        new(2.9f, 1f, 12f),
        new(18f, 1f, 20.8f),
        new(22f, 1f, 16f),
        new(27f, 1f, 21f),
        new(21.5f, 1f, 28.5f),
        new(23.9f, 1f, 8f),
        new(28f, 1f, 2f),
        new(14f, 1f, 2f),
        new(3f, 1f, 3f),
    ];

    public static void Build(Scene scene, GameControll game)
    {
        var boxes = new List<NavSourceBox>();
        foreach (var box in Level2Map.Build())
        {
            boxes.Add(new NavSourceBox(box.Center, box.Size * 0.5f));
        }
        boxes.AddRange(Level2Dressing.Solids);

        // The level controller hides the enemies on creation; anything that must know them wakes first.
        scene.CreateObject("Noise relays").Transform.SetAsFirstSibling();

        var wayPoints = scene.CreateObject("WayPoints").AddBehaviour<WayPoints>();
        wayPoints.m_sphereDrawRadius = 0.25f;
        wayPoints.m_color = new Color32(255, 190, 40);
        for (var i = 0; i < WayPointSpots.Length; i++)
        {
            scene.CreateObject("Way point " + i, WayPointSpots[i], wayPoints.Transform);
        }

        var root = scene.CreateObject("Enemies");
        var boiler = EnemyBuilder.Build(scene, "Enemy boiler", BoilerEnemyStart, 180f, root.Transform);
        var cages = EnemyBuilder.Build(scene, "Enemy cages", CageEnemyStart, 270f, root.Transform);
        foreach (var mode in game.m_enemyModes)
        {
            mode.m_enemys = mode.m_enemyModeId == Level1Scene.ModeOne ? [boiler] : [boiler, cages];
        }
        scene.CreateObject("Enemy debug overlay").AddBehaviour<EnemyDebugOverlay>();
        scene.Navigation().Bake(boxes);
    }
}
