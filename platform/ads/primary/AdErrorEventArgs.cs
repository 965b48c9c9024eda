namespace Rickshaw.Platform.Ads.Primary;

/// <summary>A load or show that failed, with the network's message.</summary>
public sealed class AdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
