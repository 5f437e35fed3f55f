namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// How an enemy spends the first part of the night (<see cref="FirstPatrol"/>): for <paramref name="Seconds"/> it patrols
/// only the way points of <paramref name="Points"/> (indices into the level's way points, far from where the player
/// starts), then it walks once to the way point <paramref name="Approach"/> — a lit stretch the player can see it come
/// along — and patrols the whole level from there.
/// </summary>
public sealed record OpeningPatrol(float Seconds, int[] Points, int Approach);
