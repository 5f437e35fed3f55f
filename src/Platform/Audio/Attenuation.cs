using System.Numerics;

namespace Darkrooms.Platform.Audio;

/// <summary>
/// How a 3D sound is heard from the listener. Logarithmic roll-off: full volume within the minimum
/// distance, minimum ÷ distance beyond it, and held at minimum ÷ maximum past the maximum distance (the
/// sound does not fall silent there; set a smaller maximum to make far sounds quieter). Pan is the
/// sideways share of the direction to the sound in the listener's frame: -1 fully left, 1 fully right,
/// 0 ahead, behind, above, or at the listener.
/// </summary>
public static class Attenuation
{
    public static float Rolloff(float distance, float minDistance, float maxDistance)
    {
        var min = MathF.Max(1e-4f, minDistance);
        var max = MathF.Max(min, maxDistance);
        if (distance <= min)
        {
            return 1f;
        }
        return min / MathF.Min(distance, max);
    }

    public static float Pan(Vector3 listenerPosition, Quaternion listenerRotation, Vector3 soundPosition)
    {
        var local = Vector3.Transform(soundPosition - listenerPosition, Quaternion.Inverse(listenerRotation));
        var length = local.Length();
        return length < 1e-4f ? 0f : Math.Clamp(local.X / length, -1f, 1f);
    }
}
