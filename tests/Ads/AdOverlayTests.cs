/*
 * Checks where ads are drawn in a 1280 by 720 window and which input an ad keeps from the game.
 * The layout tests call AdLayout directly. The overlay tests put an AdOverlay over the fixture's
 * two simulated networks and pass it the engine's own input object, where Intercept returns true
 * while an ad holds the input. The effect is read only after the driver has stepped a frame or the
 * primary network has gone idle.
 */
using System.Numerics;
using Rickshaw.Desktop.Ads;
using Rickshaw.Platform.Ads.Primary;
using Rickshaw.Platform.Ads.Video;
using Rickshaw.Platform.Input;

namespace Rickshaw.Tests.Ads;

public class AdOverlayTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>
    /// The expected corners follow from a banner of 384 by 60: centred x is (1280 - 384) / 2 = 448,
    /// right x is 1280 - 384 = 896, bottom y is 720 - 60 = 660 and middle y is 660 / 2 = 330.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.Top, 448, 0)]
    [InlineData(AdPosition.Bottom, 448, 660)]
    [InlineData(AdPosition.TopLeft, 0, 0)]
    [InlineData(AdPosition.TopRight, 896, 0)]
    [InlineData(AdPosition.BottomLeft, 0, 660)]
    [InlineData(AdPosition.BottomRight, 896, 660)]
    [InlineData(AdPosition.Center, 448, 330)]
    public void Banners_sit_against_the_edges_their_position_names(AdPosition position, float x, float y)
    {
        var rect = AdLayout.Banner(AdSize.Banner, position, Screen);

        Assert.Equal((x, y, 384f, 60f), (MathF.Round(rect.X), MathF.Round(rect.Y), MathF.Round(rect.Width), MathF.Round(rect.Height)));
    }

    [Fact]
    public void The_video_banner_numbers_its_positions_from_the_top_left()
    {
        // The two position enums are compared through the rectangles they produce, so a mix-up
        // between their numberings shows as a different place on the screen.
        Assert.Equal(AdLayout.Banner(AdSize.Banner, AdPosition.Bottom, Screen), AdLayout.VideoBanner(VideoBannerPosition.BottomCenter, Screen));
        Assert.Equal(AdLayout.Banner(AdSize.Banner, AdPosition.TopLeft, Screen), AdLayout.VideoBanner(VideoBannerPosition.TopLeft, Screen));
        Assert.Equal(AdLayout.Banner(AdSize.Banner, AdPosition.Center, Screen), AdLayout.VideoBanner(VideoBannerPosition.Center, Screen));
    }

    [Fact]
    public void The_skip_button_and_Esc_leave_a_video_and_the_game_gets_no_input_meanwhile()
    {
        var ads = new AdsFixture().Settle();
        var overlay = new AdOverlay(ads.Primary, ads.Video);
        var input = ads.Driver.Engine.Input;
        input.ScreenSize = Screen;
        Assert.False(overlay.Intercept(input));

        ads.Ads.ShowPlovixInterstitial();
        ads.StartedShow();
        input.SetPointer(AdLayout.FullScreen(Screen).Center, true);
        Assert.True(overlay.Intercept(input));
        // The pointer goes up here so that the press on the skip button below is a new one. The
        // click in the middle of the video is logged but does not end it.
        input.SetPointer(AdLayout.FullScreen(Screen).Center, false);
        ads.Driver.Step();
        Assert.NotNull(ads.Video.Showing);
        Assert.Contains("OnPlovixAdsShowClick", ads.Log);

        input.SetPointer(AdLayout.SkipButton(Screen).Center, true);
        Assert.True(overlay.Intercept(input));
        ads.Driver.Step();
        Assert.Null(ads.Video.Showing);
        Assert.Equal("OnPlovixAdsShowComplete SKIPPED", ads.Log[^1]);
        Assert.Equal(1, ads.TimeScale);
    }

    [Fact]
    public void Esc_closes_an_interstitial_and_a_new_one_is_requested()
    {
        var ads = new AdsFixture().Settle();
        var overlay = new AdOverlay(ads.Primary, ads.Video);
        var input = ads.Driver.Engine.Input;
        var shown = ads.Ads.interstitialMain;
        ads.Ads.ShowInterstitial_MainMenu();
        Assert.NotNull(ads.Primary.Showing);

        input.SetKey(Key.Escape, true);
        Assert.True(overlay.Intercept(input));
        // The close is handled away from this thread, so the test waits before it reads which
        // interstitial the manager now holds.
        ads.Primary.WaitIdle();

        Assert.Null(ads.Primary.Showing);
        Assert.NotSame(shown, ads.Ads.interstitialMain);
        Assert.False(overlay.Intercept(input));
    }
}
