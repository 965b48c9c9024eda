using Rickshaw.Platform.Ads.Primary;

namespace Rickshaw.Platform.Ads.Simulated;

/// <summary>A simulated interstitial: full screen until closed.</summary>
public sealed class SimulatedInterstitial : SimulatedFullScreenAd, IInterstitialAd
{
    internal SimulatedInterstitial(SimulatedPrimaryNetwork network, string adUnitId, HouseAd art) : base(network, adUnitId, art) { }
}
