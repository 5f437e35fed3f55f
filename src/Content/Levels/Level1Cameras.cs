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
        ("Hall", new Vector3(11.6f, 2.75f, 31.6f), new Vector3(3f, 0.3f, 24f)),
        ("Corridor", new Vector3(4.6f, 2.75f, 6.4f), new Vector3(4f, 0.3f, 19f)),
        ("Storage", new Vector3(20.4f, 2.75f, 20.4f), new Vector3(25f, 0.3f, 28f)),
    ];

    public static readonly Vector3 DeskAt = new(7f, 0f, 0.6f);

    public static void Build(Scene scene, GameControll game) => LevelCameras.Build(scene, game, Cameras, DeskAt);
}
