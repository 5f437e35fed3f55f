/*
 * Rebuilds whole input frames from a stream of differences. Each frame opens with a 16-bit mask,
 * and Next overwrites just the parts it names in Current, so the rest carries over from the frame
 * before. Frames can therefore be read only forwards from the start, one Next per frame. All reads
 * end in Take, which checks and advances the one shared position.
 */
using System.Buffers.Binary;
using System.Numerics;
using Darkrooms.Platform.Input;

namespace Darkrooms.Platform.Replay;

/// <summary>
/// Reads back what <see cref="FrameEncoder"/> wrote, one frame at a time, into a frame it keeps. Every read is
/// bounds-checked: a cut or altered stream ends in <see cref="ReplayFileException"/>, never in a wrong index.
/// </summary>
internal sealed class FrameDecoder
{
    private readonly ReadOnlyMemory<byte> _bytes;
    private readonly Touch[] _touches = new Touch[InputFrame.MaxTouches];
    private int _pos;

    public FrameDecoder(ReadOnlyMemory<byte> bytes) => _bytes = bytes;

    /// <summary>The frame read last; it starts as nothing touched.</summary>
    public RecordedFrame Current { get; } = new();

    public bool AtEnd => _pos >= _bytes.Length;

    /// <summary>
    /// A throw part way leaves Current half updated and the position inside the frame, so decoding
    /// cannot resume after one.
    /// </summary>
    public void Next()
    {
        var fields = (FrameFields)UShort();
        // Values carry no length of their own, so an unknown bit such as 1 << 13 would leave the
        // following bytes impossible to place.
        if ((fields & ~FrameFields.All) != 0)
        {
            throw new ReplayFileException("a frame names parts no replay has");
        }
        var f = Current;
        var input = f.Input;
        // From here the order of the reads is the format: it must match the order of writes in
        // FrameEncoder.Write.
        if (fields.HasFlag(FrameFields.Delta)) { f.Delta = Finite(Float()); }
        if (fields.HasFlag(FrameFields.Screen)) { f.Screen = Vector(); }
        if (fields.HasFlag(FrameFields.MousePosition)) { input.MousePosition = Vector(); }
        if (fields.HasFlag(FrameFields.MouseDelta)) { input.MouseDelta = Vector(); }
        if (fields.HasFlag(FrameFields.MouseWheel)) { input.MouseWheel = Finite(Float()); }
        if (fields.HasFlag(FrameFields.LeftStick)) { input.LeftStick = Vector(); }
        if (fields.HasFlag(FrameFields.RightStick)) { input.RightStick = Vector(); }
        if (fields.HasFlag(FrameFields.GamepadPresent)) { input.GamepadPresent = Byte() != 0; }
        if (fields.HasFlag(FrameFields.Keys)) { Bits(input.KeysHeld); Bits(input.KeysPressed); }
        if (fields.HasFlag(FrameFields.MouseButtons)) { Bits(input.MouseHeld); Bits(input.MousePressed); }
        if (fields.HasFlag(FrameFields.GamepadButtons)) { Bits(input.PadHeld); Bits(input.PadPressed); }
        // Touches do not carry over like the other parts: a clear bit means no fingers, so old
        // ones are dropped.
        if (fields.HasFlag(FrameFields.Touches)) { Touches(input); }
        else if (input.TouchCount > 0) { input.SetTouches([]); }
        if (fields.HasFlag(FrameFields.WindowFocused)) { input.WindowFocused = Byte() != 0; }
    }

    private void Touches(InputFrame input)
    {
        var count = Byte();
        // Checked before the loop because _touches has only MaxTouches slots.
        if (count > InputFrame.MaxTouches)
        {
            throw new ReplayFileException("a frame holds more fingers than a screen reports");
        }
        for (var i = 0; i < count; i++)
        {
            var id = Int();
            var position = Vector();
            var delta = Vector();
            var phase = Byte();
            if (phase > (byte)TouchPhase.Canceled)
            {
                throw new ReplayFileException("a finger has no phase a screen reports");
            }
            _touches[i] = new Touch(id, position, delta, (TouchPhase)phase);
        }
        // The array is reused, so slots past count may hold fingers from earlier frames and are
        // cut off.
        input.SetTouches(_touches.AsSpan(0, count));
    }

    /// <summary>
    /// Arguments are evaluated left to right, so X is read before Y, as written.
    /// </summary>
    private Vector2 Vector() => new(Finite(Float()), Finite(Float()));

    private static float Finite(float value) =>
        float.IsFinite(value) ? value : throw new ReplayFileException("a frame holds a number that is not finite");

    private void Bits(Span<bool> flags)
    {
        // The stream holds no flag count; the span's length sets it. Ten flags take (10 + 7) / 8 =
        // 2 bytes, and flag 9 is bit 1 of byte 1.
        var bytes = Take((flags.Length + 7) / 8);
        for (var i = 0; i < flags.Length; i++)
        {
            flags[i] = (bytes[i >> 3] & (1 << (i & 7))) != 0;
        }
    }

    private byte Byte() => Take(1)[0];

    private ushort UShort() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    private int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    private float Float() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    private ReadOnlySpan<byte> Take(int size)
    {
        if (_pos + size > _bytes.Length)
        {
            throw new ReplayFileException("the file ends in the middle of a frame");
        }
        var span = _bytes.Span.Slice(_pos, size);
        _pos += size;
        return span;
    }
}
