using Rickshaw.Platform.Engine;

namespace Rickshaw.Desktop.Host;

/// <summary>
/// How the run ends: the main loop ends after the current frame when the game quits, the window goes away, or the
/// run is stopped from outside (a signal); the way out then writes progress and settings as closing the window does.
/// Safe to call from any thread.
/// </summary>
internal sealed class DesktopLifetime : IApplicationLifetime
{
    private const int NotStopped = -1;
    private volatile bool _quitRequested;
    private int _stopCode = NotStopped;

    public bool QuitRequested => _quitRequested;

    /// <summary>The exit code a stop from outside asked for; null when the run ends on its own.</summary>
    public int? StopCode => Volatile.Read(ref _stopCode) is var code && code != NotStopped ? code : null;

    public void Quit() => _quitRequested = true;

    /// <summary>Ends the run with <paramref name="exitCode"/>; false when a stop was already asked for (the first one stands).</summary>
    public bool Stop(int exitCode)
    {
        if (Interlocked.CompareExchange(ref _stopCode, exitCode, NotStopped) != NotStopped) return false;
        _quitRequested = true;
        return true;
    }
}
