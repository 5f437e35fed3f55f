using Jitter2.LinearMath;

namespace Darkrooms.Platform.Physics;

/// <summary>What a contact pair looked like after the last step: which slots were in use and where.</summary>
internal struct ContactTrack
{
    public uint Mask;
    public int Stamp;
    public JVector P0;
    public JVector P1;
    public JVector P2;
    public JVector P3;
}
