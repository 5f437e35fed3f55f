namespace Darkrooms.Platform.Rendering;

/// <summary>Counts of one frame's drawing, for tests, the debug overlay and the benchmark.</summary>
public sealed class RenderStats
{
    public int Cameras { get; set; }

    /// <summary>Cameras left out because drawing them would change nothing (see <see cref="RenderPlanner.LeavesPictureAlone"/>).</summary>
    public int SkippedCameras { get; set; }

    /// <summary>Meshes sent to be drawn (after culling), merged level pieces included.</summary>
    public int Draws { get; set; }

    /// <summary>Merged level pieces among <see cref="Draws"/>.</summary>
    public int StaticDraws { get; set; }

    /// <summary>Meshes left out because they were outside a camera's view or mask.</summary>
    public int Culled { get; set; }

    public int Triangles { get; set; }

    public int PostRenderSteps { get; set; }

    public int ImageCopies { get; set; }

    public int ScreenLayers { get; set; }

    public void Clear()
    {
        Cameras = 0;
        SkippedCameras = 0;
        Draws = 0;
        StaticDraws = 0;
        Culled = 0;
        Triangles = 0;
        PostRenderSteps = 0;
        ImageCopies = 0;
        ScreenLayers = 0;
    }
}
