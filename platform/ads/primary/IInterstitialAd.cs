namespace Rickshaw.Platform.Ads.Primary;

/// <summary>A full-screen ad shown between screens.</summary>
public interface IInterstitialAd : IFullScreenAd;
