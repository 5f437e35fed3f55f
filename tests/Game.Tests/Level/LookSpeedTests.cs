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

    [Fact]
    public void The_turn_follows_the_mouse_motion_alone_whatever_its_step_size_and_back_through_the_pitch_limit()
    {
        using var f = new SpineFixture();
        f.StartPlay();
        f.Engine.Input.MouseLookEnabled = true;
        f.Driver.Delta = 1f / 60f;
        var input = f.Driver.Input;
        // 0.3 × 2 × 5 ÷ 60 = 0.05 degrees a pixel at the default sensitivity.
        void Move(float dx, float dy, int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                input.AddMouseDelta(new Vector2(dx / steps, dy / steps));
                f.Step();
            }
        }
        var yaw = Yaw(f);
        var pitch = Pitch(f);
        Move(600f, 400f, 60);   // 30° right and 20° down in small steps
        Assert.Equal(30f, Yaw(f) - yaw, 1);
        Assert.Equal(-20f, Pitch(f) - pitch, 1);
        Move(-600f, -400f, 3);  // back in three big ones
        Assert.Equal(0f, Yaw(f) - yaw, 1);
        Assert.Equal(0f, Pitch(f) - pitch, 1);

        Move(0f, -3000f, 10);   // up past the 80° limit: the pitch stops there
        Assert.Equal(80f, Pitch(f), 1);
        Move(0f, 1600f, 40);    // 80° down from the limit: level again
        Assert.Equal(0f, Pitch(f), 1);
        Move(0f, 3000f, 10);
        Assert.Equal(-80f, Pitch(f), 1);
        Move(0f, -1600f, 40);
        Assert.Equal(0f, Pitch(f), 1);
    }

    private static float Pitch(SpineFixture f)
    {
        var forward = f.Player.cameraTransform!.Forward;
        return MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * 180f / MathF.PI;
    }

    private static float Yaw(SpineFixture f)
    {
        var forward = f.Player.Transform.Forward;
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }
}
