namespace Rickshaw.Platform.Ads.Primary;

/// <summary>A banner for one ad unit at one position. It appears while it is both loaded and shown.</summary>
public interface IBannerView
{
    event EventHandler<EventArgs>? OnAdLoaded;

    event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    /// <summary>Takes the banner away for good: it leaves the screen, the network lets go of it and of its handlers.</summary>
    void Destroy();
}
