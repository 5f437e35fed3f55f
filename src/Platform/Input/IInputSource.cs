namespace Darkrooms.Platform.Input;

/// <summary>
/// A device backend: the window's keyboard, mouse, gamepad and touch screen, or a script in tests and the
/// headless driver. Once per frame the engine hands it a cleared, engine-owned <see cref="InputFrame"/> to fill
/// with what the devices report now; the source must not allocate while doing so.
/// </summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
