namespace Darkrooms.Content.Catalog;

/// <summary>
/// How one enemy of a mode differs from an ordinary one, as factors on what the difficulty gives it: its speed, its
/// sight (distance and field of view) and how long it searches, and whether it hunts by ear (called to the player by
/// the sound of running or walking close by).
/// </summary>
public sealed record EnemyKind(string Name, float Speed = 1f, float Sight = 1f, float Search = 1f, bool HuntsByEar = false)
{
    public static readonly EnemyKind Ordinary = new("Ordinary");

    /// <summary>Quicker on its feet than the player walking, nearly as quick as the player running.</summary>
    public static readonly EnemyKind Fast = new("Fast", Speed: 1.35f);

    /// <summary>Half blind, but it hears the player run from two rooms away and searches for a long time.</summary>
    public static readonly EnemyKind Listener = new("Listener", Sight: 0.6f, Search: 1.6f, HuntsByEar: true);

    public bool IsOrdinary => this == Ordinary;
}
