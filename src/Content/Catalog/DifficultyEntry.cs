namespace Darkrooms.Content.Catalog;

/// <summary>
/// One difficulty as the menu offers it and every level applies it: what the enemies see and how fast they
/// move, how long they search, and how the night's experience is scaled.
/// </summary>
/// <param name="Id">Stored under "GameDifficulty" by the menu.</param>
/// <param name="Fov">Half of the enemies' field of view, in degrees.</param>
public sealed record DifficultyEntry(int Id, string Name, string Description, float XpMultiplier, float SeeDistance, float MoveSpeed,
    float LostTime, float Fov);
