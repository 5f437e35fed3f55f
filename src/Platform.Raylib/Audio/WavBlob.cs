/*
 * Builds a complete WAV image in one native allocation: the constructor sizes it, writes the
 * header, then fills in the samples, converting float ones to 16 bits. The owner must call
 * Dispose, as no finalizer frees the memory, and only once nothing reads Data.
 */
using System.Runtime.InteropServices;
using Darkrooms.Platform.Audio;

namespace Darkrooms.Platform.Raylib.Audio;

/// <summary>
/// A clip encoded as a 16-bit PCM WAV file in unmanaged memory, which raylib decodes into sounds and
/// streams loops from (a stream reads it in place, so it lives until the device closes).
/// </summary>
internal sealed unsafe class WavBlob : IDisposable
{
    private const int HeaderSize = 44;

    public WavBlob(AudioClip clip)
    {
        var samples = clip.FrameCount * clip.Channels;
        Size = HeaderSize + samples * 2;
        // Native memory is not moved by the collector, so the pointer needs no pinning; it starts
        // uninitialised, so header and loop together must fill it.
        Data = (byte*)NativeMemory.Alloc((nuint)Size);
        var span = new Span<byte>(Data, Size);
        WriteHeader(span, clip, samples * 2);
        var pcm = MemoryMarshal.Cast<byte, short>(span[HeaderSize..]);
        for (var i = 0; i < samples; i++)
        {
            // 16-bit samples win when present; Samples is read only without them.
            pcm[i] = clip.Samples16 is not null ? clip.Samples16[i] : ToShort(clip.Samples![i]);
        }
    }

    public byte* Data { get; private set; }

    public int Size { get; }

    public void Dispose()
    {
        if (Data != null)
        {
            NativeMemory.Free(Data);
            Data = null;
        }
    }

    /// <summary>
    /// Clamping before the cast keeps loud samples from wrapping: 1.5 scales to about 49150 and
    /// becomes 32767.
    /// </summary>
    private static short ToShort(float s) => (short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f);

    private static void WriteHeader(Span<byte> h, AudioClip clip, int dataBytes)
    {
        var blockAlign = clip.Channels * 2;
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the samples.
        BitConverter.TryWriteBytes(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BitConverter.TryWriteBytes(h[16..], 16);
        BitConverter.TryWriteBytes(h[20..], (short)1);
        BitConverter.TryWriteBytes(h[22..], (short)clip.Channels);
        BitConverter.TryWriteBytes(h[24..], clip.SampleRate);
        BitConverter.TryWriteBytes(h[28..], clip.SampleRate * blockAlign);
        BitConverter.TryWriteBytes(h[32..], (short)blockAlign);
        BitConverter.TryWriteBytes(h[34..], (short)16);
        "data"u8.CopyTo(h[36..]);
        BitConverter.TryWriteBytes(h[40..], dataBytes);
    }
}
