/*
 * Tests the on-screen notice from two sides: how long messages last, and whether the chip stays
 * clear of everything else. The timing tests use a bare scene holding only the notice area, and
 * the save tests load real scenes with a store that refuses writes. The placement tests pin a
 * sticky message, lay the UI out at each window size in ScreenLayout.Windows, and compare the
 * chip's rectangle with the other visible images and, in the menus, with the ad banners.
 */
using System.Numerics;
using Rickshaw.Desktop.Ads;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Ads.Primary;
using Rickshaw.Platform.Ads.Video;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Ui;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Ui;

/// <summary>The notice area: timed and sticky messages, the saved-progress notice in the game's scenes, and its place on screen.</summary>
public sealed class NoticeBoardTests
{
    private const string Bare = "Bare";

    /// <summary>
    /// Registers a scene with nothing but the notice area, so no game code can post messages of its
    /// own.
    /// </summary>
    private static (GameDriver Driver, NoticeBoard Board) BareScene()
    {
        var driver = new GameDriver(scenes => scenes.Add(Bare, scene => NoticeArea.Add(scene, NoticeArea.MenuCorner))).Load(Bare);
        return (driver, NoticeBoard.Of(driver.Scene)!);
    }

    /// <summary>
    /// Asks for activity in the whole hierarchy, so a chip under a switched-off parent counts as
    /// hidden too.
    /// </summary>
    private static bool ChipShown(GameDriver driver) => driver.Find("Notices/Notice").ActiveInHierarchy;

    private static string ChipText(GameDriver driver) => driver.Find("Notices/Notice/Text").GetComponent<UiText>()!.Text;

    [Fact]
    public void A_message_shows_for_its_real_seconds_also_while_the_game_is_paused()
    {
        var (driver, board) = BareScene();
        Assert.False(ChipShown(driver));
        // Stops game time, so the message can only expire if the board counts real seconds. The
        // checks fall at 2.9 and 3.1 seconds, on either side of the 3 requested.
        driver.Clock.TimeScale = 0;

        board.Show("Opening the privacy policy in your browser", seconds: 3);
        driver.AdvanceReal(2.9);
        Assert.True(ChipShown(driver));
        Assert.Equal("Opening the privacy policy in your browser", ChipText(driver));
        driver.AdvanceReal(0.2);

        Assert.False(ChipShown(driver));
        Assert.Null(board.Shown);
    }

    [Fact]
    public void A_sticky_message_stays_until_cleared_and_a_timed_one_goes_over_it_for_its_seconds()
    {
        var (driver, board) = BareScene();

        board.ShowSticky("Progress cannot be saved right now");
        // A minute without change shows that the sticky message has no timeout.
        driver.AdvanceReal(60);
        Assert.Equal("Progress cannot be saved right now", ChipText(driver));
        board.Show("No browser could be opened");
        Assert.Equal("No browser could be opened", ChipText(driver));
        // The timed message only covers the sticky one, which must return by itself once the
        // default time is over, without a second ShowSticky.
        driver.AdvanceReal(NoticeBoard.DefaultSeconds + 0.1);
        Assert.Equal("Progress cannot be saved right now", ChipText(driver));
        board.ClearSticky();
        // The chip is checked after a step, which gives the board a frame to react to the cleared
        // message.
        driver.Step();

        Assert.False(ChipShown(driver));
    }

    [Theory]
    [InlineData(SceneNames.Mainmenu)]
    [InlineData(SceneNames.Gameplay)]
    public void While_progress_cannot_be_saved_the_game_says_so_and_says_when_it_is_saved_again(string scene)
    {
        var driver = new GameDriver(SceneCatalog.Register).Load(scene);
        Assert.False(ChipShown(driver));

        driver.Store.Refusing = true;
        // A write has to be attempted while the store refuses; the notice is then expected within
        // two steps.
        driver.Store.Write(Keys.TotalCash, 1500);
        driver.Step(2);
        Assert.True(ChipShown(driver));
        Assert.Equal(SaveNotice.CannotSave, ChipText(driver));
        // Thirty seconds on, the warning must still stand, as it lasts as long as the trouble
        // does. The message about saving again is a timed one and goes after the default seconds.
        driver.AdvanceReal(30);
        Assert.Equal(SaveNotice.CannotSave, ChipText(driver));

        driver.Store.Refusing = false;
        driver.Step(2);
        Assert.Equal(SaveNotice.SavedAgain, ChipText(driver));
        driver.AdvanceReal(NoticeBoard.DefaultSeconds + 0.1);
        Assert.False(ChipShown(driver));
        Assert.Equal("", driver.Faults);
    }

    [Fact]
    public void The_notice_keeps_clear_of_the_driving_controls_the_guide_and_the_prompts_at_every_window_size()
    {
        var (driver, manager) = ScreenLayout.Driving(1);
        // Sticky, so the chip cannot expire while the window sizes are tried.
        NoticeBoard.Of(driver.Scene)!.ShowSticky(SaveNotice.CannotSave);
        // Switches on the offer and a prompt by hand, so that their images join the comparison
        // below.
        driver.Find("UI/RescueOffer").SetActive(true);
        driver.Find("Prompts/startengin").SetActive(true);
        Assert.True(manager.UI.ActiveInHierarchy);

        var ui = UiSystem.Of(driver.Scene);
        var chip = driver.Find("Notices/Notice").GetComponent<UiRect>()!;
        foreach (var window in ScreenLayout.Windows)
        {
            ui.Layout(window);
            // Keeps visible images from other canvases that are smaller than half the window both
            // ways, which leaves out large backdrops that the chip may lie over. In a window 1280
            // wide, an image 640 wide is already dropped.
            var shown = ui.DrawOrder.Where(rect => rect.Owner.ActiveInHierarchy && rect.Owner.GetComponent<UiImage>() is not null && rect.Canvas != chip.Canvas)
                .Where(rect => rect.ScreenRect.Width < window.X / 2 && rect.ScreenRect.Height < window.Y / 2).ToList();
            // Guards against a hollow pass: if the filter dropped the driving controls, the loop
            // below would have nothing to compare.
            Assert.Contains(shown, rect => rect.Owner.Path == "UI/Horn");
            foreach (var rect in shown)
                Assert.False(ScreenLayout.Overlap(chip.ScreenRect, rect.ScreenRect), $"at {window} the notice {chip.ScreenRect} overlaps {rect.Owner.Path} {rect.ScreenRect}");
        }
    }

    /// <summary>
    /// Each name selects a click path in the test's switch. "Main" has no arm of its own and falls
    /// to the default, which clicks nothing.
    /// </summary>
    public static TheoryData<string> MenuScreens => ["Main", "Settings", "Exit", "Mode", "Garage", "Levels"];

    [Theory]
    [MemberData(nameof(MenuScreens))]
    public void In_the_menus_the_notice_keeps_clear_of_every_panel_and_banner_at_every_window_size(string screen)
    {
        // Waits out the splash first, so that the clicks land on the menu.
        var driver = new GameDriver(SceneCatalog.Register).Load(SceneNames.Mainmenu).AdvanceReal(Loading.SplashSeconds + 0.1);
        string[] clicks = screen switch
        {
            "Settings" => ["Menu/Main/Panel/Settings"],
            "Exit" => ["Menu/Main/Panel/Exit"],
            "Mode" => ["Menu/Main/Panel/Play"],
            "Garage" => ["Menu/Main/Panel/Play", "Menu/Mode/Panel/Career"],
            "Levels" => ["Menu/Main/Panel/Play", "Menu/Mode/Panel/Career", "Menu/Garage/Bottom/Select"],
            _ => [],
        };
        // One step after each click lets the next screen open before its own button is looked up.
        foreach (var path in clicks) driver.Click(path).Step();
        NoticeBoard.Of(driver.Scene)!.ShowSticky(SaveNotice.CannotSave);
        driver.Step();

        var ui = UiSystem.Of(driver.Scene);
        var chip = driver.Find("Notices/Notice").GetComponent<UiRect>()!;
        foreach (var window in ScreenLayout.Windows)
        {
            ui.Layout(window);
            // Banner rectangles are computed by AdLayout for the window, so no ad has to be loaded
            // for them to be tested.
            var banners = new[] { AdLayout.Banner(AdSize.Banner, AdPosition.Top, window), AdLayout.Banner(AdSize.Banner, AdPosition.TopLeft, window),
                AdLayout.Banner(AdSize.MediumRectangle, AdPosition.BottomLeft, window), AdLayout.VideoBanner(VideoBannerPosition.BottomCenter, window) };
            // Only width is filtered here, and more loosely than in the driving test: at 1280 the
            // limit is 1216, so large menu panels still count while full-width backdrops and bars
            // do not.
            var shown = ui.DrawOrder.Where(rect => rect.Owner.ActiveInHierarchy && rect.Owner.GetComponent<UiImage>() is not null && rect.Canvas != chip.Canvas)
                .Where(rect => rect.ScreenRect.Width < window.X * 0.95f).ToList();
            Assert.NotEmpty(shown);
            foreach (var rect in shown)
                Assert.False(ScreenLayout.Overlap(chip.ScreenRect, rect.ScreenRect), $"{screen} at {window}: the notice {chip.ScreenRect} overlaps {rect.Owner.Path} {rect.ScreenRect}");
            foreach (var banner in banners)
                Assert.False(ScreenLayout.Overlap(chip.ScreenRect, banner), $"{screen} at {window}: the notice {chip.ScreenRect} overlaps a banner {banner}");
        }
    }
}
