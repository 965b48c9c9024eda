namespace Rickshaw.Platform.Ads.Primary;

/// <summary>A full-screen ad that reports a reward when watched to its end.</summary>
public interface IRewardedAd : IFullScreenAd
{
    event EventHandler<Reward>? OnUserEarnedReward;
}
