using System.Numerics;

namespace Darkrooms.Bench.Render;

/// <summary>Turns the player towards the next way point on the floor (x, z) with mouse movement; loops over the list.</summary>
internal sealed class WayPointWalker(Vector2[] points)
{
    // Bedroom, up the corridor into the hall and back to the bedroom; walked in a loop.
    public static readonly Vector2[] Level1Route =
    [
        new(4f, 4.5f), new(4f, 12f), new(4f, 21f), new(4f, 26f), new(4f, 21f), new(4f, 12f), new(4f, 3f),
    ];

    // Cellar: the stair foot, up the narrow corridor and back, along the laundry into the back corridor and back.
    public static readonly Vector2[] Level2Route =
    [
        new(2.9f, 4f), new(2.9f, 12f), new(2.9f, 3f), new(12f, 2.2f), new(23.9f, 2.2f), new(23.9f, 11f), new(23.9f, 2.5f), new(12f, 2.2f), new(3f, 2.5f),
    ];

    // The ward, both storeys: round the ground floor's loop, up the flight, round the upper loop one way, back over
    // the gallery, round it the other way, down the flight and back round the ground floor to the reception.
    public static readonly Vector2[] Level3Route =
    [
        new(7f, 4f), new(4.2f, 4.5f), new(2.7f, 7f), new(2.7f, 23f), new(2.7f, 27f), new(5.8f, 31f), new(5.8f, 35.2f),
        new(5.35f, 41.3f), new(5.35f, 43f), new(8.5f, 43f), new(8.5f, 35f), new(8.6f, 32f), new(11.5f, 27f), new(11.5f, 23f),
        new(11.5f, 4.5f), new(7f, 4f), new(4.2f, 4.5f), new(2.7f, 7f), new(2.7f, 23f), new(2.7f, 27f), new(8.6f, 32f),
        new(8.6f, 35.5f), new(8.5f, 43f), new(5.35f, 43f), new(5.35f, 36.5f), new(5.8f, 35.2f), new(5.8f, 31f),
        new(11.5f, 27f), new(11.5f, 23f), new(11.5f, 4.5f),
    ];

    private const float ReachedDistance = 0.8f;
    private const float Gain = 1f;
    private const float MaxStep = 12f;
    private int _next;

    /// <summary>Way points reached so far.</summary>
    public int Reached { get; private set; }

    /// <summary>The mouse movement for this frame.</summary>
    public Vector2 Steer(Vector3 position, Vector3 forward)
    {
        var to = points[_next] - new Vector2(position.X, position.Z);
        if (to.Length() < ReachedDistance)
        {
            _next = (_next + 1) % points.Length;
            Reached++;
            to = points[_next] - new Vector2(position.X, position.Z);
        }
        var want = MathF.Atan2(to.X, to.Y);
        var have = MathF.Atan2(forward.X, forward.Z);
        var error = want - have;
        error = MathF.IEEERemainder(error, 2f * MathF.PI);
        var degrees = error * 180f / MathF.PI;
        return new Vector2(Math.Clamp(degrees * Gain, -MaxStep, MaxStep), 0f);
    }
}
