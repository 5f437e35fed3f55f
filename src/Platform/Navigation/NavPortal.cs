using System.Numerics;

namespace Darkrooms.Platform.Navigation;

/// <summary>
/// A shared stretch of border between two regions. Portals lie on cell lines: Axis 0 is a line of
/// constant x (Low is the region on the −x side), Axis 1 a line of constant z. End0 has the smaller
/// coordinate along the line; both ends carry the floor height there.
/// </summary>
internal struct NavPortal
{
    public int Low;
    public int High;
    public int Axis;
    public Vector3 End0;
    public Vector3 End1;

    public readonly int Other(int region) => region == Low ? High : Low;
}
