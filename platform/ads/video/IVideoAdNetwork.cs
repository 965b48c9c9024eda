namespace Rickshaw.Platform.Ads.Video;

/// <summary>
/// The video ad network: named placements (interstitial video, rewarded video, banner) loaded and shown for one game
/// identifier. It delivers every notification on the main thread, between frames.
/// </summary>
public interface IVideoAdNetwork
{
    /// <summary>Starts the network for <paramref name="gameId"/>; the listener hears completion or failure.</summary>
    void Initialize(string gameId, bool testMode, IVideoInitializationListener listener);

    bool IsInitialized { get; }

    /// <summary>Loads one show's worth of <paramref name="placementId"/>.</summary>
    void Load(string placementId, IVideoLoadListener listener);

    /// <summary>Shows a loaded placement full screen; the listener hears its start, clicks and its end.</summary>
    void Show(string placementId, IVideoShowListener listener);

    IVideoBanner Banner { get; }
}
