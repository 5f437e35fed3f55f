namespace Darkrooms.Platform.Storage;

/// <summary>The desktop systems whose usual folders the game knows: where saves live and where fonts are kept.</summary>
public enum HostSystem
{
    Linux,
    Windows,
    MacOS,
}
