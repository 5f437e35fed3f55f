namespace Darkrooms.Platform.Audio;

/// <summary>
/// An offline mix written to a WAV file as it is made: 32-bit float stereo at <see cref="SoftwareMixer.OutputRate"/>.
/// The header's sizes are filled in when the file is closed.
/// </summary>
public sealed class WavFileOutput : IMixOutput, IDisposable
{
    private const int HeaderSize = 44;
    private readonly FileStream _file;
    private long _dataBytes;

    public WavFileOutput(string path)
    {
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        _file.Write(Header(0));
    }

    public void Write(ReadOnlySpan<float> stereo)
    {
        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(stereo);
        _file.Write(bytes);
        _dataBytes += bytes.Length;
    }

    public void Dispose()
    {
        _file.Position = 0;
        _file.Write(Header(_dataBytes));
        _file.Dispose();
    }

    /// <summary>The 44-byte header of a float WAV holding <paramref name="dataBytes"/> of samples.</summary>
    public static byte[] Header(long dataBytes)
    {
        var h = new byte[HeaderSize];
        var size = (int)Math.Min(int.MaxValue - 36, dataBytes);
        const int channels = 2;
        const int blockAlign = channels * 4;
        "RIFF"u8.CopyTo(h);
        BitConverter.TryWriteBytes(h.AsSpan(4), 36 + size);
        "WAVE"u8.CopyTo(h.AsSpan(8));
        "fmt "u8.CopyTo(h.AsSpan(12));
        BitConverter.TryWriteBytes(h.AsSpan(16), 16);
        BitConverter.TryWriteBytes(h.AsSpan(20), (short)3);
        BitConverter.TryWriteBytes(h.AsSpan(22), (short)channels);
        BitConverter.TryWriteBytes(h.AsSpan(24), SoftwareMixer.OutputRate);
        BitConverter.TryWriteBytes(h.AsSpan(28), SoftwareMixer.OutputRate * blockAlign);
        BitConverter.TryWriteBytes(h.AsSpan(32), (short)blockAlign);
        BitConverter.TryWriteBytes(h.AsSpan(34), (short)32);
        "data"u8.CopyTo(h.AsSpan(36));
        BitConverter.TryWriteBytes(h.AsSpan(40), size);
        return h;
    }
}
