using System.Numerics;
using Darkrooms.Platform.Input;

namespace Darkrooms.Platform.Replay;

/// <summary>
/// One frame of a run as a replay holds it: the real frame length handed to the engine, the screen size and every
/// device state the input source reported. The encoder and decoder each keep one as "the frame before".
/// </summary>
internal sealed class RecordedFrame
{
    public float Delta;
    public Vector2 Screen;
    public readonly InputFrame Input = new();

    /// <summary>The parts of <paramref name="next"/> that differ from this frame.</summary>
    public FrameFields Differences(float delta, Vector2 screen, InputFrame next)
    {
        var f = FrameFields.None;
        f |= Bits(delta) != Bits(Delta) ? FrameFields.Delta : 0;
        f |= screen != Screen ? FrameFields.Screen : 0;
        f |= next.MousePosition != Input.MousePosition ? FrameFields.MousePosition : 0;
        f |= next.MouseDelta != Input.MouseDelta ? FrameFields.MouseDelta : 0;
        f |= Bits(next.MouseWheel) != Bits(Input.MouseWheel) ? FrameFields.MouseWheel : 0;
        f |= next.LeftStick != Input.LeftStick ? FrameFields.LeftStick : 0;
        f |= next.RightStick != Input.RightStick ? FrameFields.RightStick : 0;
        f |= next.GamepadPresent != Input.GamepadPresent ? FrameFields.GamepadPresent : 0;
        f |= !SameKeys(next) ? FrameFields.Keys : 0;
        f |= !SameMouseButtons(next) ? FrameFields.MouseButtons : 0;
        f |= !SamePadButtons(next) ? FrameFields.GamepadButtons : 0;
        f |= next.WindowFocused != Input.WindowFocused ? FrameFields.WindowFocused : 0;
        f |= next.TouchCount > 0 || Input.TouchCount > 0 ? FrameFields.Touches : 0;
        return f;
    }

    /// <summary>Becomes <paramref name="next"/>.</summary>
    public void Take(float delta, Vector2 screen, InputFrame next)
    {
        Delta = delta;
        Screen = screen;
        next.CopyTo(Input);
    }

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    private bool SameKeys(InputFrame next) =>
        next.KeysHeld.SequenceEqual(Input.KeysHeld) && next.KeysPressed.SequenceEqual(Input.KeysPressed);

    private bool SameMouseButtons(InputFrame next) =>
        next.MouseHeld.SequenceEqual(Input.MouseHeld) && next.MousePressed.SequenceEqual(Input.MousePressed);

    private bool SamePadButtons(InputFrame next) =>
        next.PadHeld.SequenceEqual(Input.PadHeld) && next.PadPressed.SequenceEqual(Input.PadPressed);
}
