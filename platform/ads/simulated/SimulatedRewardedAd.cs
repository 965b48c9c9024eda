using Rickshaw.Platform.Ads.Primary;

namespace Rickshaw.Platform.Ads.Simulated;

/// <summary>A simulated rewarded ad: earns its reward when closed after the behaviour's video length.</summary>
public sealed class SimulatedRewardedAd : SimulatedFullScreenAd, IRewardedAd
{
    internal SimulatedRewardedAd(SimulatedPrimaryNetwork network, string adUnitId, HouseAd art) : base(network, adUnitId, art) { }

    public event EventHandler<Reward>? OnUserEarnedReward;

    /// <summary>Real seconds the player must watch to earn the reward.</summary>
    public double RequiredSeconds => Network.Behaviour.VideoSeconds;

    private protected override void Closing(double secondsWatched)
    {
        if (secondsWatched >= RequiredSeconds) OnUserEarnedReward?.Invoke(this, new Reward("coins", 0));
    }
}
