using System.Numerics;

namespace Darkrooms.Platform.Input;

/// <summary>
/// Input played from code, for tests and the headless driver. Holds and releases take effect at the next poll;
/// a hold and release between two polls is still reported as one press. Mouse delta and wheel are consumed by
/// one poll; touches go through a <see cref="TouchTracker"/>, so their phases advance frame by frame.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly ButtonLatch _keys = new(InputFrame.KeyCount);
    private readonly ButtonLatch _mouse = new(InputFrame.MouseButtonCount);
    private readonly ButtonLatch _pad = new(InputFrame.GamepadButtonCount);
    private readonly TouchTracker _touches = new();
    private Vector2 _mouseDelta;
    private float _wheel;

    public Vector2 MousePosition { get; private set; }

    public bool GamepadPresent { get; set; }

    /// <summary>Whether the window has the focus (false plays an alt-tab away from the game).</summary>
    public bool WindowFocused { get; set; } = true;

    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    public void HoldKey(Key key) => _keys.Hold((int)key);

    public void ReleaseKey(Key key) => _keys.Release((int)key);

    /// <summary>Press and release before the next frame: seen as one press, never as held.</summary>
    public void TapKey(Key key)
    {
        HoldKey(key);
        ReleaseKey(key);
    }

    public void HoldMouseButton(MouseButton button) => _mouse.Hold((int)button);

    public void ReleaseMouseButton(MouseButton button) => _mouse.Release((int)button);

    /// <summary>Holds a gamepad button; also marks the gamepad present.</summary>
    public void HoldGamepadButton(GamepadButton button)
    {
        GamepadPresent = true;
        _pad.Hold((int)button);
    }

    public void ReleaseGamepadButton(GamepadButton button) => _pad.Release((int)button);

    /// <summary>Puts the pointer at a screen point without reporting movement (a warp).</summary>
    public void SetMousePosition(Vector2 position) => MousePosition = position;

    /// <summary>Moves the pointer by <paramref name="by"/> pixels and reports it as the next frame's delta.</summary>
    public void MoveMouse(Vector2 by)
    {
        MousePosition += by;
        _mouseDelta += by;
    }

    /// <summary>Reports mouse motion for the next frame while the pointer stays put (a captured cursor).</summary>
    public void AddMouseDelta(Vector2 delta) => _mouseDelta += delta;

    public void AddWheel(float amount) => _wheel += amount;

    public void BeginTouch(int fingerId, Vector2 position) => _touches.Begin(fingerId, position);

    public void MoveTouch(int fingerId, Vector2 position) => _touches.Move(fingerId, position);

    public void EndTouch(int fingerId) => _touches.End(fingerId);

    public void CancelTouch(int fingerId) => _touches.Cancel(fingerId);

    /// <summary>Lets go of every key and button and lifts every finger (the sticks stay).</summary>
    public void ReleaseAll()
    {
        _keys.ReleaseAll();
        _mouse.ReleaseAll();
        _pad.ReleaseAll();
        for (var i = 0; i < _touches.Count; i++)
        {
            _touches.End(_touches.GetFingerId(i));
        }
    }

    public void Poll(InputFrame frame)
    {
        for (var i = 0; i < _keys.Count; i++)
        {
            frame.SetKey((Key)i, _keys.IsHeld(i), _keys.WasPressed(i));
        }
        for (var i = 0; i < _mouse.Count; i++)
        {
            frame.SetMouseButton((MouseButton)i, _mouse.IsHeld(i), _mouse.WasPressed(i));
        }
        for (var i = 0; i < _pad.Count; i++)
        {
            frame.SetGamepadButton((GamepadButton)i, _pad.IsHeld(i), _pad.WasPressed(i));
        }
        _keys.ClearPresses();
        _mouse.ClearPresses();
        _pad.ClearPresses();
        frame.MousePosition = MousePosition;
        frame.MouseDelta = _mouseDelta;
        frame.MouseWheel = _wheel;
        frame.GamepadPresent = GamepadPresent;
        frame.WindowFocused = WindowFocused;
        frame.LeftStick = LeftStick;
        frame.RightStick = RightStick;
        _mouseDelta = Vector2.Zero;
        _wheel = 0f;
        _touches.WriteTo(frame);
    }
}
