using Rickshaw.Platform.Engine;

namespace Rickshaw.Game.Ads;

/// <summary>
/// The ad manager: banners and interstitials at the game's call points. Callers reach it only through
/// <see cref="Instance"/> and only under <see cref="MemoryGate"/>; every operation may be called at any time and
/// never reports a failure. The operations are virtual so a test double can record the calls.
/// </summary>
public class AdsManager : Component
{
    /// <summary>The shared instance: the most recently created ad manager; nothing clears it.</summary>
    public static AdsManager? Instance { get; internal set; }

    protected override void OnCreated() => Instance = this;

    /// <summary>Shows the small banner at the top of the screen, if it is ready.</summary>
    public virtual void ShowSmallAdmobBanner() { }

    /// <summary>Hides the small banner.</summary>
    public virtual void HideSmallAdmobBanner() { }

    /// <summary>Shows the banner at the top left, if it is ready.</summary>
    public virtual void ShowSmallTLAdmobBanner() { }

    /// <summary>Hides the top-left banner.</summary>
    public virtual void HideSmallTLAdmobBanner() { }

    /// <summary>Shows the large (medium-rectangle) banner at the bottom left, if it is ready.</summary>
    public virtual void ShowLargeAdmobBannerBL() { }

    /// <summary>Hides the large banner.</summary>
    public virtual void HideLargeAdmobBannerBL() { }

    /// <summary>Shows a full-screen interstitial, if one is ready on either ad network.</summary>
    public virtual void ShowInterstitial_MainMenu() { }
}
