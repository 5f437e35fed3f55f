using System.Numerics;
using Darkrooms.Platform.Navigation;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// The short description a level gives of its enemies: the map and solid things their nav mesh is baked over, the
/// patrol points, and the posts the enemies start at — the first post is every mode's first enemy, the second joins
/// in the modes with two, and so on (<see cref="Catalog.EnemyModeCatalog"/>).
/// </summary>
/// <param name="Solids">Furniture and dressing that stand on the floor, baked out of the nav mesh.</param>
/// <param name="WayPoints">Patrol points, 1 above the floor; the first is never a patrol target of the first enemy made.</param>
/// <param name="UseActionPoints">The enemies walk to the level's action points while they patrol or search.</param>
public sealed record LevelEnemyPlan(
    IReadOnlyList<LevelBox> Map,
    IReadOnlyList<NavSourceBox> Solids,
    IReadOnlyList<Vector3> WayPoints,
    IReadOnlyList<EnemyPost> Posts,
    bool UseActionPoints);
