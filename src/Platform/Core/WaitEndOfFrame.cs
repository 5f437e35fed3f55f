namespace Darkrooms.Platform.Core;

/// <summary>Yielded by a timed routine to resume after this frame has been drawn.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();

    private WaitEndOfFrame()
    {
    }
}
