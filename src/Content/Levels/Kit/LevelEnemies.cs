using Darkrooms.Content.Catalog;
using Darkrooms.Content.Enemies;
using Darkrooms.Content.Sounds;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Game.Scripts.Recap;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// A level's enemies from its <see cref="LevelEnemyPlan"/>: the way points, one enemy per post under an "Enemies"
/// root (with its <see cref="FirstPatrol"/> when the post plans one, and its <see cref="LateArrival"/> on the root when
/// it comes later in the night), each enemy mode of the level controller given
/// the first posts its catalog entry counts, the level's
/// noise props and action points (built by the level onto the <see cref="EnemyStage"/>), the F3 debug overlay,
/// and last the nav mesh baked over the map and every solid thing. The level controller hides every enemy on
/// creation and shows the chosen mode's after the intro.
/// </summary>
public static class LevelEnemies
{
    public const string WayPointsName = "WayPoints";
    public const string RootName = "Enemies";
    public const string RelaysName = "Noise relays";

    public static IReadOnlyList<Enemy> Build(Scene scene, GameControll game, LevelEnemyPlan plan, Action<EnemyStage>? props = null)
    {
        var boxes = new List<NavSourceBox>();
        foreach (var box in plan.Map)
        {
            boxes.Add(new NavSourceBox(box.Center, box.Size * 0.5f));
        }
        boxes.AddRange(plan.Solids);

        // Relays learn the enemies on creation, before the level controller hides them: their root
        // goes to the front of the scene so that it wakes first.
        var relays = scene.CreateObject(RelaysName);
        relays.Transform.SetAsFirstSibling();

        var wayPoints = scene.CreateObject(WayPointsName).AddBehaviour<WayPoints>();
        wayPoints.m_sphereDrawRadius = 0.25f;
        wayPoints.m_color = new Color32(255, 190, 40);
        for (var i = 0; i < plan.WayPoints.Count; i++)
        {
            scene.CreateObject("Way point " + i, plan.WayPoints[i], wayPoints.Transform);
        }

        var root = scene.CreateObject(RootName);
        var enemies = new Enemy[plan.Posts.Count];
        for (var i = 0; i < enemies.Length; i++)
        {
            var post = plan.Posts[i];
            enemies[i] = EnemyBuilder.Build(scene, post.Name, post.Floor, post.Yaw, root.Transform);
            enemies[i].m_useEnemyInteractPoints = plan.UseActionPoints;
            if (post.Opening is { } opening)
            {
                var first = enemies[i].SceneObject.AddBehaviour<FirstPatrol>();
                first.enemy = enemies[i];
                first.seconds = opening.Seconds;
                first.points = opening.Points;
                first.approach = opening.Approach;
                first.releaseSound = DoorSounds.Slam;
            }
            if (post.Arrival > 0f)
            {
                var late = root.AddBehaviour<LateArrival>();
                late.enemy = enemies[i];
                late.seconds = post.Arrival;
                late.arrivalSound = DoorSounds.Slam;
            }
        }
        foreach (var mode in game.m_enemyModes)
        {
            var entry = EnemyModeCatalog.Find(mode.m_enemyModeId);
            var count = Math.Min(entry?.Count ?? 1, enemies.Length);
            mode.m_enemys = enemies[..count];
            for (var i = 0; entry is not null && i < count; i++)
            {
                Temper(enemies[i], entry.Id, entry.Kinds[i]);
            }
        }

        props?.Invoke(new EnemyStage(scene, relays.Transform, boxes));
        scene.CreateObject("Enemy debug overlay").AddBehaviour<EnemyDebugOverlay>();
        scene.CreateObject("Catch record").AddBehaviour<CatchRecord>();
        scene.Navigation().BakeInBackground(boxes);
        return enemies;
    }

    // An enemy that is more than ordinary in a mode carries what sets it apart, used only when that mode is played.
    private static void Temper(Enemy enemy, int modeId, EnemyKind kind)
    {
        if (kind.IsOrdinary)
        {
            return;
        }
        var temper = enemy.SceneObject.AddBehaviour<EnemyTemper>();
        temper.ModeId = modeId;
        temper.SpeedFactor = kind.Speed;
        temper.SightFactor = kind.Sight;
        temper.SearchFactor = kind.Search;
        if (kind.HuntsByEar)
        {
            enemy.SceneObject.AddBehaviour<EnemyEars>().ModeId = modeId;
        }
    }
}
