namespace Rickshaw.Platform.Ads.Video;

// The names are the ones the network prints; the game's log lines write them as they are.

/// <summary>How a show ended.</summary>
public enum ShowCompletionState
{
    SKIPPED = 0,
    COMPLETED = 1,
    UNKNOWN = 2,
}
