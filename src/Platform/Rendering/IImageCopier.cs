namespace Darkrooms.Platform.Rendering;

/// <summary>The backend side of <see cref="RenderImage.CopyTo"/>: copies one image onto another through a material.</summary>
public interface IImageCopier
{
    void Copy(RenderImage source, RenderImage destination, Material? material);
}
