namespace Darkrooms.Platform.Input;

/// <summary>
/// The names the game reads and the devices that feed them, as two tables; add a row to bind more.
/// Mouse motion is 0.1 per pixel (positive "Mouse Y" looks up); the right stick turns the view at
/// <see cref="StickLookRate"/> per second, about a mouse moved steadily at 800 pixels per second.
/// </summary>
public static class DefaultBindings
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string Run = "Run";
    public const string Crouch = "Crouch";
    public const string Interact = "Interact";
    public const string Pause = "Pause";

    /// <summary>Frees the cursor in desktop play so inventory icons can be dragged onto the world.</summary>
    public const string Inventory = "Inventory";

    /// <summary>Swallows an eye pill (the HUD's Eyes control) without the pointer.</summary>
    public const string Eyes = "Eyes";

    public const float MouseScale = 0.1f;
    public const float StickLookRate = 80f;

    public static readonly (string Name, AxisBinding Binding)[] Axes =
    [
        (Horizontal, AxisBinding.Keys(Key.A, Key.D)),
        (Horizontal, AxisBinding.Keys(Key.Left, Key.Right)),
        (Horizontal, AxisBinding.Analog(AnalogSource.LeftStickX)),
        (Vertical, AxisBinding.Keys(Key.S, Key.W)),
        (Vertical, AxisBinding.Keys(Key.Down, Key.Up)),
        (Vertical, AxisBinding.Analog(AnalogSource.LeftStickY)),
        (MouseX, AxisBinding.Analog(AnalogSource.MouseDeltaX, MouseScale)),
        (MouseX, AxisBinding.Analog(AnalogSource.RightStickX, StickLookRate, perSecond: true)),
        (MouseY, AxisBinding.Analog(AnalogSource.MouseDeltaY, -MouseScale)),
        (MouseY, AxisBinding.Analog(AnalogSource.RightStickY, StickLookRate, perSecond: true)),
    ];

    public static readonly (string Name, ButtonBinding Binding)[] Buttons =
    [
        (Run, ButtonBinding.Of(Key.LeftShift)),
        (Run, ButtonBinding.Of(Key.RightShift)),
        (Run, ButtonBinding.Of(GamepadButton.LeftShoulder)),
        (Run, ButtonBinding.Of(GamepadButton.LeftStick)),
        (Crouch, ButtonBinding.Of(Key.C)),
        (Crouch, ButtonBinding.Of(Key.LeftCtrl)),
        (Crouch, ButtonBinding.Of(Key.RightCtrl)),
        (Crouch, ButtonBinding.Of(GamepadButton.East)),
        (Interact, ButtonBinding.Of(Key.E)),
        (Interact, ButtonBinding.Of(MouseButton.Left)),
        (Interact, ButtonBinding.Of(GamepadButton.South)),
        (Pause, ButtonBinding.Of(Key.Escape)),
        (Pause, ButtonBinding.Of(Key.P)),
        (Pause, ButtonBinding.Of(GamepadButton.Start)),
        (Inventory, ButtonBinding.Of(Key.Tab)),
        (Inventory, ButtonBinding.Of(Key.I)),
        (Eyes, ButtonBinding.Of(Key.Q)),
        (Eyes, ButtonBinding.Of(GamepadButton.North)),
    ];

    /// <summary>Adds every row of both tables to <paramref name="registry"/> and returns it.</summary>
    public static InputRegistry Apply(InputRegistry registry)
    {
        foreach (var (name, binding) in Axes)
        {
            registry.BindAxis(name, binding);
        }
        foreach (var (name, binding) in Buttons)
        {
            registry.BindButton(name, binding);
        }
        return registry;
    }
}
