namespace Darkrooms.Platform.Storage;

/// <summary>Which <see cref="HostSystem"/> the game is running on; anything not Windows or macOS is treated as Linux.</summary>
public static class HostSystems
{
    public static HostSystem Current =>
        OperatingSystem.IsWindows() ? HostSystem.Windows
        : OperatingSystem.IsMacOS() ? HostSystem.MacOS
        : HostSystem.Linux;
}
