/*
 * Implements both ad network interfaces with members that throw the same exception at once, so the
 * code that uses them can be run against a total failure.
 */
using Rickshaw.Platform.Ads.Primary;
using Rickshaw.Platform.Ads.Video;

namespace Rickshaw.Tests.Ads;

/// <summary>Ad networks whose every call fails, as a broken SDK would.</summary>
internal sealed class ThrowingNetworks : IPrimaryAdNetwork, IVideoAdNetwork
{
    public const string Failure = "the SDK failed";

    /// <summary>
    /// Throws like the methods do, so a caller that merely asks about readiness meets the failure
    /// too.
    /// </summary>
    public bool IsInitialized => throw new InvalidOperationException(Failure);

    public IVideoBanner Banner => throw new InvalidOperationException(Failure);

    /// <summary>
    /// The exception leaves the call itself and onComplete is never invoked, so a caller can't
    /// learn of the failure through its callback.
    /// </summary>
    public void Initialize(Action<InitializationStatus> onComplete) => throw new InvalidOperationException(Failure);

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) => throw new InvalidOperationException(Failure);

    public IInterstitialAd CreateInterstitial(string adUnitId) => throw new InvalidOperationException(Failure);

    public IRewardedAd CreateRewardedAd(string adUnitId) => throw new InvalidOperationException(Failure);

    public void Initialize(string gameId, bool testMode, IVideoInitializationListener listener) => throw new InvalidOperationException(Failure);

    /// <summary>
    /// The listener hears nothing either, as the throw comes before any use of it.
    /// </summary>
    public void Load(string placementId, IVideoLoadListener listener) => throw new InvalidOperationException(Failure);

    public void Show(string placementId, IVideoShowListener listener) => throw new InvalidOperationException(Failure);
}
