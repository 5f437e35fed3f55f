/*
 * Follows touches through their phases as the registry polls a scripted source. Each test begins,
 * moves, ends or cancels fingers between steps, and Touches renders the current raw list as text,
 * so order, phase, position and delta are compared together.
 */
using System.Numerics;
using Darkrooms.Platform.Input;

namespace Darkrooms.Platform.Tests.Input;

public class TouchPhaseTests
{
    private readonly InputFixture _f = new();

    private string Touches()
    {
        var raw = _f.Registry.Raw;
        var parts = new string[raw.TouchCount];
        for (var i = 0; i < raw.TouchCount; i++)
        {
            var t = raw.GetTouch(i);
            // The delta is the movement since the previous poll: from 10,20 to 13,16 prints as
            // +3,-4.
            parts[i] = $"{t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}+{t.DeltaPosition.X},{t.DeltaPosition.Y}";
        }
        return string.Join(" ", parts);
    }

    [Fact]
    public void Two_fingers_go_through_their_phases_frame_by_frame()
    {
        var seen = new List<string>();
        void Step()
        {
            _f.Step();
            seen.Add(Touches());
        }

        _f.Source.BeginTouch(7, new Vector2(10, 20));
        Step();
        _f.Source.BeginTouch(2, new Vector2(100, 100));
        Step();
        _f.Source.MoveTouch(7, new Vector2(13, 16));
        Step();
        // The lifted finger stays listed for one more frame as Ended, then disappears.
        _f.Source.EndTouch(7);
        _f.Source.MoveTouch(2, new Vector2(90, 100));
        Step();
        _f.Source.CancelTouch(2);
        Step();
        Step();

        Assert.Equal(
            [
                "7:Began@10,20+0,0",
                "7:Stationary@10,20+0,0 2:Began@100,100+0,0",
                "7:Moved@13,16+3,-4 2:Stationary@100,100+0,0",
                "7:Ended@13,16+0,0 2:Moved@90,100+-10,0",
                "2:Canceled@90,100+0,0",
                "",
            ],
            seen);
    }

    [Fact]
    public void A_tap_between_two_frames_begins_in_one_frame_and_ends_in_the_next()
    {
        _f.Source.BeginTouch(0, new Vector2(4, 4));
        // Moving before the first poll shifts where the touch begins, 6,4, and leaves its delta at
        // zero. The release waits one frame so that Began and Ended are both seen.
        _f.Source.MoveTouch(0, new Vector2(6, 4));
        _f.Source.EndTouch(0);
        _f.Step();
        var first = Touches();
        _f.Step();
        var second = Touches();
        _f.Step();
        Assert.Equal(("0:Began@6,4+0,0", "0:Ended@6,4+0,0", ""), (first, second, Touches()));
    }
}
