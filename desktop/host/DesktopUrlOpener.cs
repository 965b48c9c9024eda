using System.Diagnostics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Desktop.Host;

/// <summary>
/// Hands https addresses to the desktop's opener as one argument, never through a shell; anything else is refused. An
/// opener that is missing, or that gives up at once (xdg-open finding no browser), counts as no browser opened. The
/// opener is started and waited for on a pool thread.
/// </summary>
internal sealed class DesktopUrlOpener(TextWriter errors) : IUrlOpener
{
    // Long enough for an opener with nothing to start to give up; one that starts a browser returns well within it or keeps running.
    private const int OpenerAnswerMilliseconds = 1500;

    public Task<bool> Open(string url)
    {
        if (IsOpenable(url)) return Task.Run(() => Launch(url));
        errors.WriteLine($"links: refused to open '{url}' (only https addresses are opened)");
        return Task.FromResult(false);
    }

    private bool Launch(string url)
    {
        try
        {
            var start = new ProcessStartInfo(Opener()) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            if (process is null || !process.WaitForExit(OpenerAnswerMilliseconds) || process.ExitCode == 0) return process is not null;
            errors.WriteLine($"links: nothing could open {url} (the opener exited with {process.ExitCode})");
            return false;
        }
        catch (Exception fault) when (fault is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            errors.WriteLine($"links: could not open {url} ({fault.Message})");
            return false;
        }
    }

    /// <summary>An absolute https address with a host and no control characters or spaces.</summary>
    public static bool IsOpenable(string? url) =>
        url is not null && !url.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)) &&
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;

    private static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
