namespace Darkrooms.Content.Catalog;

/// <summary>
/// One enemy mode as the menu sells it and every level builds it: the mode takes the first <see cref="Count"/>
/// enemy posts a level describes, the enemy at each post of the kind the mode gives it.
/// </summary>
/// <param name="Id">Stored under "EnemyMode" by the menu; the lock key is "Enemy" + id + "LockState".</param>
/// <param name="SceneName">The mode's label in the level's controller.</param>
/// <param name="Kinds">The kind of the enemy at each post, first post first.</param>
public sealed record EnemyModeEntry(int Id, string Name, string SceneName, string Description, int Price, bool LockByDefault,
    IReadOnlyList<EnemyKind> Kinds)
{
    /// <summary>How many of the level's enemy posts take part.</summary>
    public int Count => Kinds.Count;
}
