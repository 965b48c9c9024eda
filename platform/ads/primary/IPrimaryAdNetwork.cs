namespace Rickshaw.Platform.Ads.Primary;

/// <summary>
/// The primary ad network: banners, interstitials and rewarded ads by ad unit identifier.
/// Its notifications may be raised on a thread of the network's own, never through the frame loop.
/// </summary>
public interface IPrimaryAdNetwork
{
    /// <summary>Starts the network; <paramref name="onComplete"/> is called once when it has finished, on the network's thread.</summary>
    void Initialize(Action<InitializationStatus> onComplete);

    /// <summary>A banner view for a unit, shown at <paramref name="position"/> once loaded and shown.</summary>
    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    IRewardedAd CreateRewardedAd(string adUnitId);
}
