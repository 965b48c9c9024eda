/*
 * Checks the level list: which buttons the saved flags open, and what happens from the pick of a
 * level until the gameplay scene takes over. Look reduces each button to three booleans that the
 * flag tests compare. Selectlevel stores the number in the static Levelselection.Levelno, shows
 * the loading panel and, after a wait in real time, requests the scene, which arrives one frame
 * later.
 */
using Rickshaw.Game.Frontend;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Frontend;

public sealed class LevelselectionTests
{
    // Per element: interactive, locked child shown, open child shown.
    private static (bool, bool, bool)[] Look(MenuFixture menu) =>
        [.. menu.Levels.levelbutton.Select(b => (b.GetComponent<Button>()!.Interactable, b.GetChild(0).ActiveSelf, b.GetChild(1).ActiveSelf))];

    [Fact]
    public void An_empty_store_opens_no_button()
    {
        var menu = MenuFixture.Start().OpenLevels();

        Assert.All(Look(menu), look => Assert.Equal((false, true, false), look));
    }

    [Fact]
    public void Only_a_flag_of_exactly_1_opens_the_element_at_its_level_number()
    {
        // Level(i) belongs to element i. The values 2 and -1 must leave their elements locked just
        // like a missing key.
        var menu = MenuFixture.Start(new Dictionary<string, int>
        {
            [Keys.Level(0)] = 1,
            [Keys.Level(1)] = 2,
            [Keys.Level(4)] = -1,
            // No ninth-level element in this fixture: the flag is read past the array by nobody.
            [Keys.Level(9)] = 1,
        }).OpenLevels();

        var look = Look(menu);
        Assert.Equal((true, false, true), look[0]);
        Assert.All(look.Skip(1), l => Assert.Equal((false, true, false), l));
    }

    /// <summary>
    /// The scale of 0 stops game time, so the case passes only if the wait runs on the real clock.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_gameplay_scene_loads_8_real_seconds_after_the_pick(float timeScale)
    {
        var menu = MenuFixture.Start().OpenLevels();

        menu.Levels.Selectlevel(4);
        menu.Driver.Clock.TimeScale = timeScale;
        Assert.True(menu.On("LevelLoading"));
        var picked = menu.Driver.Clock.RealTime;

        menu.Driver.Until(() => menu.Driver.Engine.Scenes.LoadPending, 20, "the load request");
        var waited = menu.Driver.Clock.RealTime - picked;
        // The load can only be noticed on a frame boundary, so up to one and a half frames over
        // the wait are allowed, but nothing under it.
        Assert.InRange(waited, Levelselection.LoadingSeconds, Levelselection.LoadingSeconds + GameDriver.FrameSeconds * 1.5);
        Assert.Equal(4, Levelselection.Levelno);
        // The request alone does not change the scene; the next step does.
        Assert.Equal(SceneNames.Mainmenu, menu.Driver.Scene.Name);

        menu.Driver.Step();
        Assert.Equal(SceneNames.Gameplay, menu.Driver.Scene.Name);
        Assert.Equal(4, Levelselection.Levelno);
    }

    [Fact]
    public void The_pick_trades_the_small_banner_for_the_show_group_and_hides_it_before_the_load()
    {
        var menu = MenuFixture.Start().PastSplash().OpenLevels();

        menu.Levels.Selectlevel(0);
        // Take returns the calls made since the previous Take, so the second check sees only those
        // from the wait, without the four listed here.
        Assert.Equal(["HideSmallAdmobBanner", "ShowLargeAdmobBannerBL", "ShowInterstitial_MainMenu", "ShowSmallTLAdmobBanner"], menu.Ads.Take());
        menu.Driver.AdvanceReal(Levelselection.LoadingSeconds + 0.1);

        Assert.Equal(["HideLargeAdmobBannerBL", "HideSmallTLAdmobBanner"], menu.Ads.Take());
    }

    [Fact]
    public void Back_returns_to_the_garage_keeping_the_level()
    {
        var menu = MenuFixture.Start().OpenLevels();
        // Set by hand because the number is static and may hold a value from another test.
        Levelselection.Levelno = 7;

        menu.Levels.BACK();

        Assert.True(menu.On("Garage") && !menu.On("Levels"));
        Assert.Equal(7, Levelselection.Levelno);
    }
}
