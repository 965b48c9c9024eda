using Rickshaw.Platform.Ads.Video;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Game.Ads;

// The video network: named placements, with this component as the listener of every initialization, load and show.
// Its notifications arrive on the main thread through the frame loop. A show's start freezes the game (time scale 0);
// its completion resumes it, and so does a failure after the start (the player would otherwise be left frozen).
public partial class AdsManager : IVideoInitializationListener, IVideoLoadListener, IVideoShowListener
{
    // A show of this manager has started and holds the game at time scale 0.
    private bool _showHoldsGame;

    /// <summary>Initializes the video network with this player's game identifier.</summary>
    public void InitPlovixAd() => Quietly(() =>
    {
        if (!PassesInternalMemoryTest()) return;
        _gameId = Engine.Device.Platform == DevicePlatform.IPhonePlayer ? _iOSGameId : _androidGameId;
        Networks.Video.Initialize(_gameId, testAds, this);
    });

    /// <summary>Loads the interstitial placement.</summary>
    public void LoadPlovixInerstitialAd() => LoadPlacement(videoPlacement);

    /// <summary>Loads the rewarded placement.</summary>
    public void LoadRewardedAd() => LoadPlacement(rewardedVideoPlacement);

    /// <summary>Shows the interstitial placement.</summary>
    public void ShowPlovixInterstitial() => ShowPlacement(videoPlacement);

    /// <summary>Shows the rewarded placement; its completion grants nothing.</summary>
    public void ShowPlovixRewardedVideo() => ShowPlacement(rewardedVideoPlacement);

    /// <summary>Places the banner at the bottom centre and loads it; it shows itself once loaded. Nothing hides it.</summary>
    public void LoadBannerAd() => Quietly(() =>
    {
        if (!PassesInternalMemoryTest()) return;
        Networks.Video.Banner.SetPosition(VideoBannerPosition.BottomCenter);
        Networks.Video.Banner.Load(bannerPlacement, OnBannerLoaded, OnBannerError);
    });

    private void OnBannerLoaded() => Quietly(() =>
    {
        if (PassesInternalMemoryTest()) Networks.Video.Banner.Show(bannerPlacement);
    });

    private void OnBannerError(string message) { }

    private void LoadPlacement(string placementId) => Quietly(() =>
    {
        if (PassesInternalMemoryTest()) Networks.Video.Load(placementId, this);
    });

    private void ShowPlacement(string placementId)
    {
        try
        {
            if (PassesInternalMemoryTest() && Networks.Video.IsInitialized) Networks.Video.Show(placementId, this);
        }
#pragma warning disable CA1031 // The video shows say what went wrong, then end like every other ad operation.
        catch (Exception failure)
#pragma warning restore CA1031
        {
            Quietly(() => Log("Exception Generated" + failure.Message));
        }
    }

    void IVideoInitializationListener.OnInitializationComplete() => WhenMemoryAllows(() =>
    {
        Log("Plovix Ads initialization complete.");
        LoadPlovixInerstitialAd();
    });

    void IVideoInitializationListener.OnInitializationFailed(InitializationError error, string message) =>
        Quietly(() => Log($"Plovix Ads Initialization Failed: {error} - {message}"));

    void IVideoLoadListener.OnAdLoaded(string placementId) => WhenMemoryAllows(() => Log("OnPlovixAdsAdLoaded"));

    void IVideoLoadListener.OnAdFailedToLoad(string placementId, LoadError error, string message) =>
        Quietly(() => Log($"Error showing Ad Unit {placementId}: {error} - {message}"));

    void IVideoShowListener.OnShowFailure(string placementId, ShowError error, string message) => Quietly(() =>
    {
        Log("OnPlovixAdsShowFailure");
        if (!_showHoldsGame) return;
        _showHoldsGame = false;
        Engine.Clock.TimeScale = 1;
    });

    void IVideoShowListener.OnShowStart(string placementId) => Quietly(() =>
    {
        Log("OnPlovixAdsShowStart");
        Engine.Clock.TimeScale = 0;
        _showHoldsGame = true;
    });

    void IVideoShowListener.OnShowClick(string placementId) => Quietly(() => Log("OnPlovixAdsShowClick"));

    void IVideoShowListener.OnShowComplete(string placementId, ShowCompletionState state) => WhenMemoryAllows(() =>
    {
        _showHoldsGame = false;
        Log("OnPlovixAdsShowComplete " + state.ToString());
        if (string.Equals(placementId, rewardedVideoPlacement, StringComparison.Ordinal) && state == ShowCompletionState.COMPLETED) Log("rewared Player");
        Engine.Clock.TimeScale = 1;
        LoadRewardedAd();
    });
}
