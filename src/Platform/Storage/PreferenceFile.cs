using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Darkrooms.Platform.Storage;

/// <summary>
/// The on-disk form of the preference store: one JSON object with a section per kind,
/// <c>{"version":1,"ints":{..},"floats":{..},"strings":{..},"checksum":".."}</c>, written by hand with
/// Utf8JsonWriter and read with JsonDocument. Sections it does not know (a later build's) are kept as raw
/// JSON and written back unchanged. The checksum covers every value and kept section, so a value changed
/// behind the game's back reads as damage; a file without one (an earlier build's) loads as it is.
/// <para>
/// Writing goes to a temporary file of its own name, created exclusively in the same folder (so nothing
/// already there, a link least of all, is written through), flushed to the disk and renamed over the old
/// file, and the folder is flushed after the rename. A crash at any moment leaves the old or the new file
/// whole; a write that fails removes its temporary file.
/// </para>
/// </summary>
internal static class PreferenceFile
{
    public const int Version = 1;

    /// <summary>A preferences file larger than this is not read.</summary>
    public const int MaxBytes = 1 << 20;

    private const string VersionField = "version";
    private const string ChecksumField = "checksum";
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";
    private const string TempSuffix = ".tmp";
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Reads the file into <paramref name="into"/> and its unknown sections into <paramref name="extra"/>;
    /// throws InvalidDataException when it is not ours, whatever is wrong with it. A float that is not a
    /// finite number is left out and its key added to <paramref name="dropped"/>, so its reader falls back
    /// to its default.
    /// </summary>
    public static void Read(ReadOnlyMemory<byte> bytes, Dictionary<string, PrefValue> into,
        List<KeyValuePair<string, string>> extra, List<string> dropped)
    {
        var utf8 = bytes.Span.StartsWith(Utf8Bom) ? bytes[Utf8Bom.Length..] : bytes;
        string? checksum = null;
        try
        {
            using var document = JsonDocument.Parse(utf8);
            var root = document.RootElement;
            Require(root.ValueKind == JsonValueKind.Object, "its top level is not an object");
            foreach (var section in root.EnumerateObject())
            {
                if (section.Name == ChecksumField)
                {
                    Require(section.Value.ValueKind == JsonValueKind.String, "its checksum is not a string");
                    checksum = section.Value.GetString();
                    continue;
                }
                ReadSection(section, into, extra);
            }
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("it is not valid JSON", e);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException or DecoderFallbackException)
        {
            // Text that is not valid UTF-8 or holds a lone surrogate only shows when a name or value is read.
            throw new InvalidDataException("it holds text that is not valid UTF-8", e);
        }
        Require(checksum is null || checksum == Checksum(into, extra), "its values do not match its checksum");
        DropNonFinite(into, dropped);
    }

    /// <summary>Writes the file atomically, as the type's summary says; throws IOException or UnauthorizedAccessException.</summary>
    public static void Write(string path, Dictionary<string, PrefValue> values, List<KeyValuePair<string, string>> extra)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = $"{path}.{Guid.NewGuid():N}{TempSuffix}";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    WriteDocument(writer, values, extra, Checksum(values, extra));
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        FolderSync.Flush(folder);
    }

    /// <summary>Removes temporary files that saves cut short by a crash left beside <paramref name="path"/>.</summary>
    public static void RemoveStrayTemporaries(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var prefix = Path.GetFileName(path) + ".";
        try
        {
            // Earlier builds used one fixed name.
            if (File.Exists(path + TempSuffix))
            {
                TryDelete(path + TempSuffix);
            }
            foreach (var file in Directory.EnumerateFiles(folder, prefix + "*" + TempSuffix))
            {
                TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for a later start.
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done about it here.
        }
    }

    private static void ReadSection(JsonProperty section, Dictionary<string, PrefValue> into, List<KeyValuePair<string, string>> extra)
    {
        switch (section.Name)
        {
            case VersionField:
                Require(section.Value.ValueKind == JsonValueKind.Number, "its version is not a number");
                return;
            case IntsSection:
                ReadValues(section.Value, into, PrefKind.Int);
                return;
            case FloatsSection:
                ReadValues(section.Value, into, PrefKind.Float);
                return;
            case StringsSection:
                ReadValues(section.Value, into, PrefKind.String);
                return;
            default:
                // Kept as it is, a later build's data or not, and written back on the next save.
                extra.RemoveAll(kept => kept.Key == section.Name);
                extra.Add(new KeyValuePair<string, string>(section.Name, section.Value.GetRawText()));
                return;
        }
    }

    private static void ReadValues(JsonElement section, Dictionary<string, PrefValue> into, PrefKind kind)
    {
        Require(section.ValueKind == JsonValueKind.Object, "a section is not an object");
        foreach (var entry in section.EnumerateObject())
        {
            into[entry.Name] = kind switch
            {
                PrefKind.Int => PrefValue.OfInt(ReadInt(entry.Value)),
                PrefKind.Float => PrefValue.OfFloat(ReadFloat(entry.Value)),
                _ => PrefValue.OfString(ReadString(entry.Value)),
            };
        }
    }

    private static void DropNonFinite(Dictionary<string, PrefValue> values, List<string> dropped)
    {
        foreach (var (key, value) in values)
        {
            if (value.Kind == PrefKind.Float && !float.IsFinite(value.FloatValue))
            {
                dropped.Add(key);
            }
        }
        dropped.Sort(StringComparer.Ordinal);
        foreach (var key in dropped)
        {
            values.Remove(key);
        }
    }

    private static int ReadInt(JsonElement value)
    {
        var n = 0;
        Require(value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out n), "an integer value is not a 32-bit integer");
        return n;
    }

    private static float ReadFloat(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            // A number past the float range reads as infinite, and is refused with the other non-finite values.
            return value.TryGetSingle(out var number) ? number : float.PositiveInfinity;
        }
        // JSON has no NaN or infinities; they are written as their invariant names.
        var named = float.NaN;
        Require(value.ValueKind == JsonValueKind.String
            && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out named)
            && !float.IsFinite(named), "a float value is not a number");
        return named;
    }

    private static string ReadString(JsonElement value)
    {
        Require(value.ValueKind == JsonValueKind.String, "a string value is not a string");
        return value.GetString()!;
    }

    /// <summary>SHA-256 of the values and kept sections in the compact form of the file, without the checksum.</summary>
    private static string Checksum(Dictionary<string, PrefValue> values, List<KeyValuePair<string, string>> extra)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            WriteDocument(writer, values, extra, checksum: null);
        }
        return Convert.ToHexStringLower(SHA256.HashData(buffer.WrittenSpan));
    }

    private static void WriteDocument(Utf8JsonWriter writer, Dictionary<string, PrefValue> values,
        List<KeyValuePair<string, string>> extra, string? checksum)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        writer.WriteStartObject();
        writer.WriteNumber(VersionField, Version);
        WriteSection(writer, IntsSection, PrefKind.Int, keys, values);
        WriteSection(writer, FloatsSection, PrefKind.Float, keys, values);
        WriteSection(writer, StringsSection, PrefKind.String, keys, values);
        foreach (var (name, raw) in extra)
        {
            writer.WritePropertyName(name);
            writer.WriteRawValue(raw, skipInputValidation: true);
        }
        if (checksum is not null)
        {
            writer.WriteString(ChecksumField, checksum);
        }
        writer.WriteEndObject();
    }

    private static void WriteSection(Utf8JsonWriter writer, string name, PrefKind kind, List<string> keys,
        Dictionary<string, PrefValue> values)
    {
        writer.WriteStartObject(name);
        foreach (var key in keys)
        {
            var value = values[key];
            if (value.Kind != kind)
            {
                continue;
            }
            switch (kind)
            {
                case PrefKind.Int:
                    writer.WriteNumber(key, value.IntValue);
                    break;
                case PrefKind.Float when float.IsFinite(value.FloatValue):
                    writer.WriteNumber(key, value.FloatValue);
                    break;
                case PrefKind.Float:
                    writer.WriteString(key, value.FloatValue.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString(key, value.StringValue);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    private static void Require(bool condition, string reason)
    {
        if (!condition)
        {
            throw new InvalidDataException(reason);
        }
    }
}
