/*
 * Pins down how InputRegistry turns device state into named buttons and axes. Tests change the
 * scripted source, or the registry's virtual inputs, then call Step on the fixture to poll one
 * frame, and read the result by name. Changes to the source become visible at the next Step, while
 * registered axes answer as soon as they are set. State condenses a button's three flags into
 * text, and Press and Release let one test body serve keys, mouse, pad and virtual buttons.
 */
using System.Numerics;
using Darkrooms.Platform.Input;

namespace Darkrooms.Platform.Tests.Input;

public class InputRegistryTests
{
    private readonly InputFixture _f = new();

    /// <summary>
    /// The first value names the device and its input, the second the button it must reach under
    /// the default bindings. "virtual" has no input name because it sets the button itself.
    /// </summary>
    public static TheoryData<string, string> Presses => new()
    {
        { "key E", "Interact" },
        { "key LeftShift", "Run" },
        { "mouse Left", "Interact" },
        { "pad South", "Interact" },
        { "pad Start", "Pause" },
        { "virtual", "Crouch" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_held_press_is_down_in_one_frame_held_until_release_and_up_in_one_frame(string device, string button)
    {
        Press(device, button);
        var frames = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            // The release comes before the fourth poll. Frames 0 to 2 therefore read held, with
            // down only in frame 0, frame 3 reads up, and the last two show that nothing lingers.
            if (i == 3)
            {
                Release(device, button);
            }
            _f.Step();
            frames.Add(State(button));
        }
        Assert.Equal(["down held", "held", "held", "up", "-", "-"], frames);
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_and_release_between_two_frames_is_still_one_press(string device, string button)
    {
        Press(device, button);
        Release(device, button);
        _f.Step();
        var first = State(button);
        _f.Step();
        // Both edges land in the same frame, and the button does not read as held, since it was
        // already let go when the poll ran.
        Assert.Equal(("down up", "-"), (first, State(button)));
    }

    [Fact]
    public void A_second_device_joining_a_held_button_is_no_new_press_and_the_button_stays_held_until_both_let_go()
    {
        _f.Source.HoldKey(Key.E);
        _f.Step();
        _f.Source.HoldMouseButton(MouseButton.Left);
        _f.Step();
        var joined = State("Interact");
        _f.Source.ReleaseKey(Key.E);
        _f.Step();
        var oneLeft = State("Interact");
        // The virtual press is made before the mouse lets go, so at the next poll the button still
        // has a holder. Reversing the two lines would give the same state, because only the poll
        // compares frames.
        _f.Registry.SetButtonDown("Interact");
        _f.Source.ReleaseMouseButton(MouseButton.Left);
        _f.Step();
        var handedToVirtual = State("Interact");
        _f.Registry.SetButtonUp("Interact");
        _f.Step();
        Assert.Equal(("held", "held", "held", "up"), (joined, oneLeft, handedToVirtual, State("Interact")));
    }

    [Fact]
    public void A_registered_axis_overrides_the_keys_until_it_is_unregistered()
    {
        _f.Source.HoldKey(Key.D);
        _f.Step();
        var keys = _f.Registry.GetAxis("Horizontal");
        var stick = _f.Registry.RegisterAxis("Horizontal");
        // A registered axis takes over at once, without a poll, and reads 0 until it is given a
        // value, even though D is still held.
        var registeredIdle = _f.Registry.GetAxis("Horizontal");
        stick.SetValue(-0.5f);
        _f.Step();
        var dragged = _f.Registry.GetAxis("Horizontal");
        var removed = _f.Registry.UnregisterAxis("Horizontal");
        Assert.Equal((1f, 0f, -0.5f, true), (keys, registeredIdle, dragged, removed));
        // D was never released, so the keys supply 1 again as soon as the registered axis is gone.
        Assert.Equal(1f, _f.Registry.GetAxis("Horizontal"));
        Assert.False(stick.IsRegistered);
        Assert.False(_f.Registry.UnregisterAxis("Horizontal"));
    }

    [Fact]
    public void Registering_a_name_twice_replaces_the_first_axis_and_logs_once()
    {
        var first = _f.Registry.RegisterAxis("Vertical");
        var second = _f.Registry.RegisterAxis("Vertical");
        // The first axis has lost its registration, so its value reaches nobody. SetAxis then
        // writes to the second one and replaces 0.25 with 0.75.
        first.SetValue(1f);
        second.SetValue(0.25f);
        _f.Registry.SetAxis("Vertical", 0.75f);
        Assert.Equal((false, true, 0.75f), (first.IsRegistered, second.IsRegistered, _f.Registry.GetAxis("Vertical")));
        Assert.Equal(1, _f.Log.WarningCount);
    }

    [Theory]
    [InlineData(0.1f, false, 0f)]
    [InlineData(0.6f, false, 0.5f)] // the radial dead zone rescales 0.2–1 to 0–1
    [InlineData(0.6f, true, -1f)]
    [InlineData(-0.1f, true, -1f)]
    public void Movement_axis_takes_the_strongest_of_stick_and_keys(float stickX, bool holdA, float expected)
    {
        _f.Source.GamepadPresent = true;
        _f.Source.LeftStick = new Vector2(stickX, 0f);
        if (holdA)
        {
            _f.Source.HoldKey(Key.A);
        }
        _f.Step();
        // At 0.6 the stick alone gives (0.6 - 0.2) / 0.8 = 0.5. With A held, the key's -1 is
        // larger in size and wins outright; adding the two would have given -0.5.
        Assert.Equal(expected, _f.Registry.GetAxis("Horizontal"), 5);
    }

    [Fact]
    public void Mouse_look_reads_zero_until_the_cursor_is_captured_and_each_delta_counts_once()
    {
        _f.Source.AddMouseDelta(new Vector2(10f, -20f));
        _f.Step();
        var free = (_f.Registry.GetAxis("Mouse X"), _f.Registry.GetAxis("Mouse Y"));
        _f.Registry.MouseLookEnabled = true;
        // Movement made while the cursor was free must be dropped, not saved up: had the first
        // delta been kept, the captured X would be 20 times the scale instead of 10.
        _f.Source.AddMouseDelta(new Vector2(10f, -20f));
        _f.Step();
        var captured = (_f.Registry.GetAxis("Mouse X"), _f.Registry.GetAxis("Mouse Y"));
        _f.Step();
        var still = (_f.Registry.GetAxis("Mouse X"), _f.Registry.GetAxis("Mouse Y"));
        Assert.Equal((0f, 0f), free);
        Assert.Equal(10f * DefaultBindings.MouseScale, captured.Item1, 5);
        // Vertical movement is negated: a delta of -20 reads as +20 times the scale.
        Assert.Equal(20f * DefaultBindings.MouseScale, captured.Item2, 5);
        Assert.Equal((0f, 0f), still);
    }

    [Fact]
    public void Right_stick_look_is_a_steady_rate_whatever_the_frame_time_and_ignores_the_capture_flag()
    {
        _f.Source.GamepadPresent = true;
        _f.Source.RightStick = new Vector2(1f, 0f);
        var rate = DefaultBindings.StickScale(120f, DefaultBindings.DefaultSensitivity);
        // The two frame times differ by a factor of 72, yet the axis must read the same.
        // MouseLookEnabled is left unset, so the stick has to work without it.
        foreach (var dt in new[] { 0.5f, 1f / 144f })
        {
            _f.Step(dt);
            Assert.Equal(rate, _f.Registry.GetAxis("Mouse X"), 4);
        }
    }

    /// <summary>
    /// Worked example for (0.25, 0.1): the length is about 0.2693, and (0.2693 - 0.2) / 0.8 gives
    /// 0.0866. Taken per component, Y would fall inside the zone and the result would differ.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f)] // inside the dead zone in both axes
    [InlineData(0.13f, 0.13f, 0f)] // a diagonal push still inside the circle
    [InlineData(0.25f, 0.1f, 0.0866f)] // measured as one push, not per component
    [InlineData(0.6f, 0f, 0.5f)] // rescaled: the zone's edge reads 0, the rim 1
    [InlineData(1f, 0f, 1f)]
    public void Sticks_have_a_radial_dead_zone_rescaled_to_the_full_range(float x, float y, float expectedLength)
    {
        _f.Registry.StickDeadZone = 0.2f;
        _f.Source.GamepadPresent = true;
        _f.Source.LeftStick = new Vector2(x, y);
        _f.Step();
        var read = new Vector2(_f.Registry.GetAxis("Horizontal"), _f.Registry.GetAxis("Vertical"));
        Assert.Equal(expectedLength, read.Length(), 4);
    }

    [Fact]
    public void Unknown_names_read_as_nothing_and_are_logged_once()
    {
        _f.Step();
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(0f, _f.Registry.GetAxis("Jump"));
            Assert.False(_f.Registry.GetButtonDown("Fire"));
        }
        // Six reads use two unknown names, one axis and one button, and each name is reported
        // once.
        Assert.Equal(2, _f.Log.WarningCount);
    }

    [Fact]
    public void A_steady_frame_of_polling_and_reading_allocates_nothing()
    {
        _f.Registry.MouseLookEnabled = true;
        _f.Source.HoldKey(Key.W);
        _f.Source.BeginTouch(1, new Vector2(5f, 5f));
        var axis = _f.Registry.RegisterAxis("Horizontal");
        // Fifty warm-up frames let first-use allocations happen before the measured loop starts.
        for (var i = 0; i < 50; i++)
        {
            Frame(i);
        }
        Assert.Equal(0, Allocations.InSteadyLoop(200, Frame));

        // One frame uses a key, a touch, the mouse, a virtual button and a registered axis.
        // GetTouch(0) depends on the touch begun above, which is never ended.
        void Frame(int i)
        {
            _f.Source.MoveTouch(1, new Vector2(i, 5f));
            _f.Source.AddMouseDelta(Vector2.One);
            _f.Registry.SetButtonDown("Run");
            axis.SetValue(i % 2);
            _f.Step();
            _f.Registry.SetButtonUp("Run");
            _ = _f.Registry.GetAxis("Vertical") + _f.Registry.GetAxis("Mouse X") + _f.Registry.Raw.GetTouch(0).Position.X;
            // The single | evaluates both sides, so both lookups are measured even when the first
            // is true.
            _ = _f.Registry.GetButtonDown("Run") | _f.Registry.GetButton("Interact");
        }
    }

    private string State(string button)
    {
        var parts = new List<string>();
        if (_f.Registry.GetButtonDown(button))
        {
            parts.Add("down");
        }
        if (_f.Registry.GetButton(button))
        {
            parts.Add("held");
        }
        if (_f.Registry.GetButtonUp(button))
        {
            parts.Add("up");
        }
        return parts.Count == 0 ? "-" : string.Join(' ', parts);
    }

    private void Press(string device, string button) => Drive(device, button, down: true);

    private void Release(string device, string button) => Drive(device, button, down: false);

    /// <summary>
    /// Guarded cases must stand before the plain case of the same kind, which then means release. A
    /// virtual release falls to the default, as would any unknown kind. Hardware goes through the
    /// source, virtual buttons straight to the registry.
    /// </summary>
    private void Drive(string device, string button, bool down)
    {
        var (kind, name) = device.Contains(' ') ? (device.Split(' ')[0], device.Split(' ')[1]) : (device, "");
        switch (kind)
        {
            case "key" when down: _f.Source.HoldKey(Enum.Parse<Key>(name)); break;
            case "key": _f.Source.ReleaseKey(Enum.Parse<Key>(name)); break;
            case "mouse" when down: _f.Source.HoldMouseButton(Enum.Parse<MouseButton>(name)); break;
            case "mouse": _f.Source.ReleaseMouseButton(Enum.Parse<MouseButton>(name)); break;
            case "pad" when down: _f.Source.HoldGamepadButton(Enum.Parse<GamepadButton>(name)); break;
            case "pad": _f.Source.ReleaseGamepadButton(Enum.Parse<GamepadButton>(name)); break;
            case "virtual" when down: _f.Registry.SetButtonDown(button); break;
            default: _f.Registry.SetButtonUp(button); break;
        }
    }
}
