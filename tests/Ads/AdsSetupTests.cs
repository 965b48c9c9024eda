/*
 * Checks what the ad manager sets up at start and what it leaves for later, depending on memory,
 * internet access, the saved ads switch, test mode and platform. Each test describes the device
 * through the fixture's arguments, settles the pending answers and compares the manager's fields
 * with what the simulated networks recorded. The primary network can still be set up late, by the
 * first show call that is allowed. That call only creates and requests the banners, so a second
 * one is needed after settling before anything is visible.
 */
using Rickshaw.Game.Ads;
using Rickshaw.Game.State;
using Rickshaw.Platform.Ads.Primary;
using Rickshaw.Platform.Ads.Simulated;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Tests.Ads;

public class AdsSetupTests
{
    /// <summary>
    /// The two limits differ by a hair: at 2050 MB callers may already ask for ads but the manager
    /// does not set itself up at start, while 2051 MB passes both.
    /// </summary>
    [Theory]
    [InlineData(2048, false, false)]
    [InlineData(2050, true, false)]
    [InlineData(2051, true, true)]
    public void Memory_decides_the_callers_gate_and_the_set_up(int memoryMB, bool callersCall, bool setUp)
    {
        var ads = new AdsFixture(memoryMB).Settle();

        Assert.Equal(callersCall, MemoryGate.Passes(ads.Driver.Engine.Device));
        Assert.Equal(setUp, ads.Ads.isAdInitialized);
        Assert.Equal(setUp, ads.Primary.IsReady);
        Assert.Equal(setUp ? 3 : 0, ads.Primary.Banners.Count);
        Assert.Equal(setUp, ads.Video.IsInitialized);
    }

    [Fact]
    public void At_exactly_2050_MB_the_first_allowed_show_initializes_and_shows_nothing_and_the_small_banner_never_exists()
    {
        var ads = new AdsFixture(2050).Settle();

        ads.Ads.ShowSmallTLAdmobBanner();
        Assert.True(ads.Ads.isAdInitialized);
        Assert.NotNull(ads.Banner(AdPosition.TopLeft));
        // The banner exists but its load has not been answered yet, so the call that created it
        // cannot show it.
        Assert.False(ads.Visible(AdPosition.TopLeft));

        ads.Settle();
        ads.Ads.ShowSmallTLAdmobBanner();
        ads.Ads.ShowLargeAdmobBannerBL();
        ads.Ads.ShowSmallAdmobBanner();
        ads.Ads.HideSmallAdmobBanner();

        Assert.True(ads.Visible(AdPosition.TopLeft));
        Assert.True(ads.Visible(AdPosition.BottomLeft));
        // Late set-up at this memory size leaves out the top banner, so showing and hiding it
        // above has to work with no banner there. The video network is not started on this path
        // either.
        Assert.Null(ads.Banner(AdPosition.Top));
        Assert.False(ads.Video.IsInitialized);
    }

    [Fact]
    public void Without_internet_at_the_first_frame_the_first_show_once_online_initializes_and_a_later_one_shows()
    {
        var ads = new AdsFixture(online: false).Settle();
        Assert.False(ads.Ads.isAdInitialized);
        // Missing internet holds back only the primary network; the video network initializes
        // regardless.
        Assert.True(ads.Video.IsInitialized);

        ads.Ads.ShowSmallAdmobBanner();
        ads.Settle();
        Assert.Empty(ads.Primary.Banners);

        ads.Driver.Engine.Device.InternetReachable = true;
        ads.Ads.ShowSmallAdmobBanner();
        // With enough memory the late set-up does create the top banner, unlike at exactly 2050
        // MB.
        Assert.NotNull(ads.Banner(AdPosition.Top));
        Assert.False(ads.Visible(AdPosition.Top));

        ads.Settle();
        ads.Ads.ShowSmallAdmobBanner();
        Assert.True(ads.Visible(AdPosition.Top));
    }

    [Fact]
    public void Ads_off_creates_no_primary_ad_and_shows_nothing_though_the_video_network_is_ready()
    {
        var ads = new AdsFixture(saved: new Dictionary<string, int> { [Keys.AdsUnlock] = 1 }).Settle();
        // Checked first so that the empty Showing at the end means the video was withheld, not
        // that none was loaded.
        Assert.True(ads.Video.IsLoaded(ads.Ads.videoPlacement));

        ads.Ads.ShowSmallAdmobBanner();
        ads.Ads.ShowLargeAdmobBannerBL();
        ads.Ads.ShowSmallTLAdmobBanner();
        ads.Ads.ShowInterstitial_MainMenu();
        ads.Ads.HideLargeAdmobBannerBL();
        ads.Settle();

        Assert.Empty(ads.Primary.Banners);
        Assert.Null(ads.Ads.interstitialMain);
        Assert.Null(ads.Primary.Showing);
        Assert.Null(ads.Video.Showing);
    }

    [Fact]
    public void Test_mode_requests_the_sample_units_except_for_the_interstitial()
    {
        var ads = new AdsFixture(configure: m => (m.enableTestMode, m.testAds) = (true, true)).Settle();

        Assert.All(ads.Primary.Banners, banner => Assert.Equal(SampleAdUnits.Banner, banner.AdUnitId));
        // Assert.All also passes on an empty list, so the count is what proves that banners were
        // requested.
        Assert.Equal(3, ads.Primary.Banners.Count);
        Assert.Equal(SampleAdUnits.Rewarded, ads.Ads.CashrewardedID);
        // The interstitial keeps its configured unit even with both test switches on.
        Assert.Equal(AdSettings.InterstitialUnit, Assert.IsType<SimulatedInterstitial>(ads.Ads.interstitialMain).AdUnitId);
        Assert.True(ads.Video.IsTestMode);
    }

    /// <summary>
    /// The Linux row shows that the Android id is the fallback for other platforms, not a choice
    /// made for Android alone.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.IPhonePlayer, "ios-game")]
    [InlineData(DevicePlatform.Android, "android-game")]
    [InlineData(DevicePlatform.Linux, "android-game")]
    public void The_iPhone_player_alone_uses_the_iOS_game_id(DevicePlatform platform, string expected)
    {
        var ads = new AdsFixture(platform: platform, configure: m => (m._androidGameId, m._iOSGameId) = ("android-game", "ios-game")).Settle();

        Assert.Equal(8, (int)DevicePlatform.IPhonePlayer);
        Assert.Equal(expected, ads.Ads._gameId);
        Assert.Equal(expected, ads.Video.GameId);
    }

    [Fact]
    public void A_failing_video_initialization_is_logged_by_its_error_name()
    {
        // The error name and the message are both part of the logged line. The primary network is
        // checked as well, because one network's failure must not hold back the other.
        var ads = new AdsFixture(video: AdsFixture.Quick with { InitializationFails = true }).Settle();

        Assert.Contains("Plovix Ads Initialization Failed: INTERNAL_ERROR - the network could not start", ads.Log);
        Assert.True(ads.Primary.IsReady);
    }

    [Fact]
    public void The_interstitial_placement_loads_once_the_video_network_is_ready_and_a_failed_load_names_its_unit()
    {
        var ads = new AdsFixture().Settle();
        // A single load line means that only the interstitial placement was requested at start;
        // the rewarded one waits until a video show has ended.
        Assert.Equal(["Plovix Ads initialization complete.", "OnPlovixAdsAdLoaded"], ads.Log);
        Assert.False(ads.Video.IsLoaded(ads.Ads.rewardedVideoPlacement));

        var empty = new AdsFixture(video: AdsFixture.Quick with { Fill = false }).Settle();
        // Nothing was shown in this fixture, so the line comes from the failed load. It carries
        // the placement, the error name and the network's message.
        Assert.Equal("Error showing Ad Unit Interstitial_Android: NO_FILL - no fill for placement Interstitial_Android", empty.Log[^1]);
    }
}
