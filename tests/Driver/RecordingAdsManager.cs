using Rickshaw.Game.Ads;

namespace Rickshaw.Tests.Driver;

/// <summary>An ad manager that shows nothing and records each call by operation name, in order.</summary>
public sealed class RecordingAdsManager : AdsManager
{
    public List<string> Calls { get; } = [];

    public override void ShowSmallAdmobBanner() => Calls.Add(nameof(ShowSmallAdmobBanner));

    public override void HideSmallAdmobBanner() => Calls.Add(nameof(HideSmallAdmobBanner));

    public override void ShowSmallTLAdmobBanner() => Calls.Add(nameof(ShowSmallTLAdmobBanner));

    public override void HideSmallTLAdmobBanner() => Calls.Add(nameof(HideSmallTLAdmobBanner));

    public override void ShowLargeAdmobBannerBL() => Calls.Add(nameof(ShowLargeAdmobBannerBL));

    public override void HideLargeAdmobBannerBL() => Calls.Add(nameof(HideLargeAdmobBannerBL));

    public override void ShowInterstitial_MainMenu() => Calls.Add(nameof(ShowInterstitial_MainMenu));

    /// <summary>The calls so far, then forgets them.</summary>
    public string[] Take()
    {
        var calls = Calls.ToArray();
        Calls.Clear();
        return calls;
    }
}
