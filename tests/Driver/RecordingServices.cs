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

    /// <summary>
    /// Records the address and answers at once; a test makes the browser missing with <see cref="BrowserMissing"/>, or
    /// holds the answer back with <see cref="SlowBrowser"/> until it sets that answer itself.
    /// </summary>
    public Task<bool> Open(string url)
    {
        OpenedUrls.Add(url);
        return SlowBrowser?.Task ?? Task.FromResult(!BrowserMissing);
    }

    public bool BrowserMissing { get; set; }

    public TaskCompletionSource<bool>? SlowBrowser { get; set; }

    public void Quit() => QuitRequests++;

    public void Log(string line) => LogLines.Add(line);
}
