/*
 * Follows the ad manager's show and hide calls through to the simulated networks and checks
 * visibility, log lines and the game's time scale. Most tests settle the fixture first so that the
 * start-up loads are answered, and clear the log where exact lines are compared. A video show sets
 * the time scale to 0 when it starts and back to 1 when it completes, is skipped or breaks off.
 * Ended shows load the rewarded placement, which makes the order of shows matter. Operations and
 * Call are also used by AdsRobustnessTests.
 */
using Rickshaw.Game.Ads;
using Rickshaw.Platform.Ads.Primary;
using Rickshaw.Platform.Ads.Simulated;

namespace Rickshaw.Tests.Ads;

public class AdsShowTests
{
    /// <summary>
    /// Pairs each operation with the exact lines it logs; an empty array means it must log nothing.
    /// A new row also needs a case in Call.
    /// </summary>
    public static TheoryData<string, string[]> Operations => new()
    {
        { nameof(AdsManager.ShowSmallAdmobBanner), [] },
        { nameof(AdsManager.HideSmallAdmobBanner), ["HideSmallAdmobBanner"] },
        { nameof(AdsManager.ShowSmallTLAdmobBanner), ["ShowSmallTLAdmobBanner"] },
        { nameof(AdsManager.HideSmallTLAdmobBanner), ["HideSmallTLAdmobBanner"] },
        { nameof(AdsManager.ShowLargeAdmobBannerBL), ["ShowLargeAdmobBannerBL"] },
        { nameof(AdsManager.HideLargeAdmobBannerBL), ["HideLargeAdmobBannerBL"] },
        { nameof(AdsManager.ShowInterstitial_MainMenu), [] },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_writes_its_log_line_even_before_anything_has_loaded(string operation, string[] lines)
    {
        var ads = new AdsFixture(online: false);
        // Drops the start-up lines, so that only what the operation itself writes is compared.
        ads.Log.Clear();

        Call(ads.Ads, operation);

        Assert.Equal(lines, ads.Log);
        Assert.Empty(ads.Primary.Banners);
    }

    [Fact]
    public void Banners_load_hidden_and_appear_only_while_shown()
    {
        var ads = new AdsFixture().Settle();
        Assert.All(ads.Primary.Banners, banner => Assert.True(banner.IsLoaded));
        Assert.All(ads.Primary.Banners, banner => Assert.False(banner.IsVisible));

        ads.Ads.ShowLargeAdmobBannerBL();
        ads.Ads.ShowSmallTLAdmobBanner();
        // Order sorts by enum value, so the expected list does not depend on the order in which
        // the banners were created.
        Assert.Equal([AdPosition.TopLeft, AdPosition.BottomLeft], ads.Primary.Banners.Where(b => b.IsVisible).Select(b => b.Position).Order());
        Assert.Equal(AdSize.MediumRectangle, ads.Banner(AdPosition.BottomLeft)!.Size);

        ads.Ads.HidePair();
        Assert.DoesNotContain(ads.Primary.Banners, banner => banner.IsVisible);
    }

    [Fact]
    public void Banners_left_on_the_screen_leave_with_their_scene()
    {
        var ads = new AdsFixture().Settle();
        ads.Ads.ShowGroup();
        // ShowGroup opens an interstitial along with two banners. It is closed here so that only
        // the banners are left when the scene ends.
        ads.Primary.CloseShowing();
        Assert.Equal(2, ads.Primary.Banners.Count(b => b.IsVisible));
        // A copy is needed because the network's own list changes when the scene is loaded again.
        var ended = ads.Primary.Banners.ToList();

        // Loading the same scene again builds a new manager, but the fixture's Ads property was
        // set in its constructor and still holds the old one. The checks below therefore go
        // through the network only.
        ads.Driver.Load("Ads");
        ads.Settle();

        Assert.DoesNotContain(ads.Primary.Banners, banner => banner.IsVisible);
        Assert.DoesNotContain(ended, banner => banner.IsVisible);
        // The ended scene's banners are let go (they would hold the whole scene); the new scene's three remain.
        Assert.Equal(3, ads.Primary.Banners.Count);
        Assert.Empty(ended.Intersect(ads.Primary.Banners));
    }

    [Fact]
    public void A_banner_that_never_loaded_is_never_shown()
    {
        // With Fill off the requests are answered without an ad, so the show calls find banners
        // that never loaded.
        var ads = new AdsFixture(primary: AdsFixture.Quick with { Fill = false }).Settle();

        ads.Ads.ShowSmallAdmobBanner();
        ads.Ads.ShowLargeAdmobBannerBL();

        Assert.DoesNotContain(ads.Primary.Banners, banner => banner.IsVisible);
    }

    [Fact]
    public void A_closed_interstitial_is_replaced_at_once_by_a_new_one_that_loads()
    {
        var ads = new AdsFixture().Settle();
        var first = ads.Ads.interstitialMain;

        ads.Ads.ShowInterstitial_MainMenu();
        Assert.Same(first, ads.Primary.Showing);
        // A loaded interstitial takes precedence, so the video placement, though also ready, is
        // not played.
        Assert.Null(ads.Video.Showing);

        ads.Primary.CloseShowing();
        ads.Primary.WaitIdle();
        // The replacement is already in place once the close has been handled, but its own load is
        // answered only after the Settle below.
        var second = ads.Ads.interstitialMain;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Null(ads.Primary.Showing);

        ads.Settle();
        Assert.True(second.IsLoaded());
    }

    [Fact]
    public void Without_a_loaded_interstitial_the_video_placement_stands_in_and_holds_the_game_until_it_completes()
    {
        // Only the primary network is left without ads. Its interstitial never loads, which sends
        // the show call to the video placement.
        var ads = new AdsFixture(primary: AdsFixture.Quick with { Fill = false }).Settle();
        ads.Log.Clear();

        ads.Ads.ShowInterstitial_MainMenu();
        var show = ads.StartedShow();

        Assert.Equal("Interstitial_Android", show.PlacementId);
        Assert.Equal(0, ads.TimeScale);
        Assert.Equal(["OnPlovixAdsShowStart"], ads.Log);

        // The game clock stands still here, yet the two-second video comes to its end, so its
        // length cannot be counted in scaled game time.
        ads.Driver.Until(() => ads.Video.Showing is null, 10, "the show to complete");
        ads.Settle();
        Assert.Equal(["OnPlovixAdsShowStart", "OnPlovixAdsShowComplete COMPLETED", "OnPlovixAdsAdLoaded"], ads.Log);
        Assert.Equal(1, ads.TimeScale);
        // The load line after the completion belongs to the rewarded placement. The interstitial
        // placement was used up by the show and is not requested again.
        Assert.True(ads.Video.IsLoaded(ads.Ads.rewardedVideoPlacement));
        Assert.False(ads.Video.IsLoaded(ads.Ads.videoPlacement));
    }

    [Theory]
    [InlineData(false, new[] { "OnPlovixAdsShowComplete COMPLETED", "rewared Player" })]
    [InlineData(true, new[] { "OnPlovixAdsShowComplete SKIPPED" })]
    public void A_rewarded_show_logs_its_end_resumes_the_game_and_loads_the_rewarded_placement_again(bool skip, string[] lines)
    {
        var ads = new AdsFixture().Settle();
        // The rewarded placement is not loaded at start. Ending any video show requests it, and a
        // skipped one is enough.
        ads.Ads.ShowPlovixInterstitial();
        ads.StartedShow().Skip();
        ads.Settle();
        Assert.True(ads.Video.IsLoaded(ads.Ads.rewardedVideoPlacement));
        ads.Log.Clear();

        ads.Ads.ShowPlovixRewardedVideo();
        var show = ads.StartedShow();
        Assert.Equal(0, ads.TimeScale);
        // Starting a show uses up its load, so the check at the end proves a fresh request and not
        // a leftover.
        Assert.False(ads.Video.IsLoaded(ads.Ads.rewardedVideoPlacement));
        // Without the skip the video runs to its end and the reward line follows; a skipped show
        // logs no reward but still resumes the game and reloads.
        if (skip) show.Skip();
        ads.Driver.Until(() => ads.Video.Showing is null, 10, "the show to end");

        Assert.Equal(["OnPlovixAdsShowStart", .. lines], ads.Log);
        Assert.Equal(1, ads.TimeScale);
        ads.Settle();
        Assert.True(ads.Video.IsLoaded(ads.Ads.rewardedVideoPlacement));
    }

    [Fact]
    public void A_show_that_breaks_off_after_its_start_lets_the_game_run_again()
    {
        var ads = new AdsFixture(video: AdsFixture.Quick with { ShowBreaksAfterStart = true }).Settle();
        ads.Log.Clear();

        ads.Ads.ShowPlovixInterstitial();
        ads.StartedShow();
        Assert.Equal(0, ads.TimeScale);
        // The show ends with the failure line in place of a completion, so the failure path has to
        // restore the time scale by itself.
        ads.Driver.Until(() => ads.Video.Showing is null, 5, "the show to break off");

        Assert.Equal(["OnPlovixAdsShowStart", "OnPlovixAdsShowFailure"], ads.Log);
        Assert.Equal(1, ads.TimeScale);
    }

    [Fact]
    public void A_show_refused_before_its_start_leaves_the_time_scale_alone()
    {
        var ads = new AdsFixture(video: AdsFixture.Quick with { ShowFails = true }).Settle();
        ads.Log.Clear();

        ads.Ads.ShowPlovixInterstitial();
        ads.Settle();

        // There is no start line, so the game was never paused and the scale must still be 1.
        Assert.Equal(["OnPlovixAdsShowFailure"], ads.Log);
        Assert.Equal(1, ads.TimeScale);
    }

    [Fact]
    public void The_video_banner_shows_itself_at_the_bottom_centre_once_loaded()
    {
        var ads = new AdsFixture().Settle();

        ads.Ads.LoadBannerAd();
        // The load has only been requested at this point. The banner appears when the answer
        // arrives, without a separate show call.
        Assert.Null(ads.Video.BannerShown);
        ads.Settle();

        Assert.Equal("banner", ads.Video.BannerShown);
        Assert.Equal(Platform.Ads.Video.VideoBannerPosition.BottomCenter, ads.Video.BannerPosition);
    }

    [Fact]
    public void The_rewarded_ad_is_never_requested_so_its_show_ends_without_a_fallback()
    {
        var ads = new AdsFixture().Settle();
        ads.Driver.AdvanceGame(0.5);

        ads.Ads.Show_Plovix_RewardedVedio();
        ads.Settle();

        // Even after settling no rewarded ad exists, and the loaded video placement does not play
        // in its place.
        Assert.Null(ads.Ads.rewardedAd);
        Assert.Null(ads.Video.Showing);
        Assert.Empty(ads.Driver.Faults);
    }

    internal static void Call(AdsManager ads, string operation)
    {
        switch (operation)
        {
            case nameof(AdsManager.ShowSmallAdmobBanner): ads.ShowSmallAdmobBanner(); break;
            case nameof(AdsManager.HideSmallAdmobBanner): ads.HideSmallAdmobBanner(); break;
            case nameof(AdsManager.ShowSmallTLAdmobBanner): ads.ShowSmallTLAdmobBanner(); break;
            case nameof(AdsManager.HideSmallTLAdmobBanner): ads.HideSmallTLAdmobBanner(); break;
            case nameof(AdsManager.ShowLargeAdmobBannerBL): ads.ShowLargeAdmobBannerBL(); break;
            case nameof(AdsManager.HideLargeAdmobBannerBL): ads.HideLargeAdmobBannerBL(); break;
            case nameof(AdsManager.ShowInterstitial_MainMenu): ads.ShowInterstitial_MainMenu(); break;
            // An unknown name throws, because a row that expects no lines would otherwise pass
            // without calling anything.
            default: throw new ArgumentOutOfRangeException(nameof(operation), operation, "not an ad operation");
        }
    }
}
