using System.Numerics;

namespace Darkrooms.Platform.Input;

/// <summary>
/// The devices as the game sees them this frame: keys, mouse buttons and gamepad buttons held, pressed this frame
/// and released this frame; the pointer's position and movement; the gamepad's sticks; the touches with their
/// phases. Refreshed once per frame by <see cref="InputRegistry.BeginFrame"/>; reading allocates nothing.
/// </summary>
public sealed class RawInput
{
    // A stick counts as used past half its push (squared), so a resting stick's drift never claims it.
    private const float PadUseThreshold = 0.25f;
    private readonly ButtonEdges _keys = new(InputFrame.KeyCount);
    private readonly ButtonEdges _mouse = new(InputFrame.MouseButtonCount);
    private readonly ButtonEdges _pad = new(InputFrame.GamepadButtonCount);
    private readonly Touch[] _touches = new Touch[InputFrame.MaxTouches];
    private Vector2 _mouseDelta;
    private float _mouseWheel;
    private int _touchCount;
    private Vector2 _leftStick;
    private Vector2 _rightStick;

    /// <summary>Pointer position in screen pixels, origin top left, y down.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Pointer movement since the previous frame, in pixels (y down).</summary>
    public Vector2 MouseDelta
    {
        get => Swallowed ? Vector2.Zero : _mouseDelta;
        private set => _mouseDelta = value;
    }

    public float MouseWheel
    {
        get => Swallowed ? 0f : _mouseWheel;
        private set => _mouseWheel = value;
    }

    public bool GamepadPresent { get; private set; }

    /// <summary>The game's window has the focus this frame.</summary>
    public bool WindowFocused { get; private set; } = true;

    /// <summary>True in the frame the window lost the focus (another window came to the front, an alt-tab).</summary>
    public bool FocusLost { get; private set; }

    /// <summary>The pad was the last device used: a pad button pressed or a stick pushed after the last key, click or mouse move.</summary>
    public bool PadLastUsed { get; private set; }

    /// <summary>Left stick in [-1, 1], y up (pushed forward is positive).</summary>
    public Vector2 LeftStick
    {
        get => Swallowed ? Vector2.Zero : _leftStick;
        private set => _leftStick = value;
    }

    /// <summary>Right stick in [-1, 1], y up.</summary>
    public Vector2 RightStick
    {
        get => Swallowed ? Vector2.Zero : _rightStick;
        private set => _rightStick = value;
    }

    public int TouchCount
    {
        get => Swallowed ? 0 : _touchCount;
        private set => _touchCount = value;
    }

    /// <summary>
    /// True for the rest of a frame whose input something on top of the game took (the advert card): keys and buttons
    /// read as untouched, the pointer as still, and no finger is on the screen. The pointer keeps its position.
    /// </summary>
    public bool Swallowed { get; internal set; }

    /// <summary>Touch number <paramref name="index"/> (0 up to <see cref="TouchCount"/>); out of range reads as default.</summary>
    public Touch GetTouch(int index) => (uint)index < (uint)TouchCount ? _touches[index] : default;

    public bool GetKey(Key key) => !Swallowed && _keys.Held((int)key);

    public bool GetKeyDown(Key key) => !Swallowed && _keys.Down((int)key);

    public bool GetKeyUp(Key key) => !Swallowed && _keys.Up((int)key);

    public bool GetMouseButton(MouseButton button) => !Swallowed && _mouse.Held((int)button);

    public bool GetMouseButtonDown(MouseButton button) => !Swallowed && _mouse.Down((int)button);

    public bool GetMouseButtonUp(MouseButton button) => !Swallowed && _mouse.Up((int)button);

    public bool GetGamepadButton(GamepadButton button) => !Swallowed && _pad.Held((int)button);

    public bool GetGamepadButtonDown(GamepadButton button) => !Swallowed && _pad.Down((int)button);

    public bool GetGamepadButtonUp(GamepadButton button) => !Swallowed && _pad.Up((int)button);

    internal void Update(InputFrame frame)
    {
        Swallowed = false;
        FocusLost = WindowFocused && !frame.WindowFocused;
        WindowFocused = frame.WindowFocused;
        var desk = frame.MouseDelta != Vector2.Zero;
        for (var i = 0; i < _keys.Count; i++)
        {
            desk |= frame.WasKeyPressed((Key)i);
            _keys.Update(i, frame.IsKeyHeld((Key)i), frame.WasKeyPressed((Key)i));
        }
        for (var i = 0; i < _mouse.Count; i++)
        {
            desk |= frame.WasMouseButtonPressed((MouseButton)i);
            _mouse.Update(i, frame.IsMouseButtonHeld((MouseButton)i), frame.WasMouseButtonPressed((MouseButton)i));
        }
        var pad = frame.GamepadPresent;
        var padUsed = pad && (frame.LeftStick.LengthSquared() > PadUseThreshold || frame.RightStick.LengthSquared() > PadUseThreshold);
        for (var i = 0; i < _pad.Count; i++)
        {
            var b = (GamepadButton)i;
            padUsed |= pad && frame.WasGamepadButtonPressed(b);
            _pad.Update(i, pad && frame.IsGamepadButtonHeld(b), pad && frame.WasGamepadButtonPressed(b));
        }
        PadLastUsed = padUsed || (PadLastUsed && pad && !desk);
        MousePosition = frame.MousePosition;
        MouseDelta = frame.MouseDelta;
        MouseWheel = frame.MouseWheel;
        GamepadPresent = pad;
        LeftStick = pad ? frame.LeftStick : Vector2.Zero;
        RightStick = pad ? frame.RightStick : Vector2.Zero;
        _touchCount = frame.TouchCount;
        for (var i = 0; i < _touchCount; i++)
        {
            _touches[i] = frame.GetTouch(i);
        }
    }
}
