namespace Rickshaw.Platform.Ads.Video;

// The names are the ones the network prints; the game's log lines write them as they are.

/// <summary>Why the initialization failed.</summary>
public enum InitializationError
{
    UNKNOWN = 0,
    INTERNAL_ERROR = 1,
    INVALID_ARGUMENT = 2,
    AD_BLOCKER_DETECTED = 3,
}
