namespace Darkrooms.Platform.Navigation;

/// <summary>
/// One rectangle of free cells of the nav mesh, with the portals that lead out of it and the
/// connected part of the mesh it belongs to.
/// </summary>
internal struct NavRegion
{
    public int MinX;
    public int MinZ;
    public int MaxX;
    public int MaxZ;
    public int FirstPortal;
    public int PortalCount;
    public int Component;
}
