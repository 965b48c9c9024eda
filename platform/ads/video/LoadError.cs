namespace Rickshaw.Platform.Ads.Video;

// The names are the ones the network prints; the game's log lines write them as they are.

/// <summary>Why a placement failed to load.</summary>
public enum LoadError
{
    INITIALIZE_FAILED = 0,
    INTERNAL_ERROR = 1,
    INVALID_ARGUMENT = 2,
    NO_FILL = 3,
    TIMEOUT = 4,
    UNKNOWN = 5,
}
