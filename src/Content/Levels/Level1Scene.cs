using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Player;
using Darkrooms.Content.Ui;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The first level, the house, wired from the kit: the rooms of <see cref="Level1Map"/> in their own colours and
/// lamps (<see cref="Level1Materials"/>) with their air (<see cref="Level1Ambience"/>), the dressing and the rooms'
/// landmarks (<see cref="Level1Landmarks"/>), the player at the bedroom, the level controller, the enemies
/// (<see cref="Level1Enemies"/>), the in-game interface, the interaction ray with the key, drawer and fuse box
/// (<see cref="Level1Interactables"/>), the pictures and the exit (<see cref="Level1Pictures"/>) and the doors and
/// cameras (<see cref="Level1Doors"/>).
/// </summary>
public static class Level1Scene
{
    public const string Name = "Level1";

    public const string IntroText =
        "The last bus left without me.\n" +
        "The only light on the street was in this house, and the door closed behind me on its own.\n\n" +
        "Something walks these rooms at night. Find the pictures it hid, then find the way out.\n" +
        "Keep to the dark. Do not let it see you.";

    public static void Build(Scene scene, bool touchInput)
    {
        foreach (var _ in BuildSteps(scene, touchInput))
        {
        }
    }

    /// <summary>The level built a part at a time, each step yielding the share done, so a load can spread it over frames.</summary>
    public static IEnumerable<float> BuildSteps(Scene scene, bool touchInput)
    {
        LevelGeometry.Build(scene, Level1Map.Build(), Level1Materials.InRoom);
        yield return 1f / 13f;
        LevelLamps.Build(scene, Level1Map.Lamps, Level1Materials.LampColors);
        yield return 2f / 13f;
        Level1Ambience.Build(scene);
        yield return 3f / 13f;
        Level1Dressing.Build(scene);
        Level1Landmarks.Build(scene);
        yield return 4f / 13f;
        var player = PlayerBuilder.Build(scene, Level1Map.PlayerStart, Quaternion.Identity);
        var game = GameControllBuilder.Build(scene, touchInput, Name, IntroText);
        player.gameControll = game;
        yield return 6f / 13f;
        Level1Enemies.Build(scene, game);
        yield return 8f / 13f;
        LevelHud.Build(scene, game, player, touchInput, rooms: Level1Map.Rooms);
        yield return 9f / 13f;
        InteractionRay.Build(scene, player);
        yield return 10f / 13f;
        Level1Interactables.Build(scene);
        yield return 11f / 13f;
        Level1Pictures.Build(scene, game);
        yield return 12f / 13f;
        Level1Doors.Build(scene, game);
        yield return 13f / 13f;
    }
}
