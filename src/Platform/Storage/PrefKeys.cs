using System.Globalization;

namespace Darkrooms.Platform.Storage;

/// <summary>
/// The fixed preference keys of the game, spelled exactly as stored, and the two builders of the lock
/// keys. Every read and write of a lock goes through <see cref="LevelLockKey"/> and <see cref="EnemyLockKey"/>.
/// The hub keys other than <see cref="Exp"/> and <see cref="SceneName"/> are the defaults of the hub
/// behaviours' key fields; a scene may name another key.
/// </summary>
public static class PrefKeys
{
    // Settings.
    public const string Volume = "Volume";
    public const string Sensitivity = "Sensitivity";

    // Selection made in the main menu.
    public const string GameLevel = "GameLevel";
    public const string EnemyMode = "EnemyMode";
    public const string GameDifficulty = "GameDifficulty";

    // Result of a level run.
    public const string ReturnFromGame = "ReturnFromGame";
    public const string CollectedPictures = "CollectedPictures";
    public const string PlusXp = "PLUS_XP";

    // Main menu progress.
    public const string Xp = "XP";

    // Hub.
    public const string Exp = "EXP";
    public const string Outfit = "Outfit";
    public const string Outfit2 = "Outfit2";
    public const string Ghost = "Ghost";
    public const string Level = "Level";
    public const string Alice = "Alice";
    public const string Rose = "Rose";
    public const string Nadia = "Nadia";
    public const string Ellie = "Ellie";
    public const string Eliselove = "Eliselove";
    public const string Bikini = "Bikini";
    public const string Stellalove = "Stellalove";
    public const string SceneName = "sceneName";

    private const string LockStateSuffix = "LockState";

    /// <summary>The level's scene name followed by "LockState": "Cellar" gives "CellarLockState".</summary>
    public static string LevelLockKey(string sceneName) => sceneName + LockStateSuffix;

    /// <summary>"Enemy", the id in invariant decimal digits, "LockState": -3 gives "Enemy-3LockState".</summary>
    public static string EnemyLockKey(int id) => "Enemy" + id.ToString(CultureInfo.InvariantCulture) + LockStateSuffix;
}
