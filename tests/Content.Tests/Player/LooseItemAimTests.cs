using System.Numerics;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Pictures;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Content.Tests.Player;

/// <summary>A box of pills on the floor is aimed at when the crosshair lands on the floor a hand's width from it.</summary>
public sealed class LooseItemAimTests
{
    [Theory]
    [InlineData(0.15f, 0f, true)]   // beside it
    [InlineData(0f, -0.15f, true)]  // short of it
    [InlineData(0f, 0.15f, true)]   // past it
    [InlineData(0.5f, 0f, false)]   // well off: the floor, nothing to take
    public void The_crosshair_on_the_floor_near_a_box_of_pills_aims_at_it(float aside, float along, bool aimed)
    {
        using var d = new HeadlessDriver(GameScenes.RegisterAll, 1, delta: 1f / 60f);
        Assert.True(d.Load(Level1Scene.Name + GameScenes.PlaySuffix));
        var player = d.Scene.FindFirst<PlayerController>()!;
        Assert.True(d.StepUntil(() => !player.locked, 600));
        var ahead = Vector3.Normalize(player.Transform.Forward with { Y = 0f });
        var side = Vector3.Normalize(Vector3.Cross(ahead, Vector3.UnitY));
        var at = (player.Transform.Position + ahead * 1.2f) with { Y = 0f };
        d.Scene.Instantiate(PictureTemplates.EyePills(LevelTags.Interactable, LevelLayers.Pickup), at, Quaternion.Identity);
        d.Step(2);

        var eye = d.Scene.FindWithTag(LevelTags.MainCamera)!.Transform.Position;
        var onFloor = at + side * aside + ahead * along;
        var found = d.Scene.FindFirst<Interact>()!.Aim(new Ray(eye, onFloor - eye), out var target);

        Assert.Equal(aimed, found && target!.Name.StartsWith("Eye pills"));
    }
}
