namespace Darkrooms.Platform.Rendering;

/// <summary>Camera layer masks: bit n of a mask stands for layer n.</summary>
public static class RenderLayers
{
    /// <summary>The layer of pictures and items under examination, drawn by the overlay camera.</summary>
    public const int Picture = Physics.PhysicsLayers.Picture;

    public const int Everything = -1;

    public static int Mask(int layer) => 1 << layer;

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
