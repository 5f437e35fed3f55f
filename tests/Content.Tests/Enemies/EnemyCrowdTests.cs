using System.Numerics;
using Darkrooms.Content.Enemies;
using Darkrooms.Content.Levels;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Content.Tests.Enemies;

/// <summary>Enemies that close in from every side press the player against the walls, never through them or the floor.</summary>
public class EnemyCrowdTests
{
    private const int Crowd = 6;

    // Standing, and pressing sideways into either wall with the crowd.
    [Theory]
    [InlineData(null)]
    [InlineData(Key.D)]
    [InlineData(Key.A)]
    public void Six_enemies_crowding_the_player_in_the_corridor_keep_it_on_the_floor_between_the_walls(Key? walk)
    {
        using var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes), delta: 1f / 60f);
        Assert.True(d.Load(Level1Scene.Name + GameScenes.PlaySuffix));
        d.Step(2);
        var player = d.Scene.FindFirst<PlayerController>()!;
        var mover = player.GetBehaviour<CharacterMover>()!;
        var corridor = Level1Map.Corridor;
        var start = new Vector3(4.4f, player.Transform.Position.Y, 12f);
        player.Transform.Position = start;
        for (var i = 0; i < Crowd; i++)
        {
            // Close round the player, a little deeper than the enemies' capsules and its own allow.
            var angle = i * MathF.Tau / Crowd;
            var at = start + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 0.5f;
            at.X = Math.Clamp(at.X, corridor.MinX + 0.5f, corridor.MaxX - 0.5f);
            var enemy = EnemyBuilder.Build(d.Scene, "Crowding enemy " + i, at with { Y = 0f }, i * 60f);
            enemy.alwaysSeePlayer = true;
            enemy.killDistance = 0f;
        }
        if (walk is { } key)
        {
            d.Hold(key);
        }

        for (var frame = 0; frame < 300; frame++)
        {
            d.Step();
            var p = player.Transform.Position;
            Assert.True(MathF.Abs(p.Y - start.Y) < 0.1f && p.X > corridor.MinX && p.X < corridor.MaxX,
                $"frame {frame}: the player stood at {p} (grounded {mover.IsGrounded}), started at {start}");
        }
    }
}
