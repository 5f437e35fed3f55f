using System.Numerics;

namespace Darkrooms.Platform.Audio;

/// <summary>Where a captioned sound is, seen from the listener: one of eight sectors of 45° round it, close by, or nowhere (a sound of the player's own).</summary>
public enum CaptionDirection
{
    None,
    Close,
    Ahead,
    AheadRight,
    Right,
    BehindRight,
    Behind,
    BehindLeft,
    Left,
    AheadLeft,
}

/// <summary>The sector of a sound round the listener and the words the captions say for it.</summary>
public static class CaptionDirections
{
    /// <summary>Within this many metres (across the floor) a sound is "close" rather than in a direction.</summary>
    public const float CloseDistance = 1.5f;

    private static readonly string[] Words =
        ["", "(close)", "(ahead)", "(ahead, right)", "(right)", "(behind, right)", "(behind)", "(behind, left)", "(left)", "(ahead, left)"];

    public static string WordsOf(CaptionDirection direction) => Words[(int)direction];

    /// <summary>The sector of <paramref name="source"/> for a listener at <paramref name="listener"/> facing along <paramref name="facing"/>'s forward (+z); height does not count.</summary>
    public static CaptionDirection Of(Vector3 listener, Quaternion facing, Vector3 source)
    {
        var local = Vector3.Transform(source - listener, Quaternion.Inverse(facing));
        var flat = new Vector2(local.X, local.Z);
        if (flat.Length() < CloseDistance)
        {
            return CaptionDirection.Close;
        }
        var degrees = MathF.Atan2(flat.X, flat.Y) * (180f / MathF.PI); // 0 ahead, 90 right
        var sector = (int)MathF.Floor((degrees + 360f + 22.5f) / 45f) % 8;
        return CaptionDirection.Ahead + sector;
    }
}
