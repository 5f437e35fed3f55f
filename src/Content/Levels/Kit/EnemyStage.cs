using Darkrooms.Platform.Core;
using Darkrooms.Platform.Navigation;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// What a level's noise props and action points are built onto while <see cref="LevelEnemies"/> sets the enemies
/// up: the noise relays' root (it wakes before the level controller hides the enemies, so every relay learns them)
/// and the solid boxes the nav mesh will be baked from.
/// </summary>
public sealed class EnemyStage
{
    internal EnemyStage(Scene scene, Transform relays, List<NavSourceBox> navBoxes)
    {
        Scene = scene;
        Relays = relays;
        NavBoxes = navBoxes;
    }

    public Scene Scene { get; }

    /// <summary>Parent for anything that calls the enemies (a can, a radio, a slammed door).</summary>
    public Transform Relays { get; }

    /// <summary>Add a solid prop's box here and the enemies walk round it.</summary>
    public List<NavSourceBox> NavBoxes { get; }
}
