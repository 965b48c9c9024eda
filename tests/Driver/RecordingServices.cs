using Rickshaw.Platform.Engine;

namespace Rickshaw.Tests.Driver;

/// <summary>Services that record what the game asked of the outside world.</summary>
public sealed class RecordingServices : IUrlOpener, IApplicationLifetime, IDebugLog
{
    public List<string> OpenedUrls { get; } = [];

    public List<string> LogLines { get; } = [];

    public int QuitRequests { get; private set; }

    /// <summary>Everything reported on the error writer (faults of hooks and sequences).</summary>
    public StringWriter Errors { get; } = new();

    /// <summary>Records the address; a test makes the browser missing with <see cref="BrowserMissing"/>.</summary>
    public bool Open(string url)
    {
        OpenedUrls.Add(url);
        return !BrowserMissing;
    }

    public bool BrowserMissing { get; set; }

    public void Quit() => QuitRequests++;

    public void Log(string line) => LogLines.Add(line);
}
