using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.General;

/// <summary>
/// Marks the door of a level's way out, so the line under the crosshair can name it and say how many pictures are
/// still to find; the trigger volume in front of it (<see cref="GameEndTrigger"/>) is what lets the player out.
/// </summary>
public sealed class ExitDoor : Behaviour
{
    private const int Counted = 16;

    private static readonly string[] StillToFind = Lines();

    public const string WalkThrough = "Way out: walk through";

    /// <summary>The line for the exit with <paramref name="missing"/> pictures still to find (one cached string per count).</summary>
    public static string Line(int missing) =>
        missing <= 0 ? WalkThrough
        : missing < Counted ? StillToFind[missing]
        : StillToFind[Counted - 1];

    private static string[] Lines()
    {
        var lines = new string[Counted];
        for (var i = 1; i < Counted; i++)
        {
            lines[i] = i == 1 ? "Way out: 1 more picture to find" : $"Way out: {i} more pictures to find";
        }
        return lines;
    }
}
