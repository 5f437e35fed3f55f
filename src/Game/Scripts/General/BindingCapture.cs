using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Scripts.General;

/// <summary>
/// The "press a key" window of the controls page. <see cref="Begin"/> shows it for one slot with the slot's current
/// button; the next key, mouse button or pad button pressed (not in the frame it opened) is bound through
/// <see cref="ControlScheme.Assign"/>, which refuses a reserved button or swaps with the slot that had it; the
/// result is stored, applied and said. Escape or the pad's East button cancels and changes nothing. The frame of
/// any of these is used up, so the key does not also press a widget or pause the game.
/// </summary>
public sealed class BindingCapture : Behaviour
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly MouseButton[] AllMouse = Enum.GetValues<MouseButton>();
    private static readonly GamepadButton[] AllPad = Enum.GetValues<GamepadButton>();

    private int _action = -1;
    private int _slot;
    private long _openedFrame;

    public TextLabel? Prompt { get; set; }

    /// <summary>Told the sentence to show after each capture (bound, swapped, refused or cancelled).</summary>
    public Action<string>? Said { get; set; }

    /// <summary>Run after a binding changed, to refresh the page's buttons.</summary>
    public Action? Changed { get; set; }

    public bool IsCapturing => _action >= 0 && SceneObject.ActiveSelf;

    public void Begin(int action, int slot)
    {
        _action = action;
        _slot = slot;
        _openedFrame = Time.FrameCount;
        var current = Engine.Controls.Get(action, slot);
        var device = slot == ControlScheme.PadSlot ? "a pad button" : "a key or mouse button";
        if (Prompt is not null)
        {
            Prompt.Text = "Press " + device + " for " + ControlScheme.Actions[action].Caption + "\nNow: "
                + (current.IsNone ? "none" : current.Label) + "\n\nEscape or pad B cancels";
        }
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        if (!IsCapturing || Time.FrameCount == _openedFrame)
        {
            return;
        }
        var raw = Input.Raw;
        if (raw.GetKeyDown(Key.Escape) || raw.GetGamepadButtonDown(GamepadButton.East))
        {
            Finish("Cancelled; nothing changed.");
            return;
        }
        if (Pressed(raw) is { } binding)
        {
            var result = Engine.Controls.Assign(_action, _slot, binding);
            if (result.Accepted)
            {
                Engine.Controls.Save(Prefs);
                Engine.ApplyControls();
            }
            Finish(result.Message);
        }
    }

    private void Finish(string message)
    {
        _action = -1;
        SceneObject.SetActive(false);
        Input.SwallowFrame();
        Changed?.Invoke();
        Said?.Invoke(message);
    }

    private ButtonBinding? Pressed(RawInput raw)
    {
        foreach (var key in AllKeys)
        {
            if (key != Key.None && raw.GetKeyDown(key))
            {
                return ButtonBinding.Of(key);
            }
        }
        foreach (var button in AllMouse)
        {
            if (raw.GetMouseButtonDown(button))
            {
                return ButtonBinding.Of(button);
            }
        }
        foreach (var button in AllPad)
        {
            if (raw.GetGamepadButtonDown(button))
            {
                return ButtonBinding.Of(button);
            }
        }
        return null;
    }
}
