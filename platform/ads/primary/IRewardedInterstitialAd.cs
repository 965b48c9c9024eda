namespace Rickshaw.Platform.Ads.Primary;

/// <summary>A rewarded ad offered between screens.</summary>
public interface IRewardedInterstitialAd : IRewardedAd;
