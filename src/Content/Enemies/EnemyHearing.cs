using Darkrooms.Content.Levels.Kit;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Content.Enemies;

/// <summary>
/// How far an enemy is heard. Its steps (and its stings, on the same source) are at full level within
/// <see cref="StepsNear"/> and fall by 6 dB for each doubling beyond, to <see cref="StepsFar"/>, where they hold: a
/// walking enemy stays above the player's own footsteps out to <see cref="StepsAudible"/> in a quiet room, so it is heard before it
/// is seen. Walls and shut doors between the player and the enemy dull it (a low-pass) and take a few dB off; they
/// never silence it. Other cues that should carry like the steps use the same curve.
/// </summary>
public static class EnemyHearing
{
    public const float StepsNear = 6f;

    public const float StepsFar = 32f;

    /// <summary>How far off, in a quiet room with nothing between, a walking enemy's steps still stand out over the player's own.</summary>
    public const float StepsAudible = 12f;

    /// <summary>The level's walls and door leaves: what stands between the player and a sound.</summary>
    public static LayerMask Walls => LayerMask.Layer(LevelLayers.Default);

    /// <summary>The steps' gain at a distance, before their volume and any wall.</summary>
    public static float StepGain(float distance) => Attenuation.Rolloff(distance, StepsNear, StepsFar);

    /// <summary>Makes a source carry like the enemy's steps: fully 3D on this curve, dulled by walls.</summary>
    public static void CarryLikeSteps(AudioSource source) => Heard(source, StepsNear, StepsFar);

    /// <summary>A fully 3D source dulled by walls, at full level within <paramref name="near"/>, held from <paramref name="far"/>.</summary>
    public static void Heard(AudioSource source, float near, float far)
    {
        source.SpatialBlend = 1f;
        source.MinDistance = near;
        source.MaxDistance = far;
        source.OcclusionMask = Walls;
    }
}
