using System.Numerics;

namespace Darkrooms.Platform.Audio;

/// <summary>One caption on screen: what was heard, the source it was last heard from, where, and how long it has left.</summary>
public struct CaptionLine
{
    public string Text;
    public AudioSource? Source;
    public Vector3 Position;

    /// <summary>False for a sound without a place (the player's own heartbeat, a sting): it says no direction.</summary>
    public bool Spatial;

    /// <summary>Seconds before the line is gone; it fades over the last <see cref="CaptionSystem.FadeSeconds"/>.</summary>
    public float Left;

    /// <summary>The order lines were first heard in, so a full screen gives way from its oldest line.</summary>
    public int Serial;
}
