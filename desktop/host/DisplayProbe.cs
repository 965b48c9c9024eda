using System.Net.Sockets;

namespace Rickshaw.Desktop.Host;

/// <summary>
/// Checks that a display can be reached before raylib opens a window (raylib crashes the process when it cannot).
/// </summary>
internal static class DisplayProbe
{
    /// <summary>Null when a display looks reachable, else the reason it is not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display: DISPLAY is not set (run under a desktop session, or xvfb-run for a virtual one)";
        return Reachable(display) ? null : $"no display: cannot connect to X display '{display}'";
    }

    /// <summary>":N" and "unix:N" need the local socket; "host:N" a TCP connection to port 6000 + N.</summary>
    private static bool Reachable(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        var host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], out var number)) return false;
        if (host.Length == 0 || host == "unix")
            return File.Exists($"/tmp/.X11-unix/X{number}") || Path.Exists($"/tmp/.X11-unix/X{number}");
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && client.Connected;
        }
        catch (Exception fault) when (fault is SocketException or AggregateException)
        {
            return false;
        }
    }
}
