using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The first level's security cameras (<see cref="LevelCameras"/>): hall, corridor and storage room, in that
/// switching order, and the security computer on a desk in the bedroom's corner.
/// </summary>
public static class Level1Cameras
{
    /// <summary>Room name, where the camera hangs and the floor point it looks at.</summary>
    public static readonly (string Room, Vector3 At, Vector3 LookAt)[] Cameras =
    [
        ("Hall", Level1Map.Hall.At(15.6f, 2.75f, 11.6f), Level1Map.Hall.At(7f, 0.3f, 4f)),
        ("Corridor", Level1Map.Corridor.At(1.6f, 2.75f, 0.4f), Level1Map.Corridor.At(1f, 0.3f, 13f)),
        ("Storage", Level1Map.Storage.At(0.4f, 2.75f, 0.4f), Level1Map.Storage.At(5f, 0.3f, 8f)),
    ];

    public static readonly Vector3 DeskAt = Level1Map.Bedroom.At(7f, 0f, 0.6f);

    public static void Build(Scene scene, GameControll game) => LevelCameras.Build(scene, game, Cameras, DeskAt);
}
