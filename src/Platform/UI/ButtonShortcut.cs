using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.UI;

/// <summary>
/// Presses the button on the same object when a named input button is pressed (a key or a pad button), so an
/// on-screen control that play needs can be used without the pointer. Nothing happens while the button is hidden,
/// disabled or not interactable. The press is used up (<see cref="Darkrooms.Platform.Input.InputRegistry.SwallowFrame"/>): a control it
/// shows that answers to the same button (a view's Close, shown by the control that opened the view) waits for the next press.
/// </summary>
public sealed class ButtonShortcut : Behaviour
{
    private Button? _button;

    /// <summary>The input registry's button name that presses it.</summary>
    public string InputName { get; set; } = "";

    protected override void Awake() => _button = GetBehaviour<Button>();

    protected override void Update()
    {
        if (_button is { Interactable: true, IsActiveAndEnabled: true } && InputName.Length > 0 && Input.GetButtonDown(InputName))
        {
            _button.Click.Invoke();
            Input.SwallowFrame();
        }
    }
}
