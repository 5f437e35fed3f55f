namespace Darkrooms.Platform.Core;

/// <summary>Whether a rotation or translation is about an object's own axes or the world's.</summary>
public enum Space
{
    Self,
    World,
}
