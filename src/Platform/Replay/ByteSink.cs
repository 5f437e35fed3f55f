using System.Buffers.Binary;

namespace Darkrooms.Platform.Replay;

/// <summary>
/// A growing byte buffer for a run's frames: little-endian writes, no allocation until the reserved room is used up
/// (a megabyte holds well over half an hour of play), then it doubles.
/// </summary>
internal sealed class ByteSink
{
    private byte[] _bytes;

    public ByteSink(int reserve) => _bytes = new byte[Math.Max(reserve, 64)];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => _bytes.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public void Byte(byte value) => Room(1)[0] = value;

    public void UShort(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Room(2), value);

    public void Int(int value) => BinaryPrimitives.WriteInt32LittleEndian(Room(4), value);

    public void Float(float value) => BinaryPrimitives.WriteSingleLittleEndian(Room(4), value);

    /// <summary>Packs flags into bits, eight a byte.</summary>
    public void Bits(ReadOnlySpan<bool> flags)
    {
        var room = Room((flags.Length + 7) / 8);
        room.Clear();
        for (var i = 0; i < flags.Length; i++)
        {
            if (flags[i])
            {
                room[i >> 3] |= (byte)(1 << (i & 7));
            }
        }
    }

    private Span<byte> Room(int size)
    {
        if (Length + size > _bytes.Length)
        {
            Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, Length + size));
        }
        var span = _bytes.AsSpan(Length, size);
        Length += size;
        return span;
    }
}
