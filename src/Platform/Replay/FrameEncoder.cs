using System.Numerics;
using Darkrooms.Platform.Input;

namespace Darkrooms.Platform.Replay;

/// <summary>
/// Writes frames as differences from the frame before: a mask of what changed, then only those values. A frame in
/// which nothing but the mouse moved costs a dozen bytes before compression; writing allocates nothing.
/// </summary>
internal sealed class FrameEncoder
{
    private readonly RecordedFrame _last = new();

    public FrameEncoder(ByteSink sink) => Sink = sink;

    public ByteSink Sink { get; }

    /// <summary>Forgets the frame before, so the next frame is written whole.</summary>
    public void Reset()
    {
        _last.Take(float.NaN, new Vector2(float.NaN), new InputFrame());
        Sink.Clear();
    }

    public void Write(float delta, Vector2 screen, InputFrame frame)
    {
        var fields = _last.Differences(delta, screen, frame);
        var s = Sink;
        s.UShort((ushort)fields);
        if (fields.HasFlag(FrameFields.Delta)) { s.Float(delta); }
        if (fields.HasFlag(FrameFields.Screen)) { Vector(screen); }
        if (fields.HasFlag(FrameFields.MousePosition)) { Vector(frame.MousePosition); }
        if (fields.HasFlag(FrameFields.MouseDelta)) { Vector(frame.MouseDelta); }
        if (fields.HasFlag(FrameFields.MouseWheel)) { s.Float(frame.MouseWheel); }
        if (fields.HasFlag(FrameFields.LeftStick)) { Vector(frame.LeftStick); }
        if (fields.HasFlag(FrameFields.RightStick)) { Vector(frame.RightStick); }
        if (fields.HasFlag(FrameFields.GamepadPresent)) { s.Byte(frame.GamepadPresent ? (byte)1 : (byte)0); }
        if (fields.HasFlag(FrameFields.Keys)) { s.Bits(frame.KeysHeld); s.Bits(frame.KeysPressed); }
        if (fields.HasFlag(FrameFields.MouseButtons)) { s.Bits(frame.MouseHeld); s.Bits(frame.MousePressed); }
        if (fields.HasFlag(FrameFields.GamepadButtons)) { s.Bits(frame.PadHeld); s.Bits(frame.PadPressed); }
        if (fields.HasFlag(FrameFields.Touches)) { Touches(frame); }
        if (fields.HasFlag(FrameFields.WindowFocused)) { s.Byte(frame.WindowFocused ? (byte)1 : (byte)0); }
        _last.Take(delta, screen, frame);
    }

    private void Vector(Vector2 v)
    {
        Sink.Float(v.X);
        Sink.Float(v.Y);
    }

    private void Touches(InputFrame frame)
    {
        Sink.Byte((byte)frame.TouchCount);
        for (var i = 0; i < frame.TouchCount; i++)
        {
            var t = frame.GetTouch(i);
            Sink.Int(t.FingerId);
            Vector(t.Position);
            Vector(t.DeltaPosition);
            Sink.Byte((byte)t.Phase);
        }
    }
}
