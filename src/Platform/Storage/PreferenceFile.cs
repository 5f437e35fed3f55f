using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Darkrooms.Platform.Storage;

/// <summary>
/// The on-disk form of the preference store: one JSON object with a section per kind,
/// <c>{"version":1,"ints":{..},"floats":{..},"strings":{..}}</c>, written by hand with Utf8JsonWriter and read
/// with JsonDocument. Writing goes to a temporary file in the same folder, which is flushed to the disk and
/// then renamed over the old file, so a crash at any moment leaves either the old or the new file whole.
/// </summary>
internal static class PreferenceFile
{
    public const int Version = 1;
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";
    private const string TempSuffix = ".tmp";
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Reads the file into <paramref name="into"/>; throws InvalidDataException when it is not ours, whatever
    /// is wrong with it. A float that is not a finite number is left out and its key added to
    /// <paramref name="dropped"/>, so its reader falls back to its default.
    /// </summary>
    public static void Read(ReadOnlyMemory<byte> bytes, Dictionary<string, PrefValue> into, List<string> dropped)
    {
        var utf8 = bytes.Span.StartsWith(Utf8Bom) ? bytes[Utf8Bom.Length..] : bytes;
        try
        {
            using var document = JsonDocument.Parse(utf8);
            var root = document.RootElement;
            Require(root.ValueKind == JsonValueKind.Object, "its top level is not an object");
            foreach (var section in root.EnumerateObject())
            {
                ReadSection(section, into, dropped);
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
    }

    public static void Write(string path, Dictionary<string, PrefValue> values)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = path + TempSuffix;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                WriteDocument(writer, values);
            }
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    private static void ReadSection(JsonProperty section, Dictionary<string, PrefValue> into, List<string> dropped)
    {
        switch (section.Name)
        {
            case "version":
                Require(section.Value.ValueKind == JsonValueKind.Number, "its version is not a number");
                return;
            case IntsSection:
                ReadValues(section.Value, into, dropped, PrefKind.Int);
                return;
            case FloatsSection:
                ReadValues(section.Value, into, dropped, PrefKind.Float);
                return;
            case StringsSection:
                ReadValues(section.Value, into, dropped, PrefKind.String);
                return;
            default:
                // Sections of a later version are left alone.
                return;
        }
    }

    private static void ReadValues(JsonElement section, Dictionary<string, PrefValue> into, List<string> dropped, PrefKind kind)
    {
        Require(section.ValueKind == JsonValueKind.Object, "a section is not an object");
        foreach (var entry in section.EnumerateObject())
        {
            var value = kind switch
            {
                PrefKind.Int => PrefValue.OfInt(ReadInt(entry.Value)),
                PrefKind.Float => PrefValue.OfFloat(ReadFloat(entry.Value)),
                _ => PrefValue.OfString(ReadString(entry.Value)),
            };
            if (kind == PrefKind.Float && !float.IsFinite(value.FloatValue))
            {
                into.Remove(entry.Name);
                dropped.Add(entry.Name);
                continue;
            }
            into[entry.Name] = value;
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
        // JSON has no NaN or infinities; earlier builds wrote them as their invariant names.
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

    private static void WriteDocument(Utf8JsonWriter writer, Dictionary<string, PrefValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);
        WriteSection(writer, IntsSection, PrefKind.Int, keys, values);
        WriteSection(writer, FloatsSection, PrefKind.Float, keys, values);
        WriteSection(writer, StringsSection, PrefKind.String, keys, values);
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
