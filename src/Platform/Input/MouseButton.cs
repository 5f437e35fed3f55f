namespace Darkrooms.Platform.Input;

/// <summary>Mouse buttons, indexing the mouse buffers of <see cref="InputFrame"/>.</summary>
public enum MouseButton
{
    Left,
    Right,
    Middle,
}
