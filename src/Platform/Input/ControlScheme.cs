using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Platform.Input;

/// <summary>
/// The player's bindings: for every <see cref="ControlAction"/> a key, a second key and a pad button, and the look
/// settings (mouse and pad invert, pad look speed, stick dead zone). <see cref="Assign"/> rebinds one slot and, when
/// the new button already belongs to another slot, swaps the two, so no button ever drives two actions.
/// Buttons the game keeps for itself (Escape and the pad's Start always pause; F3 and F11) are refused. <see cref="ApplyTo"/> writes everything into the registry; the left stick always
/// moves and the mouse and right stick always look. Stored in the preference store under "Options.Bind.*": one
/// string per action, its three slots' tokens joined by ','.
/// </summary>
public sealed class ControlScheme
{
    public const int SlotCount = 3;
    public const int PadSlot = 2;

    public static readonly IReadOnlyList<ControlAction> Actions =
    [
        new("MoveForward", "Move forward", DefaultBindings.Vertical, 1, B(Key.W), B(Key.Up), B(GamepadButton.DPadUp)),
        new("MoveBack", "Move back", DefaultBindings.Vertical, -1, B(Key.S), B(Key.Down), B(GamepadButton.DPadDown)),
        new("MoveLeft", "Move left", DefaultBindings.Horizontal, -1, B(Key.A), B(Key.Left), B(GamepadButton.DPadLeft)),
        new("MoveRight", "Move right", DefaultBindings.Horizontal, 1, B(Key.D), B(Key.Right), B(GamepadButton.DPadRight)),
        new("Run", "Run", DefaultBindings.Run, 0, B(Key.LeftShift), B(Key.RightShift), B(GamepadButton.LeftShoulder)),
        new("Crouch", "Crouch", DefaultBindings.Crouch, 0, B(Key.C), B(Key.LeftCtrl), B(GamepadButton.East)),
        new("Interact", "Interact", DefaultBindings.Interact, 0, B(Key.E), ButtonBinding.Of(MouseButton.Left), B(GamepadButton.South)),
        new("Inventory", "Inventory / free cursor", DefaultBindings.Inventory, 0, B(Key.Tab), B(Key.I), ButtonBinding.None),
        new("Eyes", "Eye pill", DefaultBindings.Eyes, 0, B(Key.Q), ButtonBinding.None, B(GamepadButton.North)),
        new("Pause", "Pause (also Esc, Start)", DefaultBindings.Pause, 0, B(Key.P), ButtonBinding.None, ButtonBinding.None),
    ];

    /// <summary>Pause buttons that no rebinding can take away.</summary>
    public static readonly ButtonBinding[] FixedPause = [B(Key.Escape), B(GamepadButton.Start)];

    private static readonly ButtonBinding[] Reserved = [B(Key.Escape), B(GamepadButton.Start), B(Key.F3), B(Key.F11)];

    private readonly ButtonBinding[,] _slots = new ButtonBinding[Actions.Count, SlotCount];

    public ControlScheme() => ResetBindings();

    public bool InvertMouseY { get; set; }

    public bool InvertPadY { get; set; }

    /// <summary>Degrees per second a fully pushed right stick turns the view.</summary>
    public float PadLookSpeed { get; set; } = OptionDefaults.PadLookSpeed;

    public float StickDeadZone { get; set; } = OptionDefaults.StickDeadZone;

    public ButtonBinding Get(int action, int slot) => _slots[action, slot];

    /// <summary>Puts every binding back to its default (the look settings stay).</summary>
    public void ResetBindings()
    {
        for (var a = 0; a < Actions.Count; a++)
        {
            for (var s = 0; s < SlotCount; s++)
            {
                _slots[a, s] = Actions[a].Default(s);
            }
        }
    }

    /// <summary>
    /// Binds <paramref name="binding"/> to slot <paramref name="slot"/> of action <paramref name="action"/>. A button
    /// held by another slot moves here and that slot takes this slot's old button (a swap); the message says so.
    /// </summary>
    public BindResult Assign(int action, int slot, ButtonBinding binding)
    {
        var caption = Actions[action].Caption;
        if (binding.IsNone)
        {
            _slots[action, slot] = ButtonBinding.None;
            return new BindResult(true, caption + " is unbound.");
        }
        if ((slot == PadSlot) == binding.IsKeyboardOrMouse)
        {
            return new BindResult(false, slot == PadSlot ? "Press a pad button here." : "Press a key or mouse button here.");
        }
        if (Array.IndexOf(Reserved, binding) >= 0)
        {
            return new BindResult(false, binding.Label + " is kept by the game; choose another.");
        }
        var old = _slots[action, slot];
        if (old == binding)
        {
            return new BindResult(true, caption + " stays on " + binding.Label + ".");
        }
        _slots[action, slot] = binding;
        if (!Find(binding, action, slot, out var otherAction, out var otherSlot))
        {
            return new BindResult(true, caption + " is now " + binding.Label + ".");
        }
        _slots[otherAction, otherSlot] = old;
        var other = Actions[otherAction].Caption;
        var rest = old.IsNone ? other + " is now unbound there." : other + " takes " + old.Label + ".";
        return new BindResult(true, binding.Label + " was on " + other + ": swapped. " + caption + " is now " + binding.Label + "; " + rest);
    }

    /// <summary>Rewrites the registry's device bindings of every action and the look axes from this scheme.</summary>
    public void ApplyTo(InputRegistry registry, float sensitivity)
    {
        foreach (var action in Actions)
        {
            registry.ClearBindings(action.Target);
        }
        registry.ClearBindings(DefaultBindings.MouseX);
        registry.ClearBindings(DefaultBindings.MouseY);
        for (var a = 0; a < Actions.Count; a++)
        {
            var action = Actions[a];
            for (var s = 0; s < SlotCount; s++)
            {
                var binding = _slots[a, s];
                if (binding.IsNone)
                {
                    continue;
                }
                if (action.Direction == 0)
                {
                    registry.BindButton(action.Target, binding);
                }
                else
                {
                    registry.BindAxis(action.Target, action.Direction < 0
                        ? AxisBinding.Buttons(binding, ButtonBinding.None)
                        : AxisBinding.Buttons(ButtonBinding.None, binding));
                }
            }
        }
        foreach (var pause in FixedPause)
        {
            registry.BindButton(DefaultBindings.Pause, pause);
        }
        registry.BindAxis(DefaultBindings.Horizontal, AxisBinding.Analog(AnalogSource.LeftStickX));
        registry.BindAxis(DefaultBindings.Vertical, AxisBinding.Analog(AnalogSource.LeftStickY));
        var stick = DefaultBindings.StickScale(PadLookSpeed, sensitivity);
        registry.BindAxis(DefaultBindings.MouseX, AxisBinding.Analog(AnalogSource.MouseDeltaX, DefaultBindings.MouseScale));
        registry.BindAxis(DefaultBindings.MouseX, AxisBinding.Analog(AnalogSource.RightStickX, stick));
        registry.BindAxis(DefaultBindings.MouseY, AxisBinding.Analog(AnalogSource.MouseDeltaY, InvertMouseY ? DefaultBindings.MouseScale : -DefaultBindings.MouseScale));
        registry.BindAxis(DefaultBindings.MouseY, AxisBinding.Analog(AnalogSource.RightStickY, InvertPadY ? -stick : stick));
        registry.StickDeadZone = StickDeadZone;
    }

    /// <summary>Reads the scheme from the store; anything absent or unreadable keeps its default (one warning per bad value).</summary>
    public void Load(PreferenceStore prefs, Log log)
    {
        ResetBindings();
        for (var a = 0; a < Actions.Count; a++)
        {
            var key = PrefKeys.BindingKey(Actions[a].Id);
            if (!prefs.HasKey(key))
            {
                continue;
            }
            var parts = prefs.GetString(key).Split(',');
            for (var s = 0; s < SlotCount && s < parts.Length; s++)
            {
                if (ButtonNames.TryParse(parts[s].Trim(), out var binding) && (binding.IsNone || (s == PadSlot) != binding.IsKeyboardOrMouse))
                {
                    _slots[a, s] = binding;
                }
                else
                {
                    log.Warning($"The stored binding \"{parts[s]}\" of {Actions[a].Caption} is not one this game knows; the default is kept.");
                }
            }
        }
        RemoveDuplicates();
        InvertMouseY = prefs.GetInt(PrefKeys.OptionsInvertMouseY) != 0;
        InvertPadY = prefs.GetInt(PrefKeys.OptionsInvertPadY) != 0;
        PadLookSpeed = prefs.GetFloat(PrefKeys.OptionsPadLookSpeed, OptionDefaults.PadLookSpeed);
        StickDeadZone = prefs.GetFloat(PrefKeys.OptionsStickDeadZone, OptionDefaults.StickDeadZone);
    }

    /// <summary>Writes every action's bindings (the look settings are written by the controls page as they change).</summary>
    public void Save(PreferenceStore prefs)
    {
        for (var a = 0; a < Actions.Count; a++)
        {
            prefs.SetString(PrefKeys.BindingKey(Actions[a].Id), _slots[a, 0].Token + "," + _slots[a, 1].Token + "," + _slots[a, 2].Token);
        }
    }

    private bool Find(ButtonBinding binding, int skipAction, int skipSlot, out int action, out int slot)
    {
        for (action = 0; action < Actions.Count; action++)
        {
            for (slot = 0; slot < SlotCount; slot++)
            {
                if ((action != skipAction || slot != skipSlot) && _slots[action, slot] == binding)
                {
                    return true;
                }
            }
        }
        action = slot = -1;
        return false;
    }

    /// <summary>A hand-edited file may give one button to two actions: the later one loses it.</summary>
    private void RemoveDuplicates()
    {
        for (var a = 0; a < Actions.Count; a++)
        {
            for (var s = 0; s < SlotCount; s++)
            {
                var binding = _slots[a, s];
                if (!binding.IsNone && (Array.IndexOf(Reserved, binding) >= 0 || (Find(binding, a, s, out var oa, out var os) && (oa < a || (oa == a && os < s)))))
                {
                    _slots[a, s] = ButtonBinding.None;
                }
            }
        }
    }

    private static ButtonBinding B(Key key) => ButtonBinding.Of(key);

    private static ButtonBinding B(GamepadButton button) => ButtonBinding.Of(button);
}
