using System.Numerics;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Tests.Level;

/// <summary>The view turns by the same amount for the same mouse movement, and at the same rate for a held stick, at any frame rate.</summary>
public class LookSpeedTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void A_mouse_movement_and_a_held_stick_turn_the_view_the_same_at_any_frame_rate(int fps)
    {
        using var f = new SpineFixture();
        f.StartPlay();
        f.Engine.Input.MouseLookEnabled = true;
        f.Driver.Delta = 1f / fps;
        var input = f.Driver.Input;

        // 200 px over one second, cut into one piece per frame: 200 × 0.3 × 2 × 5 ÷ 60 = 10 degrees.
        var start = Yaw(f);
        for (var i = 0; i < fps; i++)
        {
            input.AddMouseDelta(new Vector2(200f / fps, 0f));
            f.Step();
        }
        var mouse = Yaw(f) - start;

        // The right stick fully pushed for half a second at the default pad look speed.
        input.GamepadPresent = true;
        input.RightStick = new Vector2(1f, 0f);
        start = Yaw(f);
        f.Step(fps / 2);
        var stick = Yaw(f) - start;
        input.RightStick = Vector2.Zero;

        Assert.Equal(10f, mouse, 2);
        Assert.Equal(OptionDefaults.PadLookSpeed / 2f, stick, 1);
    }

    [Fact]
    public void Pad_look_speed_is_its_own_and_does_not_follow_the_mouse_sensitivity()
    {
        using var f = new SpineFixture(p =>
        {
            p.SetFloat(PrefKeys.Sensitivity, 10f);
            p.SetFloat(PrefKeys.OptionsPadLookSpeed, 90f);
        });
        f.Engine.ApplyStoredOptions();
        f.StartPlay();
        f.Driver.Delta = 0.02f;
        f.Driver.Input.GamepadPresent = true;
        f.Driver.Input.RightStick = new Vector2(1f, 0f);
        var start = Yaw(f);
        f.Step(25);
        Assert.Equal(45f, Yaw(f) - start, 1);
    }

    private static float Yaw(SpineFixture f)
    {
        var forward = f.Player.Transform.Forward;
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }
}
