using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Platform.Replay;

/// <summary>
/// A recorded run on disk: a magic word and format number, the <see cref="ReplayHeader"/>, the frame count and the
/// frames compressed with deflate. Reading treats the file as outside input: the file, the unpacked frames, every
/// text and list have caps, every number is checked, and anything wrong is one <see cref="ReplayFileException"/>.
/// </summary>
public sealed class ReplayFile
{
    public const int FormatVersion = 1;

    /// <summary>Largest file read: far above an hour of play (a few kilobytes a minute).</summary>
    public const int MaxFileBytes = 32 << 20;

    /// <summary>Largest unpacked frame stream; a file that claims more is refused before anything is unpacked.</summary>
    public const int MaxFrameBytes = 64 << 20;

    private const int MaxText = 4096;
    private const int MaxPreferences = 4096;
    private static readonly byte[] Magic = "DRKRPLAY"u8.ToArray();
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    public ReplayFile(ReplayHeader header, int frameCount, ReadOnlyMemory<byte> frames)
    {
        Header = header;
        FrameCount = frameCount;
        Frames = frames;
    }

    public ReplayHeader Header { get; }

    public int FrameCount { get; }

    /// <summary>The frames, unpacked, as <see cref="FrameEncoder"/> wrote them; the first primes the input.</summary>
    public ReadOnlyMemory<byte> Frames { get; }

    public byte[] ToBytes()
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            WriteHeader(w, Header);
            w.Write(FrameCount);
            w.Write(Frames.Length);
        }
        using (var deflate = new DeflateStream(stream, CompressionLevel.Optimal, leaveOpen: true))
        {
            deflate.Write(Frames.Span);
        }
        return stream.ToArray();
    }

    /// <summary>Reads a replay file; a file that is not a regular file, too large, cut, altered or of another format is refused.</summary>
    public static ReplayFile Read(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw new ReplayFileException($"there is no file \"{path}\"");
            }
            // A pipe or a device shows a length of 0 and is never opened, so it cannot hang the start.
            if (info.Length == 0)
            {
                throw new ReplayFileException("the file is empty or not a regular file");
            }
            if (info.Length > MaxFileBytes)
            {
                throw new ReplayFileException($"the file is larger than any replay ({info.Length} bytes)");
            }
            bytes = ReadCapped(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"the file cannot be read ({e.Message})");
        }
        return Parse(bytes);
    }

    // Reads at most one byte past the cap, so a file that grows while it is read cannot take more.
    private static byte[] ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        var buffer = new byte[Math.Min(stream.Length, MaxFileBytes) + 1];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0)
        {
            length += read;
        }
        if (length > MaxFileBytes)
        {
            throw new ReplayFileException("the file is larger than any replay");
        }
        return buffer.AsSpan(0, length).ToArray();
    }

    public static ReplayFile Parse(byte[] bytes)
    {
        try
        {
            return ParseUnchecked(bytes);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or DecoderFallbackException or ArgumentException or IOException)
        {
            throw new ReplayFileException("the file is cut short or damaged");
        }
    }

    private static ReplayFile ParseUnchecked(byte[] bytes)
    {
        if (bytes.Length > MaxFileBytes)
        {
            throw new ReplayFileException("the file is larger than any replay");
        }
        using var stream = new MemoryStream(bytes, writable: false);
        using var r = new BinaryReader(stream, StrictUtf8, leaveOpen: true);
        if (bytes.Length < Magic.Length || !r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
        {
            throw new ReplayFileException("it is not a Darkrooms replay");
        }
        var format = r.ReadInt32();
        if (format != FormatVersion)
        {
            throw new ReplayFileException($"it is in replay format {format}, and this build reads format {FormatVersion}");
        }
        var header = ReadHeader(r);
        var frameCount = r.ReadInt32();
        var frameBytes = r.ReadInt32();
        // Deflate packs at best about a thousand to one, so a small file cannot make the reader reserve much.
        var packed = stream.Length - stream.Position;
        if (frameCount < 1 || frameBytes < 2 * frameCount || frameBytes > MaxFrameBytes || frameBytes > packed * 1100 + 1024)
        {
            throw new ReplayFileException("its frame count does not fit its size");
        }
        var replay = new ReplayFile(header, frameCount, Unpack(stream, frameBytes));
        CheckFrames(replay);
        return replay;
    }

    private static byte[] Unpack(Stream stream, int length)
    {
        var frames = new byte[length];
        using var deflate = new DeflateStream(stream, CompressionMode.Decompress, leaveOpen: true);
        deflate.ReadExactly(frames);
        if (deflate.Read(new byte[1]) != 0)
        {
            throw new ReplayFileException("it holds more frames than it says");
        }
        return frames;
    }

    // Every frame is read once here, so a damaged stream is refused before the run starts rather than half way.
    private static void CheckFrames(ReplayFile replay)
    {
        var decoder = new FrameDecoder(replay.Frames);
        for (var i = 0; i < replay.FrameCount; i++)
        {
            decoder.Next();
        }
        if (!decoder.AtEnd)
        {
            throw new ReplayFileException("it holds more frames than it says");
        }
    }

    private static void WriteHeader(BinaryWriter w, ReplayHeader h)
    {
        w.Write(h.BuildVersion);
        w.Write(h.Scene);
        w.Write(h.Seed);
        w.Write(h.EnemyMode);
        w.Write(h.Difficulty);
        w.Write(h.Clock.Time);
        w.Write(h.Clock.UnscaledTime);
        w.Write(h.Clock.FixedAccumulator);
        w.Write(h.Clock.FrameCount);
        w.Write(h.Clock.TimeScale);
        w.Write(h.MouseLook);
        w.Write(h.Touch);
        w.Write(h.Preferences.Count);
        foreach (var p in h.Preferences)
        {
            w.Write(p.Key);
            w.Write((byte)p.Kind);
            w.Write(p.IntValue);
            w.Write(p.FloatValue);
            w.Write(p.StringValue);
        }
    }

    private static ReplayHeader ReadHeader(BinaryReader r)
    {
        var build = Text(r);
        var scene = Text(r);
        var seed = r.ReadInt32();
        var mode = r.ReadInt32();
        var difficulty = r.ReadInt32();
        var clock = new ClockState(Finite(r.ReadDouble()), Finite(r.ReadDouble()), Finite(r.ReadDouble()), r.ReadInt64(), (float)Finite(r.ReadSingle()));
        if (clock.FrameCount < 0 || clock.Time < 0 || clock.UnscaledTime < 0 || clock.FixedAccumulator < 0 || clock.TimeScale < 0)
        {
            throw new ReplayFileException("its clock is not one a game can have");
        }
        var mouseLook = r.ReadBoolean();
        var touch = r.ReadBoolean();
        var count = r.ReadInt32();
        if (count < 0 || count > MaxPreferences)
        {
            throw new ReplayFileException("it holds more settings than a game has");
        }
        var prefs = new List<StoredPreference>(count);
        for (var i = 0; i < count; i++)
        {
            prefs.Add(ReadPreference(r));
        }
        return new ReplayHeader(build, scene, seed, mode, difficulty, clock, mouseLook, touch, prefs);
    }

    private static StoredPreference ReadPreference(BinaryReader r)
    {
        var key = Text(r);
        var kind = r.ReadByte();
        if (kind > (byte)PrefKind.String)
        {
            throw new ReplayFileException("a setting is of no kind the game stores");
        }
        var p = new StoredPreference(key, (PrefKind)kind, r.ReadInt32(), (float)Finite(r.ReadSingle()), Text(r));
        return p;
    }

    private static double Finite(double value) =>
        double.IsFinite(value) ? value : throw new ReplayFileException("it holds a number that is not finite");

    /// <summary>A length-prefixed text of at most <see cref="MaxText"/> bytes; the length is checked before anything is read.</summary>
    private static string Text(BinaryReader r)
    {
        var length = r.Read7BitEncodedInt();
        if (length < 0 || length > MaxText)
        {
            throw new ReplayFileException("a text in it is longer than any the game writes");
        }
        var bytes = r.ReadBytes(length);
        if (bytes.Length != length)
        {
            throw new EndOfStreamException();
        }
        return StrictUtf8.GetString(bytes);
    }
}
