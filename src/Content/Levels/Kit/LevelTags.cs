namespace Darkrooms.Content.Levels.Kit;

/// <summary>The tags a level's builders give their objects, in one place.</summary>
public static class LevelTags
{
    /// <summary>What the interaction ray acts on: pictures, pills, items, doors, switches, machines.</summary>
    public const string Interactable = "Interactable";

    /// <summary>The enemies' action points (what an enemy walks to and uses).</summary>
    public const string EnemyAction = Game.Scripts.Enemy.Enemy.InteractTag;

    public const string Enemy = "Enemy";

    public const string MainCamera = "MainCamera";
}
