using System.Numerics;
using Darkrooms.Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Key = Darkrooms.Platform.Input.Key;
using MouseButton = Darkrooms.Platform.Input.MouseButton;
using GamepadButton = Darkrooms.Platform.Input.GamepadButton;

namespace Darkrooms.Platform.Raylib;

/// <summary>
/// Reads the keyboard, mouse, first gamepad and touch points from raylib into the engine's input
/// frame. In touch-emulation mode the left mouse button acts as one finger (id 0) and is not
/// reported as a mouse button, so the on-screen controls can be played on a desktop.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private const int EmulatedFinger = 0;
    private static readonly (Key Ours, KeyboardKey Theirs)[] KeyMap = BuildKeyMap();
    private static readonly (GamepadButton Ours, Raylib_cs.GamepadButton Theirs)[] PadMap =
    {
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2),
        (GamepadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    };

    // Our key for each raylib key code, for the queue of presses raylib keeps between polls.
    private static readonly Key[] KeyByCode = BuildKeyByCode();

    private readonly TouchTracker _touches = new();
    private readonly int[] _liveIds = new int[InputFrame.MaxTouches];
    private readonly X11ButtonPresses? _x11 = X11ButtonPresses.TryOpen();
    private readonly int[] _queued = new int[4];
    private readonly PressMatcher[] _presses = [new(), new(), new()];
    private Vector2 _lookAnchor;
    private bool _wasCaptured;

    /// <summary>When true the left mouse button is a finger instead of a mouse button.</summary>
    public bool EmulateTouch { get; set; }

    public void Poll(InputFrame frame)
    {
        foreach (var (ours, theirs) in KeyMap)
        {
            frame.SetKey(ours, IsKeyDown(theirs), IsKeyPressed(theirs));
        }
        // A key pressed and let go between two polls reads as up in both; raylib's queue still has the press.
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            if (code > 0 && code < KeyByCode.Length && KeyByCode[code] != Key.None)
            {
                var key = KeyByCode[code];
                frame.SetKey(key, frame.IsKeyHeld(key), pressedSincePoll: true);
            }
        }
        // While the cursor is captured for looking it is hidden and its position means nothing: the
        // pointer stays in the middle of the window, where the crosshair is, so a click while looking
        // around presses no widget that the hidden cursor happens to be over.
        var captured = IsCursorHidden();
        var middle = new Vector2(GetScreenWidth() / 2, GetScreenHeight() / 2);
        var pointer = GetMousePosition();
        frame.MousePosition = captured ? middle : pointer;
        if (captured)
        {
            // Looking: the motion is how far the pointer went from the middle, where it was put back after the
            // last read, so it never stops at the screen's edge.
            frame.MouseDelta = _wasCaptured ? pointer - _lookAnchor : Vector2.Zero;
            if (pointer != middle)
            {
                SetMousePosition((int)middle.X, (int)middle.Y);
            }
            _lookAnchor = middle;
        }
        else
        {
            frame.MouseDelta = GetMouseDelta();
        }
        _wasCaptured = captured;
        frame.MouseWheel = GetMouseWheelMove();
        PollMouseButtons(frame);
        PollGamepad(frame);
        PollTouches(frame);
    }

    /// <summary>
    /// The mouse buttons: held from raylib, presses from raylib joined with the X server's queue of presses, so a click
    /// pressed and let go between two frames (raylib keeps only the state at the poll) is still one press. The queue
    /// holds presses anywhere on the desktop; only those while the window has the focus and the pointer count.
    /// </summary>
    private void PollMouseButtons(InputFrame frame)
    {
        Array.Clear(_queued);
        _x11?.Drain(_queued);
        var ours = IsWindowFocused() && (IsCursorHidden() || IsCursorOnScreen());
        if (!EmulateTouch)
        {
            Report(frame, MouseButton.Left, Raylib_cs.MouseButton.Left, ours ? _queued[1] : 0);
        }
        Report(frame, MouseButton.Right, Raylib_cs.MouseButton.Right, ours ? _queued[3] : 0);
        Report(frame, MouseButton.Middle, Raylib_cs.MouseButton.Middle, ours ? _queued[2] : 0);
    }

    private void Report(InputFrame frame, MouseButton ours, Raylib_cs.MouseButton theirs, int queued)
    {
        var pressed = _presses[(int)ours].Poll(IsMouseButtonPressed(theirs), queued);
        // A press only the queue saw is held for this frame, so raylib's "down" a frame later is no second press.
        frame.SetMouseButton(ours, IsMouseButtonDown(theirs) || pressed, pressed);
    }

    private static void PollGamepad(InputFrame frame)
    {
        var present = IsGamepadAvailable(0);
        frame.GamepadPresent = present;
        frame.WindowFocused = IsWindowFocused();
        if (!present)
        {
            return;
        }
        frame.LeftStick = new Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), -GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        frame.RightStick = new Vector2(GetGamepadAxisMovement(0, GamepadAxis.RightX), -GetGamepadAxisMovement(0, GamepadAxis.RightY));
        foreach (var (ours, theirs) in PadMap)
        {
            frame.SetGamepadButton(ours, IsGamepadButtonDown(0, theirs), IsGamepadButtonPressed(0, theirs));
        }
    }

    private void PollTouches(InputFrame frame)
    {
        if (EmulateTouch)
        {
            var pos = GetMousePosition();
            var down = IsMouseButtonDown(Raylib_cs.MouseButton.Left);
            if (down && !_touches.Contains(EmulatedFinger))
            {
                _touches.Begin(EmulatedFinger, pos);
            }
            else if (down)
            {
                _touches.Move(EmulatedFinger, pos);
            }
            else if (_touches.Contains(EmulatedFinger))
            {
                _touches.End(EmulatedFinger);
            }
        }
        else
        {
            PollRealTouches();
        }
        _touches.WriteTo(frame);
    }

    private void PollRealTouches()
    {
        var count = Math.Min(GetTouchPointCount(), InputFrame.MaxTouches);
        for (var i = 0; i < count; i++)
        {
            var id = GetTouchPointId(i);
            _liveIds[i] = id;
            var pos = GetTouchPosition(i);
            if (_touches.Contains(id))
            {
                _touches.Move(id, pos);
            }
            else
            {
                _touches.Begin(id, pos);
            }
        }
        for (var f = _touches.Count - 1; f >= 0; f--)
        {
            var id = _touches.GetFingerId(f);
            if (Array.IndexOf(_liveIds, id, 0, count) < 0)
            {
                _touches.End(id);
            }
        }
    }

    private static Key[] BuildKeyByCode()
    {
        var byCode = new Key[512];
        foreach (var (ours, theirs) in KeyMap)
        {
            var code = (int)theirs;
            if (code > 0 && code < byCode.Length)
            {
                byCode[code] = ours;
            }
        }
        return byCode;
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++)
        {
            map.Add((k, KeyboardKey.A + (k - Key.A)));
        }
        for (var k = Key.D0; k <= Key.D9; k++)
        {
            map.Add((k, KeyboardKey.Zero + (k - Key.D0)));
        }
        for (var k = Key.F1; k <= Key.F12; k++)
        {
            map.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        }
        map.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftCtrl, KeyboardKey.LeftControl), (Key.RightCtrl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.CapsLock, KeyboardKey.CapsLock),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Backslash, KeyboardKey.Backslash),
            (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket), (Key.Grave, KeyboardKey.Grave),
        });
        return map.ToArray();
    }
}
