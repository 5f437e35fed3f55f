namespace Darkrooms.Platform.Rendering;

/// <summary>Whether a shader draws meshes in a 3D view or copies one image onto another.</summary>
public enum ShaderKind
{
    Surface,
    PostProcess,
}
