namespace Darkrooms.Platform.Navigation;

/// <summary>
/// The agent the nav mesh is baked for and the resolution of the bake grid. Every enemy of a level
/// shares one set, so a level bakes one mesh.
/// </summary>
public sealed record NavBakeSettings
{
    /// <summary>Distance the agent's centre keeps from walls and from drops, world units.</summary>
    public float AgentRadius { get; init; } = 0.35f;

    /// <summary>Free height the agent needs above the floor.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Largest rise or drop between neighbouring floor cells the agent walks over.</summary>
    public float StepHeight { get; init; } = 0.35f;

    /// <summary>Steepest walkable surface, degrees from horizontal.</summary>
    public float MaxSlopeDegrees { get; init; } = 45f;

    /// <summary>Edge of one cell of the bake grid, world units.</summary>
    public float CellSize { get; init; } = 0.2f;
}
