using System.Numerics;

namespace Darkrooms.Platform.Input;

/// <summary>
/// The devices as the game sees them this frame: keys, mouse buttons and gamepad buttons held, pressed this frame
/// and released this frame; the pointer's position and movement; the gamepad's sticks; the touches with their
/// phases. Refreshed once per frame by <see cref="InputRegistry.BeginFrame"/>; reading allocates nothing.
/// </summary>
public sealed class RawInput
{
    private readonly ButtonEdges _keys = new(InputFrame.KeyCount);
    private readonly ButtonEdges _mouse = new(InputFrame.MouseButtonCount);
    private readonly ButtonEdges _pad = new(InputFrame.GamepadButtonCount);
    private readonly Touch[] _touches = new Touch[InputFrame.MaxTouches];

    /// <summary>Pointer position in screen pixels, origin top left, y down.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Pointer movement since the previous frame, in pixels (y down).</summary>
    public Vector2 MouseDelta { get; private set; }

    public float MouseWheel { get; private set; }

    public bool GamepadPresent { get; private set; }

    /// <summary>Left stick in [-1, 1], y up (pushed forward is positive).</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>Right stick in [-1, 1], y up.</summary>
    public Vector2 RightStick { get; private set; }

    public int TouchCount { get; private set; }

    /// <summary>Touch number <paramref name="index"/> (0 up to <see cref="TouchCount"/>); out of range reads as default.</summary>
    public Touch GetTouch(int index) => (uint)index < (uint)TouchCount ? _touches[index] : default;

    public bool GetKey(Key key) => _keys.Held((int)key);

    public bool GetKeyDown(Key key) => _keys.Down((int)key);

    public bool GetKeyUp(Key key) => _keys.Up((int)key);

    public bool GetMouseButton(MouseButton button) => _mouse.Held((int)button);

    public bool GetMouseButtonDown(MouseButton button) => _mouse.Down((int)button);

    public bool GetMouseButtonUp(MouseButton button) => _mouse.Up((int)button);

    public bool GetGamepadButton(GamepadButton button) => _pad.Held((int)button);

    public bool GetGamepadButtonDown(GamepadButton button) => _pad.Down((int)button);

    public bool GetGamepadButtonUp(GamepadButton button) => _pad.Up((int)button);

    internal void Update(InputFrame frame)
    {
        for (var i = 0; i < _keys.Count; i++)
        {
            _keys.Update(i, frame.IsKeyHeld((Key)i), frame.WasKeyPressed((Key)i));
        }
        for (var i = 0; i < _mouse.Count; i++)
        {
            _mouse.Update(i, frame.IsMouseButtonHeld((MouseButton)i), frame.WasMouseButtonPressed((MouseButton)i));
        }
        var pad = frame.GamepadPresent;
        for (var i = 0; i < _pad.Count; i++)
        {
            var b = (GamepadButton)i;
            _pad.Update(i, pad && frame.IsGamepadButtonHeld(b), pad && frame.WasGamepadButtonPressed(b));
        }
        MousePosition = frame.MousePosition;
        MouseDelta = frame.MouseDelta;
        MouseWheel = frame.MouseWheel;
        GamepadPresent = pad;
        LeftStick = pad ? frame.LeftStick : Vector2.Zero;
        RightStick = pad ? frame.RightStick : Vector2.Zero;
        TouchCount = frame.TouchCount;
        for (var i = 0; i < TouchCount; i++)
        {
            _touches[i] = frame.GetTouch(i);
        }
    }
}
