namespace Darkrooms.Platform.Input;

/// <summary>
/// The names the game reads, and the default devices that feed them (the defaults of <see cref="ControlScheme"/>).
/// "Mouse X"/"Mouse Y" are look rates: a mouse movement reads <see cref="MouseScale"/> per pixel as if it had taken one 60 Hz frame (see
/// <see cref="InputRegistry.ReferenceFrameRate"/>), positive "Mouse Y" looks up; the right stick reads a steady rate
/// from its push. A look that turns its axis × 2 × sensitivity degrees per second (the player's) therefore turns the
/// same for the same mouse movement at any frame rate, and a held stick turns at the pad look speed per second.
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

    /// <summary>
    /// "Mouse X"/"Mouse Y" per pixel of movement (at the reference frame rate). With the default sensitivity a pixel
    /// turns the view 0.05°, so a half turn is about 3600 pixels — four or five inches of an ordinary mouse; at 0.1 a
    /// newcomer had to sweep the mouse across the desk twice to look behind them.
    /// </summary>
    public const float MouseScale = 0.3f;

    /// <summary>The look sensitivity a scheme is applied with when nobody has set one.</summary>
    public const float DefaultSensitivity = 5f;

    /// <summary>
    /// The right stick's axis scale that makes a look turning axis × 2 × <paramref name="sensitivity"/> degrees per
    /// second turn <paramref name="degreesPerSecond"/> at full push, whatever the mouse sensitivity.
    /// </summary>
    public static float StickScale(float degreesPerSecond, float sensitivity) =>
        degreesPerSecond / (2f * MathF.Max(0.05f, sensitivity));

    /// <summary>Binds the default scheme into <paramref name="registry"/> and returns it.</summary>
    public static InputRegistry Apply(InputRegistry registry)
    {
        new ControlScheme().ApplyTo(registry, DefaultSensitivity);
        return registry;
    }
}
