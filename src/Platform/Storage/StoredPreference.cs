namespace Darkrooms.Platform.Storage;

/// <summary>One preference as a snapshot holds it: its key, its kind and the value of that kind.</summary>
public readonly record struct StoredPreference(string Key, PrefKind Kind, int IntValue, float FloatValue, string StringValue);
