using Rickshaw.Game.State;
using Rickshaw.Platform.Ads;
using Rickshaw.Platform.Ads.Primary;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Game.Ads;

/// <summary>
/// The ad manager: banners and interstitials at the game's call points, through the primary network
/// (<c>AdsManager.Primary.cs</c>) and the video network (<c>AdsManager.Video.cs</c>). Callers reach it only through
/// <see cref="Instance"/> and only under <see cref="MemoryGate"/>; every operation may be called at any time, ends
/// quietly on any failure and never reports one. It writes no saved state and grants nothing.
/// </summary>
/// <remarks>
/// Threads: everything runs on the main thread except the primary network's handlers, which may run on the network's
/// own thread. Those only set the volatile loaded flags or request a new interstitial; no locks are taken, and a show
/// that misses a flag being set shows its banner at the next call. The operations are virtual so a test double can
/// record the calls.
/// </remarks>
public partial class AdsManager : Component
{
    /// <summary>Video-network game identifier on every player but the iPhone's.</summary>
    public string _androidGameId = AdSettings.AndroidGameId;

    /// <summary>Video-network game identifier on the iPhone player.</summary>
    public string _iOSGameId = AdSettings.IOSGameId;

    /// <summary>Video-network banner placement.</summary>
    public string bannerPlacement = "banner";

    /// <summary>Video-network interstitial placement; also the interstitial's fallback.</summary>
    public string videoPlacement = "Interstitial_Android";

    /// <summary>Video-network rewarded placement; also the rewarded ad's fallback.</summary>
    public string rewardedVideoPlacement = "Rewarded_Android";

    internal string? _gameId;

    /// <summary>The shared instance: the most recently created ad manager; nothing clears it.</summary>
    public static AdsManager? Instance
    {
        get => RunSession.Current.Shared<AdsManager>();
        internal set => RunSession.Current.Share(value);
    }

    /// <summary>The application's identifier on the primary network (the network's initialization takes none).</summary>
    internal string appID = AdSettings.AppId;

    internal string bannerID = AdSettings.BannerUnit;
    internal string LargeBannerBLID = AdSettings.LargeBannerUnit;
    internal string interstitialMainMenu = AdSettings.InterstitialUnit;
    internal string CashrewardedID = AdSettings.RewardedUnit;
    internal AdPosition SmallbannerPosition = AdPosition.Top;
    internal AdPosition SmallbannerPositionTL = AdPosition.TopLeft;
    internal AdPosition LargebannerPositionBL = AdPosition.BottomLeft;
    internal IBannerView? SmallBannerview;
    internal IBannerView? SmallBannerviewTL;
    internal IBannerView? LargeBannerviewBL;

    // Replaced on the primary network's thread when the shown one closes.
    internal volatile IInterstitialAd? interstitialMain;
    internal IRewardedInterstitialAd? Vedio_I_AD;
    internal IRewardedInterstitialAd? CashAdd;

    // Set on the primary network's thread by the loaded handlers, read by the shows on the main thread.
    internal volatile bool SmallBannerOnceLoaded;
    internal volatile bool SmallBannerTLOnceLoaded;
    internal bool LargeBannerOnceLoad;
    internal volatile bool LargeBannerBLOnceLoad;
    internal volatile bool ReqRewardedAdVedio = true;
    internal bool ReqRewardedCashVedio = true;

    /// <summary>Primary-network test mode: the banners and the rewarded ad request the network's sample units.</summary>
    public bool enableTestMode;

    internal bool isInternet;
    internal bool isAdInitialized;
    internal bool isOnce;
    internal bool splashinst = true;
    internal IRewardedAd? rewardedAd;
    internal IRewardedAd? cashrewardedad;

    /// <summary>Video-network test mode, passed to the network at initialization.</summary>
    public bool testAds;

    internal int adCounter;

    protected override void OnCreated()
    {
        Instance = this;
        Quietly(() => Owner.Scene.Feature(static _ => new SceneBanners()).Add(this));
    }

    /// <summary>Set-up before the first frame: the primary network if the internet is reachable, then the video network.</summary>
    protected override void OnBeforeFirstFrame()
    {
        if (!Quietly(PassesInternalMemoryTest)) return;
        if (enableTestMode)
        {
            bannerID = AdSettings.SampleBannerUnit;
            LargeBannerBLID = AdSettings.SampleBannerUnit;
            CashrewardedID = AdSettings.SampleRewardedUnit;
        }
        SmallBannerOnceLoaded = false;
        SmallBannerTLOnceLoaded = false;
        LargeBannerOnceLoad = false;
        LargeBannerBLOnceLoad = false;
        Quietly(() =>
        {
            if (IsInternetConnection()) InitializeAds();
            else isAdInitialized = false;
        });
        InitPlovixAd();
    }

    private AdNetworks Networks => Engine.Services.Plugin<AdNetworks>();

    /// <summary>The ad manager's own memory test, stricter than the callers' gate.</summary>
    private bool PassesInternalMemoryTest() => MemoryGate.PassesInternal(Engine.Device);

    private void Log(string line) => Engine.Services.Log.Log(line);

    /// <summary>Runs <paramref name="operation"/>; any failure ends it with no effect beyond what it already did.</summary>
    private static void Quietly(Action operation)
    {
        try
        {
            operation();
        }
#pragma warning disable CA1031 // An ad must never harm the game: every failure ends its operation quietly.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    /// <summary>The answer of <paramref name="question"/>, or false when asking fails.</summary>
    private static bool Quietly(Func<bool> question)
    {
        var answer = false;
        Quietly(() => { answer = question(); });
        return answer;
    }
}
