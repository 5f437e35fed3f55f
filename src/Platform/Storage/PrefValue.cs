/*
 * Carries a value from PreferenceStore or PreferenceFile under its kind; the factories zero the
 * unused fields, and the store skips a set when SameAs finds no change.
 */
namespace Darkrooms.Platform.Storage;

/// <summary>One stored preference: its kind and its value (only the field of that kind is used).</summary>
internal readonly struct PrefValue
{
    private PrefValue(PrefKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    public PrefKind Kind { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    /// <summary>
    /// Null for the number kinds, so callers check Kind first or substitute an empty string.
    /// </summary>
    public string? StringValue { get; }

    public static PrefValue OfInt(int value) => new(PrefKind.Int, value, 0f, null);

    public static PrefValue OfFloat(float value) => new(PrefKind.Float, 0, value, null);

    public static PrefValue OfString(string value) => new(PrefKind.String, 0, 0f, value);

    /// <summary>
    /// Int 1 and float 1 differ, so a change of kind counts as a change. Equals, unlike ==, matches
    /// NaN with NaN, so storing NaN again does not dirty the store.
    /// </summary>
    public bool SameAs(PrefValue other) => Kind == other.Kind && Kind switch
    {
        PrefKind.Int => IntValue == other.IntValue,
        PrefKind.Float => FloatValue.Equals(other.FloatValue),
        _ => string.Equals(StringValue, other.StringValue, StringComparison.Ordinal),
    };
}
