using System.Numerics;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Navigation;

namespace Darkrooms.Content.Tests.Levels;

/// <summary>Spots in the levels where an enemy was seen standing for minutes: from there it walks on to where it is sent.</summary>
public class EnemyDoorwayTests
{
    public static TheoryData<string, Vector3, Vector3> Stands => new()
    {
        // The house: a hair west of the corner where the storage room's south doorway opens, sent down the east
        // corridor and along the gallery to the corridor, so that its path runs straight down the doorway's edge.
        { "Level1", new Vector3(24.598457f, 1f, 20.4f), new Vector3(4f, 0f, 8f) },
        // The cellar: a tenth of a millimetre east of the corner where the boiler room's south door opens, sent down the narrow
        // corridor to the laundry, a path that runs straight down the door's east edge.
        { "Level2", new Vector3(3.2001f, 1f, 16.4f), new Vector3(15f, 0f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Stands))]
    public void An_enemy_sent_on_from_where_it_once_stood_still_walks_on(string level, Vector3 from, Vector3 to)
    {
        using var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes), delta: 0.05f);
        Assert.True(d.Load(level));
        d.Step();
        var game = d.Scene.FindFirst<GameControll>()!;
        game.SkipCutscene();
        d.StepUntil(() => !d.Scene.FindFirst<PlayerController>()!.locked, 200);
        var enemy = game.enemy.First(e => e.SceneObject.ActiveInHierarchy);
        enemy.Enabled = false;
        var agent = enemy.GetBehaviour<NavAgent>()!;
        enemy.Transform.Position = from;
        Assert.True(agent.SetDestination(to));

        var before = agent.RemainingDistance;

        d.Step(100);

        Assert.True(agent.RemainingDistance < before - 5f, $"{level}: stood at {agent.Transform.Position}, {agent.RemainingDistance:F1} from {to}");
    }
}
