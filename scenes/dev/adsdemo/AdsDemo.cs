using System.Globalization;
using Rickshaw.Game.Ads;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Scenes.Dev.AdsDemo;

/// <summary>
/// Development handlers that call the ad manager the way the menus do, each group under the callers' memory gate:
/// the main menu's banner two seconds in, the exit confirmation's hide and show groups, the settings interstitial,
/// and the video network's placements and banner, which nothing in the game calls.
/// </summary>
public sealed class AdsDemo : Component
{
    /// <summary>Real seconds before the main menu's banner is asked for, as at the end of a splash.</summary>
    public const float MenuBannerDelay = 2;

    public SceneObject? MainPanel { get; set; }

    public SceneObject? ExitPanel { get; set; }

    public UiText? Status { get; set; }

    protected override void OnBeforeFirstFrame() => StartSequence(MenuBanner());

    protected override void OnFrame()
    {
        if (Status is null) return;
        var device = Engine.Device;
        Status.Text = string.Create(CultureInfo.InvariantCulture,
            $"{device.SystemMemoryMB} MB · {(device.InternetReachable ? "online" : "offline")} · time scale {Engine.Clock.TimeScale:0}");
    }

    /// <summary>Opens the exit confirmation: the small banner goes, the show group comes.</summary>
    public void Exit()
    {
        Gated(ads => ads.HideSmallAdmobBanner());
        ExitPanel?.SetActive(true);
        MainPanel?.SetActive(false);
        Gated(ads => ads.ShowGroup());
    }

    /// <summary>Closes the exit confirmation: the hide pair, then the small banner again.</summary>
    public void No()
    {
        MainPanel?.SetActive(true);
        ExitPanel?.SetActive(false);
        Gated(ShowMenuBanner);
    }

    public void Yes() => Engine.Services.Lifetime.Quit();

    public void Interstitial() => Gated(ads => ads.ShowInterstitial_MainMenu());

    public void Video() => Gated(ads => ads.ShowPlovixInterstitial());

    public void Rewarded() => Gated(ads => ads.ShowPlovixRewardedVideo());

    public void VideoBanner() => Gated(ads => ads.LoadBannerAd());

    private IEnumerator<Wait> MenuBanner()
    {
        yield return Wait.RealSeconds(MenuBannerDelay);
        Gated(ShowMenuBanner);
    }

    private static void ShowMenuBanner(AdsManager ads)
    {
        ads.HidePair();
        ads.ShowSmallAdmobBanner();
    }

    private void Gated(Action<AdsManager> calls)
    {
        if (MemoryGate.Passes(Engine.Device) && AdsManager.Instance is { } ads) calls(ads);
    }
}
