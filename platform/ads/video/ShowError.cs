namespace Rickshaw.Platform.Ads.Video;

// The names are the ones the network prints; the game's log lines write them as they are.

/// <summary>Why a show failed.</summary>
public enum ShowError
{
    NOT_INITIALIZED = 0,
    NOT_READY = 1,
    VIDEO_PLAYER_ERROR = 2,
    INVALID_ARGUMENT = 3,
    ALREADY_SHOWING = 4,
    INTERNAL_ERROR = 5,
}
