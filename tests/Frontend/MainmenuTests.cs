/*
 * Drives the main menu component in MenuFixture's bare scene and reads the outcome from pictures,
 * highlights, saved values, opened addresses and recorded ad calls. Start-up is tested from saved
 * values alone; the tests that press buttons first go through PastSplash, so the splash is over
 * and its ad calls are cleared. Buttons are pressed by calling the menu's methods, in two tests by
 * name through reflection, and link delays run on the driver's game time.
 */
using Rickshaw.Game.Frontend;
using Rickshaw.Game.State;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Tests.Frontend;

public sealed class MainmenuTests
{
    /// <summary>
    /// In the pictures, music 0 puts out P3 and effects 0 puts out P4 and P7, which gives 11100110.
    /// With music 2 nothing touches P3, so only the effects show and the row reads 11110110.
    /// </summary>
    [Theory]
    // Missing keys read 0: music on, effects on, steering wheel.
    [InlineData(null, null, null, "11100110", "100", 1f)]
    [InlineData(1, 1, 2, "10111011", "001", 0f)]
    [InlineData(0, 0, 1, "11100110", "010", 1f)]
    // A value no reader knows applies nothing: the authored pictures (all on) and volume stay.
    [InlineData(2, 0, 0, "11110110", "100", MenuFixture.AuthoredVolume)]
    [InlineData(0, 5, 3, "11101111", "111", 1f)]
    [InlineData(-1, -1, -1, "11111111", "111", MenuFixture.AuthoredVolume)]
    public void Start_up_shows_the_saved_settings(int? music, int? effects, int? control, string pictures, string highlights, float volume)
    {
        // A null argument leaves its key out of the store, so the first row tests a missing key
        // and not a saved 0.
        var saved = new Dictionary<string, int>();
        if (music is { } m) saved[Keys.Sound] = m;
        if (effects is { } e) saved[Keys.SoundEffects] = e;
        if (control is { } c) saved[Keys.Control] = c;

        var menu = MenuFixture.Start(saved);

        Assert.Equal(pictures, menu.Pictures);
        Assert.Equal(highlights, menu.Highlights);
        Assert.Equal(volume, menu.MusicVolume);
    }

    [Fact]
    public void The_switches_save_at_once_and_show_their_pictures()
    {
        var menu = MenuFixture.Start().PastSplash();

        menu.Menu.musicoff();
        menu.Menu.soundof();
        // The stored numbers run against intuition: 1 means off and 0 means on. The pictures
        // expected here equal those of the start-up rows with the same values, so a press and a
        // restart must agree.
        Assert.Equal((1, 1), (menu.Driver.Store.Read(Keys.Sound), menu.Driver.Store.Read(Keys.SoundEffects)));
        Assert.Equal("10111011", menu.Pictures);
        Assert.Equal(0f, menu.MusicVolume);

        menu.Menu.musicon();
        menu.Menu.soundon();
        Assert.Equal((0, 0), (menu.Driver.Store.Read(Keys.Sound), menu.Driver.Store.Read(Keys.SoundEffects)));
        Assert.Equal("11100110", menu.Pictures);
        Assert.Equal(1f, menu.MusicVolume);
    }

    [Theory]
    [InlineData(nameof(Mainmenu.Steering), 0, MobileControlMode.SteeringWheel)]
    [InlineData(nameof(Mainmenu.Touch), 1, MobileControlMode.TouchScreen)]
    [InlineData(nameof(Mainmenu.leftright), 2, MobileControlMode.Tilt)]
    public void A_control_button_saves_and_sets_the_mode_but_moves_no_highlight(string button, int saved, MobileControlMode mode)
    {
        var menu = MenuFixture.Start(new Dictionary<string, int> { [Keys.Control] = 1 }).PastSplash();
        // The mode is static and may hold a value from earlier, so it is set to one no button
        // chooses; only the press can then make the check below pass.
        DrivingControls.Mode = (MobileControlMode)(-1);

        typeof(Mainmenu).GetMethod(button)!.Invoke(menu.Menu, null);

        Assert.Equal(saved, menu.Driver.Store.Read(Keys.Control));
        Assert.Equal(mode, DrivingControls.Mode);
        // 010 is what the saved control 1 lit at start-up. The rows that save 0 and 2 prove that
        // the press leaves it alone.
        Assert.Equal("010", menu.Highlights);
    }

    [Theory]
    [InlineData(nameof(Mainmenu.privaccy), "https://www.example.com/privacypolicy.html")]
    [InlineData(nameof(Mainmenu.moregames), "https://store.example.com/store/apps/dev?id=example-developer")]
    [InlineData(nameof(Mainmenu.rateus), "https://store.example.com/store/apps/details?id=com.example.rickshawrides")]
    public void A_link_opens_half_a_game_second_after_its_press(string button, string url)
    {
        var menu = MenuFixture.Start().PastSplash();

        typeof(Mainmenu).GetMethod(button)!.Invoke(menu.Menu, null);
        // The two advances bracket the delay: nothing at 0.45 seconds, opened by 0.55.
        menu.Driver.AdvanceGame(0.45);
        Assert.Empty(menu.Driver.Recorded.OpenedUrls);
        menu.Driver.AdvanceGame(0.1);

        Assert.Equal([url], menu.Driver.Recorded.OpenedUrls);
    }

    [Fact]
    public void Each_link_press_opens_its_own_page_after_its_own_half_second()
    {
        var menu = MenuFixture.Start().PastSplash();

        // Privacy is due at 0.5 and the rating page at 0.7. The first check falls at 0.55 and the
        // second at 0.75, so a second press must neither replace nor delay the first.
        menu.Menu.privaccy();
        menu.Driver.AdvanceGame(0.2);
        menu.Menu.rateus();
        menu.Driver.AdvanceGame(0.35);
        Assert.Equal([LinkSettings.Current.PrivacyPolicy], menu.Driver.Recorded.OpenedUrls);
        menu.Driver.AdvanceGame(0.2);

        Assert.Equal([LinkSettings.Current.PrivacyPolicy, LinkSettings.Current.GamePage], menu.Driver.Recorded.OpenedUrls);
    }

    [Fact]
    public void Exit_and_no_trade_the_small_banner_for_the_show_group_and_back()
    {
        var menu = MenuFixture.Start().PastSplash();
        // Silenced beforehand so that the 1 read below can only come from exit().
        AudioListener.Volume = 0f;

        menu.Menu.exit();
        Assert.True(menu.On("Exit"));
        Assert.Equal(1f, AudioListener.Volume);
        // Take also empties the record, so each list holds just the calls made since the previous
        // one, in order.
        Assert.Equal(["HideSmallAdmobBanner", "ShowLargeAdmobBannerBL", "ShowInterstitial_MainMenu", "ShowSmallTLAdmobBanner"], menu.Ads.Take());

        menu.Menu.no();
        Assert.False(menu.On("Exit"));
        Assert.Equal(["HideLargeAdmobBannerBL", "HideSmallTLAdmobBanner", "ShowSmallAdmobBanner"], menu.Ads.Take());
        Assert.Equal(0, menu.Driver.Recorded.QuitRequests);

        menu.Menu.exit();
        menu.Menu.yes();
        Assert.Equal(1, menu.Driver.Recorded.QuitRequests);
    }
}
