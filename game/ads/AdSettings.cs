using Rickshaw.Platform.Ads.Primary;

namespace Rickshaw.Game.Ads;

/// <summary>The game's identifiers on the two ad networks, and the samples it uses in test mode.</summary>
public static class AdSettings
{
    /// <summary>The application on the primary network.</summary>
    public const string AppId = "rkads-app/rickshaw-rides";

    /// <summary>Both small banners.</summary>
    public const string BannerUnit = "rkads-unit/rickshaw-rides/banner";

    /// <summary>The large (medium-rectangle) banner.</summary>
    public const string LargeBannerUnit = "rkads-unit/rickshaw-rides/large-banner";

    public const string InterstitialUnit = "rkads-unit/rickshaw-rides/interstitial";

    public const string RewardedUnit = "rkads-unit/rickshaw-rides/rewarded";

    /// <summary>The primary network's published sample banner, requested by every banner in test mode.</summary>
    public const string SampleBannerUnit = SampleAdUnits.Banner;

    /// <summary>The primary network's published sample rewarded unit, used in test mode.</summary>
    public const string SampleRewardedUnit = SampleAdUnits.Rewarded;

    /// <summary>The game on the video network, on every player but the iPhone's.</summary>
    public const string AndroidGameId = "rkvid-5318807";

    /// <summary>The game on the video network, on the iPhone player.</summary>
    public const string IOSGameId = "rkvid-5318806";
}
