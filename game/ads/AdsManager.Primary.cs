using Rickshaw.Game.State;
using Rickshaw.Platform.Ads.Primary;

namespace Rickshaw.Game.Ads;

// The primary network: three banners, the interstitial and the rewarded ad, by ad unit id.
public partial class AdsManager
{
    // Made once, reused by every initialization; the game waits for nothing from it.
    private static readonly Action<InitializationStatus> InitializationCompleted = static _ => { };

    private bool _initializationStarted;

    /// <summary>Shows the small banner at the top of the screen, if it is ready.</summary>
    public virtual void ShowSmallAdmobBanner() => Quietly(() =>
    {
        if (ShowGate() && SmallBannerOnceLoaded) SmallBannerview!.Show();
    });

    /// <summary>Hides the small banner.</summary>
    public virtual void HideSmallAdmobBanner() => Quietly(() =>
    {
        Log("HideSmallAdmobBanner");
        SmallBannerview?.Hide();
    });

    /// <summary>Shows the banner at the top left, if it is ready.</summary>
    public virtual void ShowSmallTLAdmobBanner() => Quietly(() =>
    {
        Log("ShowSmallTLAdmobBanner");
        if (ShowGate() && SmallBannerTLOnceLoaded) SmallBannerviewTL!.Show();
    });

    /// <summary>Hides the top-left banner.</summary>
    public virtual void HideSmallTLAdmobBanner() => Quietly(() =>
    {
        Log("HideSmallTLAdmobBanner");
        SmallBannerviewTL?.Hide();
    });

    /// <summary>Shows the large (medium-rectangle) banner at the bottom left, if it is ready.</summary>
    public virtual void ShowLargeAdmobBannerBL() => Quietly(() =>
    {
        Log("ShowLargeAdmobBannerBL");
        if (ShowGate() && LargeBannerBLOnceLoad) LargeBannerviewBL!.Show();
    });

    /// <summary>Hides the large banner once it has loaded.</summary>
    public virtual void HideLargeAdmobBannerBL() => Quietly(() =>
    {
        Log("HideLargeAdmobBannerBL");
        if (LargeBannerBLOnceLoad && CheckInitilization()) LargeBannerviewBL!.Hide();
    });

    /// <summary>Shows the interstitial if it has loaded, else the video network's interstitial placement.</summary>
    public virtual void ShowInterstitial_MainMenu() => Quietly(() =>
    {
        if (!ShowGate()) return;
        if (interstitialMain is { } interstitial && interstitial.IsLoaded()) interstitial.Show();
        else if (Networks.Video.IsInitialized) Networks.Video.Show(videoPlacement, this);
    });

    /// <summary>Shows the rewarded ad if it has loaded, else the video network's rewarded placement; grants nothing.</summary>
    public void Show_Plovix_RewardedVedio() => Quietly(() =>
    {
        if (!PassesInternalMemoryTest() || !IsInternetConnection() || !CheckInitilization()) return;
        if (rewardedAd is not { } rewarded) return;
        if (rewarded.IsLoaded()) rewarded.Show();
        else if (Networks.Video.IsInitialized) Networks.Video.Show(rewardedVideoPlacement, this);
    });

    /// <summary>Whether the internet is reachable; true when the device cannot say.</summary>
    public bool IsInternetConnection()
    {
        try
        {
            var reachable = Engine.Device.InternetReachable;
            isInternet = reachable;
            return reachable;
        }
#pragma warning disable CA1031 // A device that cannot answer is taken as online; the shows still fail quietly if it is not.
        catch (Exception)
#pragma warning restore CA1031
        {
            return true;
        }
    }

    /// <summary>Creates and loads the small banner, hidden.</summary>
    public void RequestSmallBanner() => Quietly(() => RequestBanner(ref SmallBannerview, bannerID, AdSize.Banner, SmallbannerPosition, HandleAdLoaded));

    /// <summary>Creates and loads the top-left banner, hidden.</summary>
    public void RequestSmallTLBanner() => Quietly(() => RequestBanner(ref SmallBannerviewTL, bannerID, AdSize.Banner, SmallbannerPositionTL, HandleTLAdLoaded));

    private void RequestLargeBannerBL() => Quietly(() =>
    {
        if (LargeBannerviewBL is not null) return;
        RequestBanner(ref LargeBannerviewBL, LargeBannerBLID, AdSize.MediumRectangle, LargebannerPositionBL, HandleLargeBannerAdLoadedBL);
    });

    /// <summary>Initializes the primary network and requests its ads; runs once per component.</summary>
    private void InitializeAds() => Quietly(() =>
    {
        isAdInitialized = true;
        if (_initializationStarted) return;
        _initializationStarted = true;
        Networks.Primary.Initialize(InitializationCompleted);
        if (Progress.Of(Engine).AdsOn)
        {
            if (PassesInternalMemoryTest()) RequestSmallBanner();
            RequestSmallTLBanner();
            RequestInterstitial_MainMenu();
            RequestLargeBannerBL();
        }
        ReqRewardedAdVedio = true;
        if (isOnce) return;
        isOnce = true;
        CallLater(nameof(requestAd), 0.1f);
    });

    /// <summary>True once the primary network is initialized; otherwise starts it and answers false, so the asking show shows nothing.</summary>
    private bool CheckInitilization() => Quietly(() =>
    {
        if (isAdInitialized) return true;
        isAdInitialized = false;
        InitializeAds();
        return false;
    });

    /// <summary>Ads off, no internet or a primary network not yet initialized stop every banner and interstitial show.</summary>
    private bool ShowGate() => Progress.Of(Engine).AdsOn && IsInternetConnection() && CheckInitilization();

    private void RequestBanner(ref IBannerView? field, string adUnitId, AdSize size, AdPosition position, EventHandler<EventArgs> loaded)
    {
        var banner = Networks.Primary.CreateBannerView(adUnitId, size, position);
        field = banner;
        banner.OnAdLoaded += loaded;
        banner.LoadAd(CreateAdRequest());
        banner.Hide();
    }

    /// <summary>Replaces the interstitial with a new one that starts loading.</summary>
    private void RequestInterstitial_MainMenu() => Quietly(() =>
    {
        interstitialMain = null;
        var interstitial = Networks.Primary.CreateInterstitial(interstitialMainMenu);
        interstitialMain = interstitial;
        interstitial.OnAdLoaded += HandleInterstitial_MainMenuLoaded;
        interstitial.OnAdClosed += HandleInterstitial_MainMenuClosed;
        interstitial.LoadAd(CreateAdRequest());
    });

    /// <summary>Prepares the rewarded ad. Nothing starts it: the delayed <see cref="requestAd"/> is where a request would go.</summary>
    private void RequestRewardVedioAD() => Quietly(() =>
    {
        if (!PassesInternalMemoryTest() || !ReqRewardedAdVedio) return;
        rewardedAd = null;
        var rewarded = Networks.Primary.CreateRewardedAd(CashrewardedID);
        rewardedAd = rewarded;
        rewarded.OnAdLoaded += HandleRewardedAdLoaded;
        rewarded.OnAdOpening += HandleRewardedAdOpening;
        rewarded.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewarded.OnUserEarnedReward += HandleUserEarnedReward;
        rewarded.OnAdClosed += HandleRewardedAdClosed;
        rewarded.LoadAd(CreateAdRequest());
        ReqRewardedAdVedio = false;
    });

    /// <summary>The delayed call after the first initialization; the rewarded ad is not requested.</summary>
    private void requestAd() { }

    /// <summary>Grants nothing: no advertisement adds coins.</summary>
    private void RewardGiven() { }

    private static AdRequest CreateAdRequest() => new();

    /// <summary>
    /// Destroys this manager's banners as its scene ends: off the screen, and let go by the network, which would otherwise
    /// keep every ended scene alive through the banners' handlers. Writes no log line.
    /// </summary>
    internal void DestroyBannersAtSceneEnd()
    {
        Quietly(() => SmallBannerview?.Destroy());
        Quietly(() => SmallBannerviewTL?.Destroy());
        Quietly(() => LargeBannerviewBL?.Destroy());
    }

    private void HandleAdLoaded(object? sender, EventArgs args) => SmallBannerOnceLoaded = true;

    private void HandleTLAdLoaded(object? sender, EventArgs args) => SmallBannerTLOnceLoaded = true;

    private void HandleLargeBannerAdLoadedBL(object? sender, EventArgs args) => LargeBannerBLOnceLoad = true;

    private void HandleInterstitial_MainMenuLoaded(object? sender, EventArgs args) { }

    private void HandleInterstitial_MainMenuClosed(object? sender, EventArgs args) => RequestInterstitial_MainMenu();

    private void HandleRewardedAdLoaded(object? sender, EventArgs args) => WhenMemoryAllows(() => Log("HandleRewardedAdLoaded event received"));

    private void HandleRewardedAdOpening(object? sender, EventArgs args) => WhenMemoryAllows(() => Log("HandleRewardedAdOpening event received"));

    private void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args) => WhenMemoryAllows(() =>
    {
        ReqRewardedAdVedio = true;
        Log("HandleRewardedAdFailedToShow event received with message: " + args.Message);
    });

    private void HandleUserEarnedReward(object? sender, Reward args) { }

    private void HandleRewardedAdClosed(object? sender, EventArgs args) => WhenMemoryAllows(() =>
    {
        Log("HandleRewardedAdClosed event received");
        ReqRewardedAdVedio = true;
        RequestRewardVedioAD();
    });

    // Attached to no notification: a failed rewarded load is not retried.
    private void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args) => WhenMemoryAllows(() =>
    {
        Log("HandleRewardedAdFailedToLoad event received with message: " + args.Message);
        RequestRewardVedioAD();
    });

    // Attached to no notification: each would stop its banner's loaded flag from being set.
    private void HandleAdLeftApplication(object? sender, EventArgs args) => Quietly(() => SmallBannerview!.OnAdLoaded -= HandleAdLoaded);

    private void HandleAdTLLeftApplication(object? sender, EventArgs args) => Quietly(() => SmallBannerviewTL!.OnAdLoaded -= HandleTLAdLoaded);

    private void HandleLargeBannerAdLeftApplicationBL(object? sender, EventArgs args) => Quietly(() => LargeBannerviewBL!.OnAdLoaded -= HandleLargeBannerAdLoadedBL);

    private void HandleInterstitial_MainMenuLeftApplication(object? sender, EventArgs args) => Quietly(() =>
    {
        interstitialMain!.OnAdLoaded -= HandleInterstitial_MainMenuLoaded;
        interstitialMain!.OnAdClosed -= HandleInterstitial_MainMenuClosed;
    });

    private void WhenMemoryAllows(Action work) => Quietly(() =>
    {
        if (PassesInternalMemoryTest()) work();
    });
}
