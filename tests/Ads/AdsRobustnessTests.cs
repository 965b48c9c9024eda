/*
 * Puts the ad manager under failing networks, under notifications from another thread and beside
 * saved game data, and checks that the game around it is not disturbed. Each test builds an
 * AdsFixture, calls the manager's operations and then reads the driver's faults, log, clock or
 * store. The list of operations and the method that calls them by name come from AdsShowTests, so
 * an operation added there is also tried against the failing networks.
 */
using Rickshaw.Game.Ads;
using Rickshaw.Game.State;
using Rickshaw.Platform.Ads.Primary;
using Rickshaw.Platform.Ads.Simulated;

namespace Rickshaw.Tests.Ads;

public class AdsRobustnessTests
{
    [Fact]
    public void A_failing_SDK_ends_every_operation_quietly_and_the_game_runs_on()
    {
        var broken = new ThrowingNetworks();
        // One object stands for both networks. The fixture's own simulated networks are still
        // created but get no calls here, so the results are read from the driver and the log.
        var ads = new AdsFixture(primaryNetwork: broken, videoNetwork: broken);
        ads.Ads.Show_Plovix_RewardedVedio();

        foreach (var operation in AdsShowTests.Operations.Select(row => (string)row[0])) AdsShowTests.Call(ads.Ads, operation);
        ads.Ads.ShowPlovixInterstitial();
        ads.Ads.ShowPlovixRewardedVideo();
        ads.Ads.LoadBannerAd();
        ads.Ads.InitPlovixAd();
        var before = ads.Driver.Clock.Time;
        ads.Driver.Step(10);

        Assert.True(ads.Driver.Clock.Time > before);
        Assert.Empty(ads.Driver.Faults);
        // Exactly two failures reach the log although many more calls are made above. The filter
        // leaves out the lines that the operations write themselves, such as HideSmallAdmobBanner.
        Assert.Equal(["Exception Generated" + ThrowingNetworks.Failure, "Exception Generated" + ThrowingNetworks.Failure], ads.Log.Where(l => l.StartsWith("Exception", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failing_primary_initialization_does_not_stop_the_video_network()
    {
        var ads = new AdsFixture(primaryNetwork: new ThrowingNetworks()).Settle();

        Assert.True(ads.Video.IsInitialized);
        Assert.True(ads.Video.IsLoaded(ads.Ads.videoPlacement));
    }

    [Fact]
    public void Primary_notifications_arrive_on_another_thread_and_are_handled_while_the_main_thread_shows()
    {
        // The fixture is deliberately not settled: the handler below has to be attached before the
        // top banner's load is answered, or notifiedOn would stay empty.
        var ads = new AdsFixture(primary: AdsFixture.Quick with { LatencySeconds = 0.05 });
        var mainThread = Environment.CurrentManagedThreadId;
        var notifiedOn = new List<int>();
        ads.Banner(AdPosition.Top)!.OnAdLoaded += (_, _) => { lock (notifiedOn) notifiedOn.Add(Environment.CurrentManagedThreadId); };

        // The loaded notifications are raised on the worker while this thread keeps asking for the banners.
        ads.Driver.Step(4);
        // The loop ends as soon as both banners are visible. The limit of 5000 turns, each
        // sleeping at least 1 ms, turns a lost notification into a failed assertion instead of a
        // hang.
        for (var attempt = 0; attempt < 5000 && !(ads.Visible(AdPosition.Top) && ads.Visible(AdPosition.TopLeft)); attempt++)
        {
            ads.Ads.ShowSmallAdmobBanner();
            ads.Ads.ShowSmallTLAdmobBanner();
            ads.Ads.ShowInterstitial_MainMenu();
            // Closing the interstitial in each turn also makes the manager replace it while other
            // notifications are still arriving.
            ads.Primary.CloseShowing();
            Thread.Sleep(1);
        }
        // Once the network is idle, the list can be read below without the lock that the handler
        // takes.
        ads.Primary.WaitIdle();

        Assert.True(ads.Visible(AdPosition.Top) && ads.Visible(AdPosition.TopLeft));

        Assert.DoesNotContain(mainThread, notifiedOn);
        Assert.Single(notifiedOn);
        Assert.NotNull(ads.Ads.interstitialMain);
        Assert.Empty(ads.Driver.Faults);
    }

    [Fact]
    public void No_ad_operation_writes_a_saved_key()
    {
        var saved = new Dictionary<string, int> { [Keys.TotalCash] = 1200, [Keys.Level(0)] = 1 };
        var ads = new AdsFixture(saved: saved, configure: m => m.enableTestMode = true).Settle();

        ads.Ads.ShowGroup();
        ads.Primary.CloseShowing();
        ads.Ads.HidePair();
        ads.Ads.ShowSmallAdmobBanner();
        ads.Ads.HideSmallAdmobBanner();
        // The order matters: the rewarded placement is loaded only after another video show has
        // ended, so this show must finish and settle before the rewarded one can start.
        ads.Ads.ShowPlovixInterstitial();
        ads.StartedShow();
        ads.Driver.Until(() => ads.Video.Showing is null, 10, "the show to complete");
        ads.Settle();
        ads.Ads.ShowPlovixRewardedVideo();
        ads.StartedShow();
        ads.Driver.Until(() => ads.Video.Showing is null, 10, "the rewarded show to complete");
        ads.Ads.Show_Plovix_RewardedVedio();
        ads.Ads.LoadBannerAd();
        ads.Settle();

        Assert.Equal(saved, ads.Driver.Store.Values);
        // Proves that the run got as far as the reward, so the unchanged store is not just the
        // result of a show that never finished.
        Assert.Contains("rewared Player", ads.Log);
    }
}
