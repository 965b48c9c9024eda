/*
 * Checks that a cap on full-screen ads makes the simulated networks refuse an ad until the cap's
 * window of real time has passed. The tests of the window show one ad to record an impression, try
 * another at once, then move the driver's real clock on by the window and try again. The cap can
 * stop an ad at two points, when it is loaded and when it is shown, and both are covered. Outcomes
 * are read only after the fixture has settled or the clock has moved, since loads and shows finish
 * after the call that starts them.
 */
using Rickshaw.Platform.Ads;
using Rickshaw.Platform.Ads.Primary;
using Rickshaw.Platform.Ads.Simulated;
using Rickshaw.Platform.Ads.Video;

namespace Rickshaw.Tests.Ads;

public sealed class FrequencyCapTests
{
    /// <summary>
    /// One impression in 60 seconds. The tests advance by the cap's own WindowSeconds, so a change
    /// here carries through to the waits.
    /// </summary>
    private static readonly FrequencyCap Cap = new(60, 1);
    /// <summary>
    /// The copy changes the cap alone and keeps the other settings of Quick, so a refusal can be
    /// put down to the cap.
    /// </summary>
    private static readonly AdBehaviour Capped = AdsFixture.Quick with { FullScreenCap = Cap };

    [Fact]
    public void Inside_the_window_an_interstitial_gets_no_fill_and_after_it_one_fills_again()
    {
        var ads = new AdsFixture(primary: Capped).Settle();
        var first = Loaded(ads, ads.Primary.CreateInterstitial("unit"));
        first.Show();
        ads.Primary.CloseShowing();

        string? refused = null;
        var second = ads.Primary.CreateInterstitial("unit");
        // Subscribed before LoadAd so the refusal can't be missed. If it never comes, refused
        // stays null and the check on its text fails.
        second.OnAdFailedToLoad += (_, failure) => refused = failure.Message;
        second.LoadAd(new AdRequest());
        ads.Settle();
        Assert.False(second.IsLoaded());
        Assert.Contains("frequency cap", refused);

        ads.Driver.AdvanceReal(Cap.WindowSeconds);
        var third = Loaded(ads, ads.Primary.CreateInterstitial("unit"));
        third.Show();
        Assert.Same(third, ads.Primary.Showing);
    }

    [Fact]
    public void Inside_the_window_a_video_placement_gets_no_fill_and_after_it_fills_again()
    {
        var ads = new AdsFixture(video: Capped).Settle();
        var listener = new VideoListener();
        ads.Video.Load("Interstitial_Android", listener);
        ads.Settle();
        ads.Video.Show("Interstitial_Android", listener);
        ads.StartedShow().Skip();
        ads.Settle();

        // The skipped show still counts as an impression, so this load falls inside the window.
        ads.Video.Load("Interstitial_Android", listener);
        ads.Settle();
        // The listener's list is never cleared, so a single entry also proves that the first load
        // raised no error.
        Assert.Equal([LoadError.NO_FILL], listener.LoadErrors);

        ads.Driver.AdvanceReal(Cap.WindowSeconds);
        ads.Video.Load("Interstitial_Android", listener);
        ads.Settle();
        Assert.True(ads.Video.IsLoaded("Interstitial_Android"));
    }

    [Fact]
    public void One_log_paces_both_networks_so_the_video_stand_in_is_refused_right_after_an_interstitial_and_shown_after_the_window()
    {
        // Both networks are handed this same log, which is what lets an impression on one count
        // against the cap of the other.
        var impressions = new ImpressionLog();
        var primary = new SimulatedPrimaryNetwork(Capped, impressions);
        var video = new SimulatedVideoNetwork(Capped, impressions);
        var ads = new AdsFixture(primaryNetwork: primary, videoNetwork: video);
        // By the end of this wait the interstitial and the video placement must both be loaded,
        // because the shows below rely on ads already held.
        ads.Driver.AdvanceReal(AdsFixture.Latency * 3);
        primary.WaitIdle();

        ads.Ads.ShowInterstitial_MainMenu();
        Assert.NotNull(primary.Showing);
        primary.CloseShowing();
        ads.Driver.AdvanceReal(AdsFixture.Latency * 3);
        primary.WaitIdle();
        // Drops the events of the first show, so the check below sees only what the refused one
        // raised.
        ads.Log.Clear();

        // The replacement got no fill, so the manager turns to the video placement, loaded before the window began.
        ads.Ads.ShowInterstitial_MainMenu();
        ads.Driver.AdvanceReal(AdsFixture.Latency);
        Assert.Null(video.Showing);
        Assert.Equal(["OnPlovixAdsShowFailure"], ads.Log);

        ads.Driver.AdvanceReal(Cap.WindowSeconds);
        ads.Ads.ShowInterstitial_MainMenu();
        ads.Driver.Until(() => video.Showing is not null, 5, "the video stand-in to start");
        // One entry from the primary network and one from the video network. The refused show in
        // between must have added none.
        Assert.Equal(2, impressions.Times.Count);
        Assert.True(impressions.Times[1] - impressions.Times[0] >= Cap.WindowSeconds);
    }

    [Fact]
    public void A_show_inside_the_window_of_an_ad_loaded_before_it_is_refused_and_the_ad_stays_for_later()
    {
        var ads = new AdsFixture(primary: Capped).Settle();
        // Loaded while the log is still empty, so the load passes the cap and only the later show
        // can be refused.
        var early = Loaded(ads, ads.Primary.CreateInterstitial("unit"));
        Loaded(ads, ads.Primary.CreateInterstitial("unit")).Show();
        ads.Primary.CloseShowing();

        string? refused = null;
        early.OnAdFailedToShow += (_, failure) => refused = failure.Message;
        early.Show();
        ads.Primary.WaitIdle();
        Assert.Contains("frequency cap", refused);
        // The refusal doesn't use the ad up: the same object is shown below without a second load.
        Assert.True(early.IsLoaded());

        ads.Driver.AdvanceReal(Cap.WindowSeconds);
        early.Show();
        Assert.Same(early, ads.Primary.Showing);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(0, 4)]
    public void A_cap_of_a_count_serves_that_many_in_its_window_and_no_cap_serves_every_one(int count, int served)
    {
        // A count of 0 stands for no cap, not for a cap that allows nothing, so the behaviour is
        // left as it is.
        var behaviour = count == 0 ? AdsFixture.Quick : AdsFixture.Quick with { FullScreenCap = new FrequencyCap(60, count) };
        var ads = new AdsFixture(primary: behaviour).Settle();
        for (var i = 0; i < 4; i++)
        {
            var ad = ads.Primary.CreateInterstitial("unit");
            ad.LoadAd(new AdRequest());
            ads.Settle();
            // An ad without a fill is passed over and adds no impression. With a count of 3,
            // attempts one to three are shown, the fourth stops here, and the log holds 3.
            if (!ad.IsLoaded()) continue;
            ad.Show();
            ads.Primary.CloseShowing();
            ads.Primary.WaitIdle();
        }
        Assert.Equal(served, ads.Primary.Impressions.Times.Count);
    }

    [Theory]
    [InlineData("normal", true)]
    [InlineData("slow", true)]
    [InlineData("eager", false)]
    public void The_command_line_behaviours_cap_full_screen_ads_except_eager(string name, bool capped) =>
        Assert.Equal(capped ? FrequencyCap.OnePerThreeMinutes : null, AdBehaviour.Named[name].FullScreenCap);

    /// <summary>
    /// Loads the ad, waits and insists that it filled, so a test that needs a ready ad fails here
    /// and not at a later show.
    /// </summary>
    private static IInterstitialAd Loaded(AdsFixture ads, IInterstitialAd ad)
    {
        ad.LoadAd(new AdRequest());
        ads.Settle();
        Assert.True(ad.IsLoaded());
        return ad;
    }

    /// <summary>
    /// Keeps load errors only. The other callbacks are empty because the two interfaces demand them
    /// and no test here reads them.
    /// </summary>
    private sealed class VideoListener : IVideoLoadListener, IVideoShowListener
    {
        public List<LoadError> LoadErrors { get; } = [];

        public void OnAdLoaded(string placementId) { }

        public void OnAdFailedToLoad(string placementId, LoadError error, string message) => LoadErrors.Add(error);

        public void OnShowFailure(string placementId, ShowError error, string message) { }

        public void OnShowStart(string placementId) { }

        public void OnShowClick(string placementId) { }

        public void OnShowComplete(string placementId, ShowCompletionState state) { }
    }
}
