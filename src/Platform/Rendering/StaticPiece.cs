namespace Darkrooms.Platform.Rendering;

/// <summary>One merged piece of a scene's static level: world-space mesh, material, bounds and layer.</summary>
public sealed record StaticPiece(Mesh Mesh, Material Material, Bounds WorldBounds, int Layer);
