/*
 * Keeps preference values in memory only, in one dictionary per PreferenceStore. The extension
 * methods all go through Of, which creates the dictionary on first use, so even a read or a count
 * makes one.
 */
using System.Runtime.CompilerServices;

// TEMPORARY stand-ins for the store and advert calls until they land on main; deleted at that merge.
namespace Darkrooms.Platform.Storage;

public static class PrefKeys
{
    public const string Volume = "Volume";
    public const string Sensitivity = "Sensitivity";
    public const string GameLevel = "GameLevel";
    public const string EnemyMode = "EnemyMode";
    public const string GameDifficulty = "GameDifficulty";
    public const string ReturnFromGame = "ReturnFromGame";
    public const string CollectedPictures = "CollectedPictures";
    /// <summary>
    /// The text is the lookup key, and here it differs from the constant's name; changing it would
    /// leave values stored under the old text unfound.
    /// </summary>
    public const string PlusXp = "PLUS_XP";
}

public static class PendingStoreExtensions
{
    /// <summary>
    /// Holds each store weakly and by identity, so the values do not keep a store alive and two
    /// stores do not share them.
    /// </summary>
    private static readonly ConditionalWeakTable<PreferenceStore, Dictionary<string, object>> Values = new();

    private static Dictionary<string, object> Of(PreferenceStore s) => Values.GetOrCreateValue(s);

    public static bool HasKey(this PreferenceStore s, string key) => Of(s).ContainsKey(key);
    /// <summary>
    /// The stored type must match: after SetFloat on a key, GetInt returns the default although
    /// HasKey is true.
    /// </summary>
    public static int GetInt(this PreferenceStore s, string key, int d = 0) => Of(s).TryGetValue(key, out var v) && v is int i ? i : d;
    public static float GetFloat(this PreferenceStore s, string key, float d = 0f) => Of(s).TryGetValue(key, out var v) && v is float f ? f : d;
    public static string GetString(this PreferenceStore s, string key, string d = "") => Of(s).TryGetValue(key, out var v) && v is string t ? t : d;
    public static void SetInt(this PreferenceStore s, string key, int v) => Of(s)[key] = v;
    public static void SetFloat(this PreferenceStore s, string key, float v) => Of(s)[key] = v;
    public static void SetString(this PreferenceStore s, string key, string v) => Of(s)[key] = v;
    public static int Count(this PreferenceStore s) => Of(s).Count;
}
