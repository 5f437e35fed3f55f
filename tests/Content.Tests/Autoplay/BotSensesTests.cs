using System.Numerics;
using Darkrooms.Content.Autoplay;
using Darkrooms.Content.Enemies;
using Darkrooms.Content.Levels;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Tests.Autoplay;

/// <summary>The bot knows an enemy only where a player would: in view, in light or by its eyes, and for a while after.</summary>
public class BotSensesTests
{
    // The player stands in the first level's corridor (x 3 to 5, z 6 to 20) looking north along it.
    private static readonly Vector3 Stand = new(4f, 0f, 7f);

    [Fact]
    public void An_enemy_is_known_in_view_not_behind_the_bot_or_a_wall_and_remembered_for_a_while()
    {
        using var d = Corridor();
        var enemy = StillEnemy(d.Scene, new Vector3(4f, 0f, 12f), 180f);
        var senses = new BotSenses(d.Scene);

        Assert.True(KnownNow(senses, enemy, 1f), "five metres ahead down the lit corridor");
        enemy.Transform.Position = new Vector3(1.5f, EnemyBuilder.OriginHeight, 12f);
        Assert.False(KnownNow(senses, enemy, 2f), "behind the corridor's west wall");
        Assert.Contains(senses.Known, k => k.Body == enemy && Vector3.Distance(k.At, new Vector3(4f, EnemyBuilder.OriginHeight, 12f)) < 0.01f);
        senses.Watch(1f + KnownEnemy.Memory + 0.5f);
        Assert.DoesNotContain(senses.Known, k => k.Body == enemy);

        enemy.Transform.Position = new Vector3(4f, EnemyBuilder.OriginHeight, 6.3f);
        Assert.False(KnownNow(senses, enemy, 20f), "right behind the bot");
    }

    /// <summary>With the lamps out, far down the corridor: the flashlight shows it, or its eyes when it looks this way.</summary>
    [Theory]
    [InlineData(false, 0f, false)]
    [InlineData(false, 180f, true)]
    [InlineData(true, 0f, true)]
    public void In_the_dark_an_enemy_is_seen_in_the_flashlight_or_by_its_glowing_eyes(bool flashlight, float yaw, bool seen)
    {
        using var d = Corridor();
        var enemy = StillEnemy(d.Scene, new Vector3(4f, 0f, 17.5f), yaw);
        foreach (var light in d.Scene.FindAll<LightSource>())
        {
            light.Enabled = light.SceneObject.Name == "Flashlight" && flashlight;
        }
        var senses = new BotSenses(d.Scene);
        Assert.Equal(seen, KnownNow(senses, enemy, 1f));
    }

    private static HeadlessDriver Corridor()
    {
        var d = new HeadlessDriver(GameScenes.RegisterAll, delta: 0.02f);
        Assert.True(d.Load(Level1Scene.Name + GameScenes.PlaySuffix));
        d.Step(2);
        var player = d.Scene.FindFirst<PlayerController>()!;
        player.Transform.Position = Stand + new Vector3(0f, player.Transform.Position.Y, 0f);
        player.Transform.Rotation = MathX.Euler(0f, 0f, 0f);
        d.Step();
        return d;
    }

    // An enemy that stands where it is put and makes no sound: nothing of it walks or turns.
    private static Enemy StillEnemy(Scene scene, Vector3 floor, float yaw)
    {
        var enemy = EnemyBuilder.Build(scene, "Watched enemy", floor, yaw);
        enemy.Enabled = false;
        enemy.GetBehaviour<EnemyFigure>()!.Enabled = false;
        enemy.GetBehaviour<NavAgent>()!.Enabled = false;
        scene.FindFirst<GameControll>()!.enemy.Add(enemy);
        return enemy;
    }

    private static bool KnownNow(BotSenses senses, Enemy enemy, float now)
    {
        senses.Watch(now);
        return senses.Known.Any(k => k.Body == enemy && k.Now);
    }
}
