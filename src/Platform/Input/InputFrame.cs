using System.Numerics;

namespace Darkrooms.Platform.Input;

/// <summary>
/// One poll's worth of device state, owned by the engine and refilled every frame by an
/// <see cref="IInputSource"/> (nothing is allocated per frame). For each key and button the source reports
/// whether it is held now and whether it went down at any moment since the previous poll, so a press and
/// release between two polls is still seen as one press.
/// Conventions: positions in screen pixels, origin top left, y down; sticks in [-1, 1] with y up.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Fingers beyond this count in one frame are dropped.</summary>
    public const int MaxTouches = 10;

    internal static readonly int KeyCount = CountOf<Key>();
    internal static readonly int MouseButtonCount = CountOf<MouseButton>();
    internal static readonly int GamepadButtonCount = CountOf<GamepadButton>();

    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyPressed = new bool[KeyCount];
    private readonly bool[] _mouseHeld = new bool[MouseButtonCount];
    private readonly bool[] _mousePressed = new bool[MouseButtonCount];
    private readonly bool[] _padHeld = new bool[GamepadButtonCount];
    private readonly bool[] _padPressed = new bool[GamepadButtonCount];
    private readonly Touch[] _touches = new Touch[MaxTouches];

    public Vector2 MousePosition { get; set; }

    /// <summary>Pointer movement since the previous poll, in pixels (y down).</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel movement since the previous poll; positive away from the user.</summary>
    public float MouseWheel { get; set; }

    public bool GamepadPresent { get; set; }

    /// <summary>The game's window has the keyboard focus (true unless a source says otherwise).</summary>
    public bool WindowFocused { get; set; } = true;

    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    public int TouchCount { get; private set; }

    /// <summary>Reports a key: held now, and whether it went down since the previous poll.</summary>
    public void SetKey(Key key, bool held, bool pressedSincePoll = false) =>
        Set(_keyHeld, _keyPressed, (int)key, held, pressedSincePoll);

    public void SetMouseButton(MouseButton button, bool held, bool pressedSincePoll = false) =>
        Set(_mouseHeld, _mousePressed, (int)button, held, pressedSincePoll);

    public void SetGamepadButton(GamepadButton button, bool held, bool pressedSincePoll = false) =>
        Set(_padHeld, _padPressed, (int)button, held, pressedSincePoll);

    /// <summary>Adds a finger; ignored once <see cref="MaxTouches"/> are in the frame.</summary>
    public void AddTouch(in Touch touch)
    {
        if (TouchCount < MaxTouches)
        {
            _touches[TouchCount++] = touch;
        }
    }

    public bool IsKeyHeld(Key key) => Get(_keyHeld, (int)key);

    public bool WasKeyPressed(Key key) => Get(_keyPressed, (int)key);

    public bool IsMouseButtonHeld(MouseButton button) => Get(_mouseHeld, (int)button);

    public bool WasMouseButtonPressed(MouseButton button) => Get(_mousePressed, (int)button);

    public bool IsGamepadButtonHeld(GamepadButton button) => Get(_padHeld, (int)button);

    public bool WasGamepadButtonPressed(GamepadButton button) => Get(_padPressed, (int)button);

    public Touch GetTouch(int index) => _touches[index];

    internal Span<bool> KeysHeld => _keyHeld;

    internal Span<bool> KeysPressed => _keyPressed;

    internal Span<bool> MouseHeld => _mouseHeld;

    internal Span<bool> MousePressed => _mousePressed;

    internal Span<bool> PadHeld => _padHeld;

    internal Span<bool> PadPressed => _padPressed;

    /// <summary>Sets the fingers of the frame at once (a replayed frame).</summary>
    internal void SetTouches(ReadOnlySpan<Touch> touches)
    {
        TouchCount = Math.Min(touches.Length, MaxTouches);
        touches[..TouchCount].CopyTo(_touches);
    }

    /// <summary>Makes <paramref name="other"/> hold exactly what this frame holds (replays feed recorded frames this way).</summary>
    internal void CopyTo(InputFrame other)
    {
        Array.Copy(_keyHeld, other._keyHeld, _keyHeld.Length);
        Array.Copy(_keyPressed, other._keyPressed, _keyPressed.Length);
        Array.Copy(_mouseHeld, other._mouseHeld, _mouseHeld.Length);
        Array.Copy(_mousePressed, other._mousePressed, _mousePressed.Length);
        Array.Copy(_padHeld, other._padHeld, _padHeld.Length);
        Array.Copy(_padPressed, other._padPressed, _padPressed.Length);
        Array.Copy(_touches, other._touches, TouchCount);
        other.TouchCount = TouchCount;
        other.MousePosition = MousePosition;
        other.MouseDelta = MouseDelta;
        other.MouseWheel = MouseWheel;
        other.GamepadPresent = GamepadPresent;
        other.LeftStick = LeftStick;
        other.RightStick = RightStick;
        other.WindowFocused = WindowFocused;
    }

    /// <summary>Clears everything to "no device touched" (the pointer keeps its place); called before each poll.</summary>
    public void Reset()
    {
        Array.Clear(_keyHeld);
        Array.Clear(_keyPressed);
        Array.Clear(_mouseHeld);
        Array.Clear(_mousePressed);
        Array.Clear(_padHeld);
        Array.Clear(_padPressed);
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
        GamepadPresent = false;
        WindowFocused = true;
        LeftStick = Vector2.Zero;
        RightStick = Vector2.Zero;
        TouchCount = 0;
    }

    private static void Set(bool[] held, bool[] pressed, int index, bool isHeld, bool wasPressed)
    {
        if ((uint)index < (uint)held.Length)
        {
            held[index] = isHeld;
            pressed[index] = wasPressed;
        }
    }

    private static bool Get(bool[] buffer, int index) => (uint)index < (uint)buffer.Length && buffer[index];

    private static int CountOf<TEnum>()
        where TEnum : struct, Enum
    {
        var max = 0;
        foreach (var value in Enum.GetValues<TEnum>())
        {
            max = Math.Max(max, Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
        }
        return max + 1;
    }
}
