using System.Globalization;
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

    /// <summary>Reads the file into <paramref name="into"/>; throws InvalidDataException when it is not ours.</summary>
    public static void Read(byte[] bytes, Dictionary<string, PrefValue> into)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("it is not valid JSON", e);
        }
        using (document)
        {
            var root = document.RootElement;
            Require(root.ValueKind == JsonValueKind.Object, "its top level is not an object");
            foreach (var section in root.EnumerateObject())
            {
                ReadSection(section, into);
            }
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

    private static void ReadSection(JsonProperty section, Dictionary<string, PrefValue> into)
    {
        switch (section.Name)
        {
            case "version":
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
                // Sections of a later version are left alone.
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

    private static int ReadInt(JsonElement value)
    {
        var n = 0;
        Require(value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out n), "an integer value is not a 32-bit integer");
        return n;
    }

    private static float ReadFloat(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number))
        {
            return number;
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
