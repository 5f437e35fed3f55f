using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Player;
using Darkrooms.Content.Sounds;
using Darkrooms.Content.Ui;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The third level, the ward, wired from the kit: the two storeys and the stairwell of <see cref="Level3Map"/> under
/// fluorescent tubes and red emergency lamps (<see cref="Level3Lamps"/>), with the hum of the lights in the air
/// (<see cref="RoomTones.WardTone"/>), the furniture (<see cref="Level3Dressing"/>), the player in the reception, the level controller, the enemies and their props
/// (<see cref="Level3Enemies"/>), the in-game interface, the interaction ray, the pictures and the fire escape
/// (<see cref="Level3Pictures"/>) and the doors, the key, the switch, the generator and the cameras
/// (<see cref="Level3Doors"/>).
/// </summary>
public static class Level3Scene
{
    public const string Name = "Level3";

    public const string IntroText =
        "The bus left me at the gates of the old hospital, and the gates locked behind me.\n" +
        "The wing has been empty for years. The lights upstairs are still on.\n\n" +
        "The pictures are on both floors. Find them, then find the fire escape upstairs.\n" +
        "They hear you on the stairs. Do not run where they can hear.";

    /// <summary>The line under "YOU GOT OUT" once the fire escape is reached.</summary>
    public const string WinText = "Down the fire escape, and the lights upstairs still on behind you.";

    /// <summary>The line under "PAUSED".</summary>
    public const string PauseText = "Somewhere in the ward, something is listening.";

    /// <summary>A greener dark than the house's, and a green-grey haze down the long corridors.</summary>
    public static readonly LevelAir ColdAir = new(new Color(0.045f, 0.06f, 0.052f), new Color(0.024f, 0.034f, 0.03f), 0.1f);

    public static void Build(Scene scene, bool touchInput)
    {
        foreach (var _ in BuildSteps(scene, touchInput))
        {
        }
    }

    /// <summary>The level built a part at a time, each step yielding the share done, so a load can spread it over frames.</summary>
    public static IEnumerable<float> BuildSteps(Scene scene, bool touchInput)
    {
        LevelGeometry.Build(scene, Level3Map.Build(), Level3Materials.InRoom);
        yield return 1f / 12f;
        Level3Lamps.Build(scene);
        yield return 2f / 12f;
        // The tubes hang their own fittings and stutters: the ambience brings only the air and the sounds.
        LevelAmbience.Build(scene, [], Level3Map.Height, Level3Map.SoundSpots, [], LevelAmbience.NoDressedLamp, RoomTones.WardTone, air: ColdAir);
        yield return 3f / 12f;
        Level3Dressing.Build(scene);
        yield return 4f / 12f;
        var player = PlayerBuilder.Build(scene, Level3Map.PlayerStart, Quaternion.Identity);
        var game = GameControllBuilder.Build(scene, touchInput, Name, IntroText);
        player.gameControll = game;
        yield return 6f / 12f;
        Level3Enemies.Build(scene, game);
        yield return 8f / 12f;
        LevelHud.Build(scene, game, player, touchInput, WinText, Level3Map.Rooms, PauseText);
        yield return 9f / 12f;
        InteractionRay.Build(scene, player);
        yield return 10f / 12f;
        Level3Pictures.Build(scene, game);
        yield return 11f / 12f;
        Level3Doors.Build(scene, game);
        yield return 12f / 12f;
    }
}
