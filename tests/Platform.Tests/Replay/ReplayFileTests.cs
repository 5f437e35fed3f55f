/*
 * Checks that a recorded run survives being written and parsed, that damaged or unsuitable files
 * are refused with ReplayFileException, and that the library prunes old runs. Sample records a run
 * from fixed formulas, and the round-trip test recomputes the same formulas while playing it back.
 * The damage tests edit the bytes of a fresh sample, using FrameCountAt to find fields whose
 * position depends on the header's texts. Tests that touch the disk work in a temporary directory
 * and delete it in a finally block.
 */
using System.Buffers.Binary;
using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Replay;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Platform.Tests.Replay;

/// <summary>Replay files are outside input: whatever is in one, reading it either gives the run back or one plain refusal.</summary>
public class ReplayFileTests
{
    /// <summary>
    /// Input depends on the frame number alone: W is down for 30 frames of every 40, the mouse
    /// cycles through small steps, and a touch begins on frames 10, 60 and 110 of the default 120.
    /// A change to these formulas must be repeated in A_run_reads_back_as_it_was_recorded.
    /// </summary>
    private static ReplayFile Sample(int frames = 120)
    {
        var recorder = new ReplayRecorder();
        var header = new ReplayHeader("1.0-test", "Level1", 42, 0, 1, new ClockState(3.5, 4.25, 0.01, 200, 1f), true, false,
            [new StoredPreference("Sensitivity", PrefKind.Float, 0, 5f, ""), new StoredPreference("XP", PrefKind.Int, 120, 0f, "")]);
        var input = new InputFrame();
        recorder.Begin(header, input, new Vector2(1280, 720));
        for (var i = 0; i < frames; i++)
        {
            // One InputFrame is reused, so it is reset first; otherwise a touch added on frame 10
            // could carry over into frame 11.
            input.Reset();
            input.SetKey(Key.W, held: i % 40 < 30, pressedSincePoll: i % 40 == 0);
            input.MouseDelta = new Vector2(i % 7, -(i % 3));
            if (i % 50 == 10)
            {
                input.AddTouch(new Touch(1, new Vector2(100, 200), Vector2.One, TouchPhase.Began));
            }
            recorder.Record(1f / 60f + (i % 3) * 0.001f, input, new Vector2(1280, 720));
        }
        return recorder.Finish()!;
    }

    [Fact]
    public void A_run_reads_back_as_it_was_recorded()
    {
        var run = Sample();
        var back = ReplayFile.Parse(run.ToBytes());
        // Record equality compares a list or array member by reference, so the preferences are
        // emptied on both sides here and compared element by element below.
        Assert.Equal(run.Header with { Preferences = [] }, back.Header with { Preferences = [] });
        Assert.Equal(run.Header.Preferences, back.Header.Preferences);
        var source = new ReplayInputSource(back);
        var played = 0;
        var frame = new InputFrame();
        while (source.Advance())
        {
            // Advance moves to the next frame before Poll and Delta are read, and its false return
            // ends the run.
            source.Poll(frame);
            Assert.Equal(played % 40 < 30, frame.IsKeyHeld(Key.W));
            Assert.Equal(new Vector2(played % 7, -(played % 3)), frame.MouseDelta);
            Assert.Equal(played % 50 == 10 ? 1 : 0, frame.TouchCount);
            // The comparison has no tolerance, so frame times must be stored without rounding.
            Assert.Equal(1f / 60f + (played % 3) * 0.001f, source.Delta);
            played++;
        }
        Assert.Equal(120, played);
    }

    /// <summary>
    /// Each row edits a sample's bytes and must lead to a refusal. The format number sits at 8. The
    /// cut at 20 ends inside the build text, which fills bytes 13 to 20. The clock offset adds 8
    /// and 4 for magic and format, 9 and 7 for the length-prefixed \"1.0-test\" and \"Level1\", and
    /// 12 for three integers, giving 40. The four bytes after the frame count hold the size claimed
    /// for the frame stream.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damaged() => new()
    {
        { "empty", _ => [] },
        { "cut in the header", b => b[..20] },
        { "cut in the frames", b => b[..(b.Length - 30)] },
        { "not a replay", b => Set(b, 0, 0x58) },
        { "another format", b => SetInt(b, 8, 2) },
        { "random bytes", b => RandomBytes(b.Length, 3) },
        { "a huge frame count", b => SetInt(b, FrameCountAt(b), int.MaxValue) },
        { "a frame stream claiming a gigabyte", b => SetInt(b, FrameCountAt(b) + 4, 1 << 30) },
        { "a frame stream claiming more than it packs", b => SetInt(b, FrameCountAt(b) + 4, 10_000_000) },
        { "fewer frames than it holds", b => SetInt(b, FrameCountAt(b), 10) },
        { "a clock that is not a number", b => SetDouble(b, 8 + 4 + 9 + 7 + 12, double.NaN) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_refused_in_one_sentence(string what, Func<byte[], byte[]> damage)
    {
        var bytes = damage(Sample().ToBytes());
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(bytes));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), what);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Any_flipped_byte_reads_or_is_refused_never_throws_anything_else()
    {
        var good = Sample().ToBytes();
        var random = new Random(7);
        for (var round = 0; round < 2000; round++)
        {
            var bytes = (byte[])good.Clone();
            // One to three bytes are overwritten, since the upper bound of Next is exclusive. A
            // new value may equal the old one, so a round can leave the file intact, and reading
            // it is then a valid result.
            for (var n = random.Next(1, 4); n > 0; n--)
            {
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }
            try
            {
                var replay = ReplayFile.Parse(bytes);
                var source = new ReplayInputSource(replay);
                // The run is played to its end because damage may also show while frames are read.
                // Any exception other than ReplayFileException escapes the catch and fails the
                // test.
                while (source.Advance())
                {
                }
            }
            catch (ReplayFileException)
            {
            }
        }
    }

    [Fact]
    public void Files_that_are_not_regular_or_too_large_are_refused_without_reading_them()
    {
        var dir = Directory.CreateTempSubdirectory("replay-files");
        try
        {
            var big = Path.Combine(dir.FullName, "big.replay");
            using (var f = File.Create(big))
            {
                // SetLength gives the file its size without writing content, and 1L makes the sum
                // a long so that it cannot overflow an int.
                f.SetLength(ReplayFile.MaxFileBytes + 1L);
            }
            Assert.Throws<ReplayFileException>(() => ReplayFile.Read(big));
            Assert.Throws<ReplayFileException>(() => ReplayFile.Read(Path.Combine(dir.FullName, "missing.replay")));
            Assert.Throws<ReplayFileException>(() => ReplayFile.Read(dir.FullName));
            if (!OperatingSystem.IsWindows())
            {
                // This device yields bytes without end, so a reader that went by content would not
                // return.
                Assert.Throws<ReplayFileException>(() => ReplayFile.Read("/dev/zero"));
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_library_keeps_the_newest_twenty_runs()
    {
        var dir = Directory.CreateTempSubdirectory("replays");
        try
        {
            var library = new ReplayLibrary(dir.FullName, new Log());
            var run = Sample(5);
            var start = new DateTime(2026, 1, 1, 12, 0, 0);
            string? last = null;
            for (var i = 0; i < 25; i++)
            {
                // Saves are one second apart, so the runs have a clear order; the last one saved
                // must be the last in the list.
                last = library.Save(run, start.AddSeconds(i));
            }
            var kept = library.List();
            Assert.Equal(ReplayLibrary.Keep, kept.Length);
            Assert.Equal(last, kept[^1]);
            Assert.Empty(Directory.GetFiles(dir.FullName, "*.tmp"));
            Assert.Equal(run.FrameCount, ReplayFile.Read(last!).FrameCount);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    // The frame count follows the header: magic, format, then the header's texts and numbers.
    private static int FrameCountAt(byte[] b)
    {
        // Walks the header to the frame count, starting after 8 bytes of magic and 4 of format.
        // Texts carry a length that is read here as a single byte, which suits the sample's short
        // texts. The fixed part is 50 bytes, then come a preference count and, per preference, a
        // name, one kind byte, two 4-byte values and a text. For the sample that gives 28 + 50 + 4
        // + 22 + 13 = 117.
        var pos = 12;
        pos += 1 + b[pos]; // build
        pos += 1 + b[pos]; // scene
        pos += 4 * 3 + 8 * 3 + 8 + 4 + 2;
        var count = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos));
        pos += 4;
        for (var i = 0; i < count; i++)
        {
            pos += 1 + b[pos];
            pos += 1 + 4 + 4;
            pos += 1 + b[pos];
        }
        return pos;
    }

    /// <summary>
    /// The setters change the array they are given and return it so that a table row can be a
    /// single expression.
    /// </summary>
    private static byte[] Set(byte[] b, int at, byte value)
    {
        b[at] = value;
        return b;
    }

    private static byte[] SetInt(byte[] b, int at, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(at), value);
        return b;
    }

    private static byte[] SetDouble(byte[] b, int at, double value)
    {
        BinaryPrimitives.WriteDoubleLittleEndian(b.AsSpan(at), value);
        return b;
    }

    private static byte[] RandomBytes(int length, int seed)
    {
        var b = new byte[length];
        new Random(seed).NextBytes(b);
        return b;
    }
}
