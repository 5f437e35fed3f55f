/*
 * Plays one pickup from start to finish through simulated keys and mouse. The player walks over a
 * bottle while the highest point reached is tracked, turns round, tilts the view down until the
 * bottle is aimed at, and presses E. The pill count going up by one is the proof that it was
 * taken.
 */
using System.Numerics;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Pictures;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;

namespace Darkrooms.Content.Tests.Player;

/// <summary>A bottle of pills on the floor is walked over, not climbed, and can still be taken from where it lies at the player's feet.</summary>
public sealed class PickupFootingTests
{
    [Fact]
    public void Walking_over_a_bottle_keeps_the_player_on_the_floor_and_the_bottle_in_reach_below()
    {
        using var d = new HeadlessDriver(GameScenes.RegisterAll, 1, delta: 1f / 60f);
        Assert.True(d.Load(Level1Scene.Name + GameScenes.PlaySuffix));
        var player = d.Scene.FindFirst<PlayerController>()!;
        // The player starts out locked; walking begins only once that lifts, within 600 frames or
        // 10 seconds.
        Assert.True(d.StepUntil(() => !player.locked, 600));
        var game = d.Scene.FindFirst<GameControll>()!;
        var start = player.Transform.Position;
        // Flattened and normalised again so that a tilted view cannot shorten the distances
        // measured along it.
        var ahead = Vector3.Normalize(player.Transform.Forward with { Y = 0f });
        var at = (start + ahead * 0.7f) with { Y = 0f };
        d.Scene.Instantiate(PictureTemplates.EyePills(LevelTags.Interactable, LevelLayers.Pickup), at, Quaternion.Identity);

        // Over the bottle and half a metre past it, then about turn and look down at it.
        d.Hold(Key.W);
        var highest = start.Y;
        // The dot product is the distance past the bottle, from -0.7 at the start to 0.6, so about
        // 1.3 m of walking. The 180 frame cap ends the loop if the player gets stuck.
        for (var frame = 0; frame < 180 && Vector3.Dot(player.Transform.Position - at, ahead) < 0.6f; frame++)
        {
            d.Step();
            highest = MathF.Max(highest, player.Transform.Position.Y);
        }
        d.Release(Key.W);
        d.Step(10);
        Assert.True(highest - start.Y < 0.03f, $"the player rose {highest - start.Y:0.000} m walking over the bottle");

        var interact = d.Scene.FindFirst<Interact>()!;
        for (var frame = 0; frame < 90; frame++)
        {
            d.Input.AddMouseDelta(new Vector2(40f, 0f));
            d.Step();
        }
        // Aim is tested before each nudge, so the view stops tilting on the first frame that finds
        // the bottle.
        for (var frame = 0; frame < 160 && !(interact.AimAtPointer(out var target) && target.Name.StartsWith("Eye pills")); frame++)
        {
            d.Input.AddMouseDelta(new Vector2(0f, 10f));
            d.Step();
        }
        var pills = game.m_eyesCount;
        d.Tap(Key.E);
        Assert.True(d.StepUntil(() => game.m_eyesCount == pills + 1, 600),
            $"the bottle at {at} was not taken by a player standing at {player.Transform.Position} looking down at it");
    }
}
