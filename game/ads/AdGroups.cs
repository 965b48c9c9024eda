namespace Rickshaw.Game.Ads;

/// <summary>The fixed groups in which the game flow calls the ad manager.</summary>
public static class AdGroups
{
    /// <summary>The show group, opening a pause-like screen: large banner, interstitial, top-left banner.</summary>
    public static void ShowGroup(this AdsManager ads)
    {
        ArgumentNullException.ThrowIfNull(ads);
        ads.ShowLargeAdmobBannerBL();
        ads.ShowInterstitial_MainMenu();
        ads.ShowSmallTLAdmobBanner();
    }

    /// <summary>The hide pair, leaving such a screen: large banner, then top-left banner.</summary>
    public static void HidePair(this AdsManager ads)
    {
        ArgumentNullException.ThrowIfNull(ads);
        ads.HideLargeAdmobBannerBL();
        ads.HideSmallTLAdmobBanner();
    }
}
