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

    public void Open(string url) => OpenedUrls.Add(url);

    public void Quit() => QuitRequests++;

    public void Log(string line) => LogLines.Add(line);
}
