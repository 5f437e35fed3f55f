using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Levels;

/// <summary>The first level's air (<see cref="LevelAmbience"/>): where the house makes its noises and which of its lamps stutter.</summary>
public static class Level1Ambience
{
    /// <summary>Where the house makes its noises: the dead ends behind doors, far corners and the ceilings of the long ways.</summary>
    public static readonly Vector3[] SoundSpots =
    [
        Level1Map.Bathroom.At(1.5f, 0.4f, 1.6f),
        Level1Map.Closet.At(1.5f, 1.2f, 2.1f),
        Level1Map.Pantry.At(3f, 0.8f, 2f),
        Level1Map.Storage.At(7f, 2.7f, 1f),
        Level1Map.EastCorridor.At(1f, 2.8f, 4f),
        Level1Map.Gallery.At(18f, 1f, 2.5f),
        Level1Map.Hall.At(1f, 2.8f, 2f),
        Level1Map.Corridor.At(1f, 2.9f, 9f),
    ];

    /// <summary>The lamps of <see cref="Level1Map.Lamps"/> that stutter: the corridor's, the hall's west one, the east corridor's and the gallery's.</summary>
    public static readonly int[] StutteringLamps = [1, 2, 5, 6];

    /// <summary>The lamp of <see cref="Level1Map.Lamps"/> that has its bulb in the dressing instead.</summary>
    public const int DressedLamp = 4;

    public static void Build(Scene scene) =>
        LevelAmbience.Build(scene, Level1Map.Lamps, Level1Map.Height, SoundSpots, StutteringLamps, DressedLamp);
}
