using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Player;
using Darkrooms.Content.Sounds;
using Darkrooms.Content.Ui;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The second level, the cellar, wired from the kit: the rooms of <see cref="Level2Map"/> with their lamps and air,
/// the boiler, cages and pipes (<see cref="Level2Dressing"/>), the player at the foot of the stairs, the level
/// controller, the enemies and their props (<see cref="Level2Enemies"/>), the in-game interface, the interaction
/// ray, the pictures and the way out (<see cref="Level2Pictures"/>) and the doors, the key and the cameras
/// (<see cref="Level2Doors"/>).
/// </summary>
public static class Level2Scene
{
    public const string Name = "Level2";

    /// <summary>The boiler's hum is mostly low: it is played louder than the house's tone to sit as high in the mix.</summary>
    public const float CellarToneVolume = 0.4f;

    public const string IntroText =
        "The stairs went down further than the house is tall.\n" +
        "The hatch above me slammed, and somewhere in the dark the boiler woke up.\n\n" +
        "It keeps the pictures down here with it. Find them all, then find the other stairs up.\n" +
        "Crouch under the pipes. Stay out of its light.";

    /// <summary>The line under "YOU GOT OUT" once the stairs are climbed.</summary>
    public const string WinText = "Up the stairs, and the boiler still humming below.";

    /// <summary>The line under "PAUSED".</summary>
    public const string PauseText = "Somewhere in the cellar, something is listening.";

    public static void Build(Scene scene, bool touchInput)
    {
        foreach (var _ in BuildSteps(scene, touchInput))
        {
        }
    }

    /// <summary>The level built a part at a time, each step yielding the share done, so a load can spread it over frames.</summary>
    public static IEnumerable<float> BuildSteps(Scene scene, bool touchInput)
    {
        LevelGeometry.Build(scene, Level2Map.Build(), CellarMaterials.For);
        yield return 1f / 12f;
        LevelLamps.Build(scene, Level2Map.Lamps);
        yield return 2f / 12f;
        LevelAmbience.Build(scene, Level2Map.Lamps, Level2Map.Height, Level2Map.SoundSpots, Level2Map.StutteringLamps, LevelAmbience.NoDressedLamp, RoomTones.CellarTone, CellarToneVolume);
        yield return 3f / 12f;
        Level2Dressing.Build(scene);
        yield return 4f / 12f;
        var player = PlayerBuilder.Build(scene, Level2Map.PlayerStart, Quaternion.Identity);
        var game = GameControllBuilder.Build(scene, touchInput, Name, IntroText);
        player.gameControll = game;
        yield return 6f / 12f;
        Level2Enemies.Build(scene, game);
        yield return 8f / 12f;
        LevelHud.Build(scene, game, player, touchInput, WinText, Level2Map.Rooms, PauseText);
        yield return 9f / 12f;
        InteractionRay.Build(scene, player);
        yield return 10f / 12f;
        Level2Pictures.Build(scene, game);
        yield return 11f / 12f;
        Level2Doors.Build(scene, game);
        yield return 12f / 12f;
    }
}
