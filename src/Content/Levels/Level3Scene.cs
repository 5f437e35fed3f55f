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
/// cold strip lights, with the hum of the lights in the air (<see cref="RoomTones.WardTone"/>), the furniture
/// (<see cref="Level3Dressing"/>), the player in the reception, the level controller, the enemies and their props
/// (<see cref="Level3Enemies"/>), the in-game interface, the interaction ray, the pictures and the fire escape
/// (<see cref="Level3Pictures"/>) and the doors, the key, the switch, the generator and the cameras
/// (<see cref="Level3Doors"/>).
/// </summary>
public static class Level3Scene
{
    public const string Name = "Level3";

    /// <summary>The strip lights' cold, faintly green white.</summary>
    public static readonly Color TubeLight = new(0.78f, 0.92f, 0.88f);

    public const string IntroText =
        "The bus left me at the gates of the old hospital, and the gates locked behind me.\n" +
        "The wing has been empty for years. The lights upstairs are still on.\n\n" +
        "The pictures are on both floors. Find them, then find the fire escape upstairs.\n" +
        "They hear you on the stairs. Do not run where they can hear.";

    public static void Build(Scene scene, bool touchInput)
    {
        LevelGeometry.Build(scene, Level3Map.Build(), Level3Materials.For);
        LevelLamps.Build(scene, Level3Map.Lamps, TubeLight, 1f, 8f);
        LevelAmbience.Build(scene, Level3Map.Lamps, Level3Map.Height, Level3Map.SoundSpots, Level3Map.StutteringLamps, LevelAmbience.NoDressedLamp,
            RoomTones.WardTone, ceilings: Level3Map.LampCeilings);
        ColdAir(scene.Rendering().Lighting);
        Level3Dressing.Build(scene);
        var player = PlayerBuilder.Build(scene, Level3Map.PlayerStart, Quaternion.Identity);
        var game = GameControllBuilder.Build(scene, touchInput, Name, IntroText);
        player.gameControll = game;
        Level3Enemies.Build(scene, game);
        LevelHud.Build(scene, game, player, touchInput);
        InteractionRay.Build(scene, player);
        Level3Pictures.Build(scene, game);
        Level3Doors.Build(scene, game);
    }

    // A greener dark than the house's and a thicker haze down the long corridors.
    private static void ColdAir(SceneLighting lighting)
    {
        lighting.Ambient = new Color(0.03f, 0.04f, 0.038f);
        lighting.FogColor = new Color(0.018f, 0.026f, 0.024f);
        lighting.FogDensity = 0.12f;
    }
}
