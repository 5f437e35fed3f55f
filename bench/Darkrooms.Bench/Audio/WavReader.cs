/*
 * Loads a whole WAV file and walks its chunks, remembering the layout from the format chunk until
 * the data chunk is reached, which Decode then turns into floats.
 */
namespace Darkrooms.Bench.Audio;

/// <summary>Reads a stereo WAV file at 48 kHz (16-bit or 32-bit float, as recorders write them) into interleaved floats.</summary>
public static class WavReader
{
    public static float[] ReadStereo48k(string path)
    {
        var data = File.ReadAllBytes(path);
        // Starts at 12 to step over the RIFF header; the zeros mean no format chunk has been seen
        // yet.
        int pos = 12, format = 0, channels = 0, rate = 0, bits = 0;
        while (pos + 8 <= data.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(data, pos, 4);
            var size = BitConverter.ToUInt32(data, pos + 4);
            if (id == "fmt ")
            {
                format = BitConverter.ToInt16(data, pos + 8);
                channels = BitConverter.ToInt16(data, pos + 10);
                rate = BitConverter.ToInt32(data, pos + 12);
                bits = BitConverter.ToInt16(data, pos + 22);
            }
            else if (id == "data")
            {
                // The format chunk must come before the data: otherwise channels is still 0 and
                // the file is rejected here.
                if (channels != 2 || rate != LoudnessMeter.Rate)
                {
                    throw new InvalidDataException($"{path} is {channels} channels at {rate} Hz; the meter takes stereo at 48 kHz.");
                }
                // Recorders that stream leave the size open (0 or all ones): read to the end.
                var length = size == 0 || size > data.Length - pos - 8 ? data.Length - pos - 8 : (int)size;
                return Decode(data.AsSpan(pos + 8, length), format, bits);
            }
            pos += 8 + (int)Math.Min(size, int.MaxValue - 16);
        }
        throw new InvalidDataException($"{path} has no sound data.");
    }

    private static float[] Decode(ReadOnlySpan<byte> bytes, int format, int bits)
    {
        // Format 3 is IEEE float, whose samples are taken as they stand, without scaling or
        // clamping; a trailing partial sample is dropped.
        if (format == 3 && bits == 32)
        {
            return System.Runtime.InteropServices.MemoryMarshal.Cast<byte, float>(bytes[..(bytes.Length / 4 * 4)]).ToArray();
        }
        if (format == 1 && bits == 16)
        {
            var shorts = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, short>(bytes[..(bytes.Length / 2 * 2)]);
            var floats = new float[shorts.Length];
            for (var i = 0; i < floats.Length; i++)
            {
                // Dividing by 32768 maps -32768 to exactly -1 and 32767 to about 0.99997, so
                // 16-bit input never reaches +1.
                floats[i] = shorts[i] / 32768f;
            }
            return floats;
        }
        throw new InvalidDataException("Only 16-bit and 32-bit float WAV files can be measured.");
    }
}
