namespace Rickshaw.Platform.Ads.Video;

/// <summary>Hears how a placement load ended.</summary>
public interface IVideoLoadListener
{
    void OnAdLoaded(string placementId);

    void OnAdFailedToLoad(string placementId, LoadError error, string message);
}
