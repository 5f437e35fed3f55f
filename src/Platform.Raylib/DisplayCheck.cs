using System.Net.Sockets;

namespace Darkrooms.Platform.Raylib;

/// <summary>
/// Whether a window can be opened at all, asked before the window library is touched: on Linux its X11
/// backend crashes the process when it finds no display, so the X server named by DISPLAY is reached first.
/// Elsewhere the answer is yes.
/// </summary>
public static class DisplayCheck
{
    private const int X11BasePort = 6000;
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(2);

    /// <summary>True when a display can be reached; otherwise <paramref name="problem"/> says why in a few words.</summary>
    public static bool TryReach(out string problem) =>
        TryReach(OperatingSystem.IsLinux() ? Environment.GetEnvironmentVariable("DISPLAY") : "skip", out problem);

    internal static bool TryReach(string? display, out string problem)
    {
        problem = "";
        if (display == "skip")
        {
            return true;
        }
        if (string.IsNullOrWhiteSpace(display))
        {
            problem = "DISPLAY is not set";
            return false;
        }
        var colon = display.LastIndexOf(':');
        var dot = colon < 0 ? -1 : display.IndexOf('.', colon);
        var numberText = colon < 0 ? "" : dot < 0 ? display[(colon + 1)..] : display[(colon + 1)..dot];
        if (!int.TryParse(numberText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number))
        {
            problem = $"DISPLAY \"{display}\" is not a display name";
            return false;
        }
        var host = display[..colon];
        try
        {
            if (host is "" or "unix" || host.StartsWith('/'))
            {
                var socketPath = host.StartsWith('/') ? display[..(dot < 0 ? display.Length : dot)] : $"/tmp/.X11-unix/X{number}";
                using var local = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                local.Connect(new UnixDomainSocketEndPoint(socketPath));
            }
            else
            {
                using var remote = new TcpClient();
                if (!remote.ConnectAsync(host, X11BasePort + number).Wait(ConnectTimeout))
                {
                    problem = $"the display {display} did not answer";
                    return false;
                }
            }
            return true;
        }
        catch (Exception e) when (e is SocketException or IOException or AggregateException or ArgumentException)
        {
            problem = $"the display {display} cannot be reached";
            return false;
        }
    }
}
