namespace Darkrooms.Content.Catalog;

/// <summary>Every enemy mode, in the menu's order; a level builds each one from its own enemy posts.</summary>
public static class EnemyModeCatalog
{
    public static readonly IReadOnlyList<EnemyModeEntry> All =
    [
        new(0, "One of Them", "One", "Something walks the rooms at night. It sees far, but it is slow to search.", 0, false,
            [EnemyKind.Ordinary]),
        new(1, "Two of Them", "Two", "It is not alone tonight. Two of them share the house and its dark.", 300, true,
            [EnemyKind.Ordinary, EnemyKind.Ordinary]),
        new(2, "Three of Them", "Three", "Three tonight: one runs faster than you walk, and one is nearly blind but hears every step.", 800, true,
            [EnemyKind.Ordinary, EnemyKind.Fast, EnemyKind.Listener]),
    ];

    /// <summary>The most enemies any mode sends: every level describes at least this many posts.</summary>
    public static int MostEnemies => All.Max(m => m.Count);

    /// <summary>The mode of an id, or null.</summary>
    public static EnemyModeEntry? Find(int id) => All.FirstOrDefault(m => m.Id == id);
}
