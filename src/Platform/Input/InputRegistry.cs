using System.Numerics;
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Input;

/// <summary>
/// Named virtual axes and buttons, the only way game code reads input. Device bindings (see
/// <see cref="DefaultBindings"/>) and code (the on-screen joystick and buttons) feed the same names:
/// <list type="bullet">
/// <item>An axis reads its registered <see cref="VirtualAxis"/> while there is one, else the device binding with
/// the largest magnitude. Registering a name that already has a virtual axis replaces it (the old one is detached
/// and a warning is logged); unregistering brings the device value back.</item>
/// <item>A button is held while any binding or code holds it. It is "down" in exactly one frame per press and
/// "up" in the frame it is let go; a press that starts while another source already holds it is no new press.
/// Code presses (<see cref="SetButtonDown"/>, <see cref="SetButtonUp"/>) take effect when the next frame begins,
/// so a press made anywhere in frame N is seen by every reader of frame N + 1.</item>
/// </list>
/// The engine calls <see cref="Poll"/> (or <see cref="BeginFrame"/>) once per frame before any behaviour runs.
/// Reads allocate nothing; an unknown name reads as 0 / false and is logged once.
/// </summary>
public sealed class InputRegistry
{
    private readonly Log _log;
    private readonly Dictionary<string, AxisEntry> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonEntry> _buttons = new(StringComparer.Ordinal);
    private readonly List<AxisEntry> _axisList = new();
    private readonly List<ButtonEntry> _buttonList = new();
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    private readonly InputFrame _frame = new();
    private float _unscaledDelta;

    public InputRegistry(Log log) => _log = log;

    /// <summary>The devices of this frame: keys, mouse, gamepad, touches.</summary>
    public RawInput Raw { get; } = new();

    /// <summary>
    /// Set by the engine while the cursor is captured for play. When false, mouse motion feeds no axis, so
    /// "Mouse X" and "Mouse Y" read 0 from the mouse (the right stick still turns the view).
    /// </summary>
    public bool MouseLookEnabled { get; set; }

    /// <summary>
    /// The frame rate at which a mouse movement reads as itself: "Mouse X" and "Mouse Y" report a movement as the
    /// rate it would be if the movement had taken one frame at this rate, so a look that multiplies by its frame
    /// time turns the same for the same movement at 30, 60 or 144 frames per second.
    /// </summary>
    public const float ReferenceFrameRate = 60f;

    private Vector2 _leftStick;
    private Vector2 _rightStick;
    private float _stickDeadZone = 0.2f;

    /// <summary>
    /// A radial dead zone for both sticks (0–0.9): a stick pushed less far than this reads (0, 0); beyond it the
    /// push is rescaled so the edge of the dead zone reads 0 and the rim reads 1, in the stick's own direction.
    /// </summary>
    public float StickDeadZone
    {
        get => _stickDeadZone;
        set => _stickDeadZone = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 0.9f);
    }

    public void BindAxis(string name, AxisBinding binding) => AxisOf(name).Bindings.Add(binding);

    public void BindButton(string name, ButtonBinding binding) => ButtonOf(name).Bindings.Add(binding);

    /// <summary>Drops every device binding of the axis or button <paramref name="name"/> (code presses and virtual axes stay).</summary>
    public void ClearBindings(string name)
    {
        if (_axes.TryGetValue(name, out var axis))
        {
            axis.Bindings.Clear();
        }
        if (_buttons.TryGetValue(name, out var button))
        {
            button.Bindings.Clear();
        }
    }

    /// <summary>The device bindings of button <paramref name="name"/> in the order bound; empty for an unknown name.</summary>
    public IReadOnlyList<ButtonBinding> ButtonBindings(string name) =>
        _buttons.TryGetValue(name, out var entry) ? entry.Bindings : Array.Empty<ButtonBinding>();

    /// <summary>
    /// The label of the first key or mouse button bound to <paramref name="name"/> ("E"), or of its first pad button
    /// when <paramref name="pad"/> is set ("A"); "" when there is none. It follows rebinding and allocates nothing.
    /// </summary>
    public string KeyLabel(string name, bool pad = false)
    {
        if (!_buttons.TryGetValue(name, out var entry))
        {
            return "";
        }
        foreach (var binding in entry.Bindings)
        {
            if (!binding.IsNone && binding.IsKeyboardOrMouse != pad)
            {
                return binding.Label;
            }
        }
        return "";
    }

    /// <summary>
    /// A movement that happened over this frame (pixels times a scale) as the rate the look axes report: see
    /// <see cref="ReferenceFrameRate"/>. Code that feeds "Mouse X" itself (the touch look area) passes its drag here.
    /// </summary>
    public float MotionRate(float movement) => movement / (ReferenceFrameRate * FrameTime);

    private float FrameTime => _unscaledDelta > 1e-5f ? _unscaledDelta : 1f / ReferenceFrameRate;

    /// <summary>Creates a virtual axis and registers it under <paramref name="name"/>, replacing any earlier one.</summary>
    public VirtualAxis RegisterAxis(string name)
    {
        var entry = AxisOf(name);
        if (entry.Virtual != null)
        {
            _log.Warning($"Input axis \"{name}\" was registered twice; the newer registration replaces the older.");
            entry.Virtual.IsRegistered = false;
        }
        var axis = new VirtualAxis(name) { IsRegistered = true };
        entry.Virtual = axis;
        return axis;
    }

    /// <summary>Removes the virtual axis of <paramref name="name"/>; returns false when none was registered.</summary>
    public bool UnregisterAxis(string name)
    {
        if (!_axes.TryGetValue(name, out var entry) || entry.Virtual == null)
        {
            return false;
        }
        entry.Virtual.IsRegistered = false;
        entry.Virtual = null;
        return true;
    }

    public bool IsAxisRegistered(string name) => _axes.TryGetValue(name, out var entry) && entry.Virtual != null;

    /// <summary>Sets the value of the virtual axis registered under <paramref name="name"/>; skipped when none is.</summary>
    public void SetAxis(string name, float value)
    {
        if (_axes.TryGetValue(name, out var entry) && entry.Virtual != null)
        {
            entry.Virtual.SetValue(value);
            return;
        }
        ReportUnknown(name, "has no registered virtual axis; the value is dropped");
    }

    /// <summary>Code presses the button (an on-screen control); held until <see cref="SetButtonUp"/>.</summary>
    public void SetButtonDown(string name)
    {
        var entry = ButtonOf(name);
        if (!entry.VirtualHeld)
        {
            entry.VirtualHeld = true;
            entry.VirtualPressed = true;
        }
    }

    public void SetButtonUp(string name)
    {
        if (_buttons.TryGetValue(name, out var entry))
        {
            entry.VirtualHeld = false;
        }
    }

    /// <summary>
    /// Takes the rest of this frame's input away from the game: until the next frame begins every axis reads 0, every
    /// button reads as not held, not pressed and not let go, and <see cref="Raw"/> reads as untouched. The advert card
    /// calls this while it covers the screen. Nothing is lost: a key still held afterwards is no new press.
    /// </summary>
    public void SwallowFrame() => Raw.Swallowed = true;

    public float GetAxis(string name)
    {
        if (_axes.TryGetValue(name, out var entry))
        {
            return Raw.Swallowed ? 0f : entry.Value;
        }
        ReportUnknown(name, "is not an input axis; it reads 0");
        return 0f;
    }

    public bool GetButton(string name) => FindButton(name) is { } b && b.Held && !Raw.Swallowed;

    public bool GetButtonDown(string name) => FindButton(name) is { } b && b.Down && !Raw.Swallowed;

    public bool GetButtonUp(string name) => FindButton(name) is { } b && b.Up && !Raw.Swallowed;

    /// <summary>Clears the registry's own frame, lets <paramref name="source"/> fill it and begins the frame.</summary>
    public void Poll(IInputSource source, float unscaledDelta)
    {
        _frame.Reset();
        source.Poll(_frame);
        BeginFrame(_frame, unscaledDelta);
    }

    /// <summary>Takes a polled frame: refreshes <see cref="Raw"/>, every bound axis and every button's edges.</summary>
    public void BeginFrame(InputFrame polled, float unscaledDelta)
    {
        _unscaledDelta = unscaledDelta;
        Raw.Update(polled);
        _leftStick = Radial(Raw.LeftStick);
        _rightStick = Radial(Raw.RightStick);
        foreach (var axis in _axisList)
        {
            axis.DeviceValue = ReadBindings(axis.Bindings);
        }
        foreach (var button in _buttonList)
        {
            UpdateButton(button);
        }
    }

    private float ReadBindings(List<AxisBinding> bindings)
    {
        var best = 0f;
        foreach (var binding in bindings)
        {
            var value = Read(binding);
            if (MathF.Abs(value) > MathF.Abs(best))
            {
                best = value;
            }
        }
        return best;
    }

    private float Read(in AxisBinding binding)
    {
        if (binding.Source == AnalogSource.None)
        {
            return (Held(binding.Positive) ? 1f : 0f) - (Held(binding.Negative) ? 1f : 0f);
        }
        if (binding.IsMouseMotion && !MouseLookEnabled)
        {
            return 0f;
        }
        var value = AnalogValue(binding.Source) * binding.Scale;
        return binding.Motion ? MotionRate(value) : value;
    }

    private float AnalogValue(AnalogSource source) => source switch
    {
        AnalogSource.LeftStickX => _leftStick.X,
        AnalogSource.LeftStickY => _leftStick.Y,
        AnalogSource.RightStickX => _rightStick.X,
        AnalogSource.RightStickY => _rightStick.Y,
        AnalogSource.MouseDeltaX => Raw.MouseDelta.X,
        AnalogSource.MouseDeltaY => Raw.MouseDelta.Y,
        AnalogSource.MouseWheel => Raw.MouseWheel,
        _ => 0f,
    };

    private Vector2 Radial(Vector2 stick)
    {
        var length = stick.Length();
        if (length <= _stickDeadZone || length < 1e-6f)
        {
            return Vector2.Zero;
        }
        var rescaled = MathF.Min(1f, (length - _stickDeadZone) / (1f - _stickDeadZone));
        return stick * (rescaled / length);
    }

    private void UpdateButton(ButtonEntry button)
    {
        var held = button.VirtualHeld;
        var pressed = button.VirtualPressed;
        foreach (var binding in button.Bindings)
        {
            held |= Held(binding);
            pressed |= Down(binding);
        }
        var wasHeld = button.Held;
        var down = pressed && !wasHeld;
        button.Held = held;
        button.Down = down;
        button.Up = !held && (wasHeld || down);
        button.VirtualPressed = false;
    }

    private bool Held(in ButtonBinding binding) => binding.Device switch
    {
        InputDevice.Keyboard => Raw.GetKey((Key)binding.Code),
        InputDevice.Mouse => Raw.GetMouseButton((MouseButton)binding.Code),
        _ => Raw.GetGamepadButton((GamepadButton)binding.Code),
    };

    private bool Down(in ButtonBinding binding) => binding.Device switch
    {
        InputDevice.Keyboard => Raw.GetKeyDown((Key)binding.Code),
        InputDevice.Mouse => Raw.GetMouseButtonDown((MouseButton)binding.Code),
        _ => Raw.GetGamepadButtonDown((GamepadButton)binding.Code),
    };

    private AxisEntry AxisOf(string name)
    {
        if (!_axes.TryGetValue(name, out var entry))
        {
            entry = new AxisEntry(name);
            _axes.Add(name, entry);
            _axisList.Add(entry);
        }
        return entry;
    }

    private ButtonEntry ButtonOf(string name)
    {
        if (!_buttons.TryGetValue(name, out var entry))
        {
            entry = new ButtonEntry(name);
            _buttons.Add(name, entry);
            _buttonList.Add(entry);
        }
        return entry;
    }

    private ButtonEntry? FindButton(string name)
    {
        if (_buttons.TryGetValue(name, out var entry))
        {
            return entry;
        }
        ReportUnknown(name, "is not an input button; it reads as not pressed");
        return null;
    }

    private void ReportUnknown(string name, string what)
    {
        if (_reportedUnknown.Add(name))
        {
            _log.Warning($"Input name \"{name}\" {what}.");
        }
    }
}
