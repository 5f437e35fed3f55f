using System.Numerics;
using Darkrooms.Content;
using Darkrooms.Content.Levels;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;

namespace Darkrooms.Game.Tests.Doors;

/// <summary>A door that opens by itself for the player never stands in the player's way; a shut one is still a wall.</summary>
public class OpenDoorPassageTests : IDisposable
{
    private readonly HeadlessDriver _d = new(scenes => GameScenes.RegisterAll(scenes), delta: 0.02f);

    public OpenDoorPassageTests()
    {
        Assert.True(_d.Load(Level2Scene.Name + GameScenes.PlaySuffix));
        _d.Step(60);
        Player = _d.Scene.FindFirst<PlayerController>()!;
    }

    private PlayerController Player { get; }

    public void Dispose() => _d.Dispose();

    private void Place(float x, float z, float yaw)
    {
        Player.Transform.SetPositionAndRotation(new Vector3(x, 1.02f, z), MathX.Euler(0f, yaw, 0f));
        _d.Step(2);
    }

    [Fact]
    public void Turning_west_along_the_wall_behind_the_boiler_door_it_opened_the_player_walks_on_at_full_pace()
    {
        // Up the narrow corridor: the door opens from the corridor side and swings into the boiler room.
        Place(2.9f, 13f, 0f);
        _d.Hold(Key.W);
        Assert.True(_d.StepUntil(() => Player.Transform.Position.Z > 17.1f, 400));

        Player.Transform.Rotation = MathX.Euler(0f, 270f, 0f);
        var from = Player.Transform.Position;
        _d.Step(50);

        var moved = from - Player.Transform.Position;
        Assert.InRange(moved.X, 2f, 2.3f); // a second at 2.2 a second, straight past the leaf
        Assert.InRange(Player.Transform.Position.Z, from.Z - 0.05f, from.Z + 0.05f);
    }

    [Fact]
    public void The_locked_coal_store_door_still_stops_a_player_walking_into_it()
    {
        Place(-4.5f, 24.8f, 270f);
        _d.Hold(Key.W);
        _d.Step(100);

        Assert.True(Player.Transform.Position.X > Level2Doors.CoalDoorHinge.X + 0.3f);
    }
}
