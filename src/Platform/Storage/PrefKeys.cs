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

    // The options screen: every key of its own begins with "Options.". Ints 0/1 are switches; floats are shares
    // (0–1, HUD scale 0.75–1.5) unless named in degrees. Defaults are in OptionDefaults.
    public const string OptionsPrefix = "Options.";
    public const string OptionsInvertMouseY = "Options.InvertMouseY";
    public const string OptionsInvertPadY = "Options.InvertPadY";
    public const string OptionsPadLookSpeed = "Options.PadLookSpeed";
    public const string OptionsStickDeadZone = "Options.StickDeadZone";
    public const string OptionsHoldToRun = "Options.HoldToRun";
    public const string OptionsHoldToCrouch = "Options.HoldToCrouch";
    public const string OptionsFieldOfView = "Options.FieldOfView";
    public const string OptionsHeadBob = "Options.HeadBob";
    public const string OptionsCameraShake = "Options.CameraShake";
    public const string OptionsCrosshair = "Options.Crosshair";
    public const string OptionsHudScale = "Options.HudScale";
    public const string OptionsShowFps = "Options.ShowFps";
    public const string OptionsEyesOverlay = "Options.EyesOverlay";
    public const string OptionsMusicVolume = "Options.MusicVolume";
    public const string OptionsEffectsVolume = "Options.EffectsVolume";
    public const string OptionsVoicesVolume = "Options.VoicesVolume";
    public const string OptionsMono = "Options.Mono";
    public const string OptionsCaptions = "Options.Captions";
    public const string OptionsBrightness = "Options.Brightness";
    public const string OptionsCalibrated = "Options.Calibrated";
    public const string OptionsWindowMode = "Options.WindowMode";
    public const string OptionsWidth = "Options.Width";
    public const string OptionsHeight = "Options.Height";
    public const string OptionsVSync = "Options.VSync";
    public const string OptionsFrameCap = "Options.FrameCap";
    public const string OptionsRenderScale = "Options.RenderScale";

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

    private const string BindingPrefix = "Options.Bind.";

    /// <summary>"Options.Bind." and the action's id: "Interact" gives "Options.Bind.Interact".</summary>
    public static string BindingKey(string actionId) => BindingPrefix + actionId;

    private const string LockStateSuffix = "LockState";

    /// <summary>The level's scene name followed by "LockState": "Cellar" gives "CellarLockState".</summary>
    public static string LevelLockKey(string sceneName) => sceneName + LockStateSuffix;

    /// <summary>"Enemy", the id in invariant decimal digits, "LockState": -3 gives "Enemy-3LockState".</summary>
    public static string EnemyLockKey(int id) => "Enemy" + id.ToString(CultureInfo.InvariantCulture) + LockStateSuffix;
}
