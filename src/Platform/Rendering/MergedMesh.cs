namespace Darkrooms.Platform.Rendering;

/// <summary>One piece of merged static geometry: world-space vertices, one material, one region.</summary>
public sealed record MergedMesh(Mesh Mesh, Material Material, Bounds WorldBounds);
