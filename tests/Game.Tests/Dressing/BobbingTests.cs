/*
 * Checks that UpDownObjectC moves an object out along its own axes and back, again and again, and
 * stands still while time is stopped. Each test builds a one-object DressingStage, steps an exact
 * number of frames and compares the position with one worked out from speed and frame count.
 * Counts must be exact, because a single frame more or less moves the object further than the
 * comparison allows.
 */
using System.Numerics;
using Darkrooms.Game.Assets.Scripts;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Tests.Dressing;

/// <summary>
/// <c>UpDownObjectC</c> at a frame time of 1/64 s (exact in binary, so its clock adds up to whole
/// seconds): each leg runs one frame past its duration because the turn is tested before the time
/// is added.
/// </summary>
public class BobbingTests
{
    private const float Dt = 1f / 64f;

    public static TheoryData<float, float, float, float> Speeds => new()
    {
        // moveX, moveY, moveZ, duration (the defaults first)
        { 0f, 5f, 0f, 1f },
        { 2f, 0f, -1f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void It_travels_along_its_own_axes_for_a_duration_and_a_frame_then_comes_back(float x, float y, float z, float duration)
    {
        var start = new Vector3(1f, 2f, 3f);
        var turned = MathX.Euler(0f, 30f, 90f);
        using var stage = new DressingStage(scene =>
        {
            var obj = scene.CreateObject("Bob", start);
            obj.Transform.Rotation = turned;
            var bob = obj.AddBehaviour<UpDownObjectC>();
            // Fields are written only when x, z or duration differ from the defaults, so the first
            // row runs on the behaviour's own values and proves them too.
            if (x != 0f || z != 0f || duration != 1f)
            {
                (bob.moveX, bob.moveY, bob.moveZ, bob.duration) = (x, y, z, duration);
            }
        }, Dt);
        var transform = stage.Object("Bob").Transform;
        // A duration of 1 gives 65 frames and 0.5 gives 33. With speed 5 the first row peaks at 5
        // * 65/64, about 5.08 from the start.
        var legFrames = (int)(duration * 64f) + 1;
        var peak = start + Vector3.Transform(new Vector3(x, y, z) * (legFrames * Dt), turned);

        stage.Step(legFrames - 1);
        // One frame before the peak the object must still be short of it; the slower row covers
        // about 0.035 a frame, well over the 0.01 margin.
        Assert.True(Vector3.Distance(start, transform.Position) < Vector3.Distance(start, peak) - 0.01f);
        stage.Step();
        AssertNear(peak, transform.Position);
        stage.Step(legFrames);
        AssertNear(start, transform.Position);
        stage.Step(legFrames);
        AssertNear(peak, transform.Position);
    }

    [Fact]
    public void A_pause_holds_it_in_place()
    {
        using var stage = new DressingStage(scene => scene.CreateObject("Bob").AddBehaviour<UpDownObjectC>(), Dt);
        var transform = stage.Object("Bob").Transform;
        stage.Step(10);
        var held = transform.Position;

        stage.Engine.Time.TimeScale = 0f;
        stage.Step(200);
        Assert.Equal(held, transform.Position);

        stage.Engine.Time.TimeScale = 1f;
        // The 200 paused frames add no time, so only 55 of the leg's 65 frames remain.
        stage.Step(65 - 10);
        AssertNear(new Vector3(0f, 5f * 65f / 64f, 0f), transform.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
