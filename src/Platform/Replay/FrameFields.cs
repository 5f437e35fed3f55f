namespace Darkrooms.Platform.Replay;

/// <summary>Which parts of a recorded frame differ from the frame before it; only those are written.</summary>
[Flags]
internal enum FrameFields : ushort
{
    None = 0,
    Delta = 1 << 0,
    Screen = 1 << 1,
    MousePosition = 1 << 2,
    MouseDelta = 1 << 3,
    MouseWheel = 1 << 4,
    LeftStick = 1 << 5,
    RightStick = 1 << 6,
    GamepadPresent = 1 << 7,
    Keys = 1 << 8,
    MouseButtons = 1 << 9,
    GamepadButtons = 1 << 10,
    Touches = 1 << 11,
    WindowFocused = 1 << 12,
    All = (1 << 13) - 1,
}
