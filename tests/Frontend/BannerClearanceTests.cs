/*
 * Opens a screen through its buttons or the Gamemanager's methods, then compares rectangles.
 * AssertClear lays the scene's UI out for each size in Windows and holds the drawn elements
 * against the place AdLayout.Banner works out for that size. The frame-rate label gets its place
 * from FrameRateReadout instead, so its test runs a loop of its own, sharing Draws and Overlap.
 * The chosen level and the interface size are static: the level is set before gameplay loads, and
 * the size is put back after use.
 */
using System.Numerics;
using Rickshaw.Desktop.Ads;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Ads.Primary;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Common;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Frontend;

/// <summary>
/// Every menu screen and gameplay panel, laid out at the window sizes players use, keeps clear of the banners shown
/// with it: the small top banner over the menu, the large bottom-left and small top-left ones with the exit
/// confirmation, the loading screens and the gameplay's end and pause panels.
/// </summary>
public sealed class BannerClearanceTests
{
    /// <summary>
    /// Covers narrow 4:3, common 16:9 and an extra-wide shape, since a layout that clears a banner
    /// in one may run into it in another.
    /// </summary>
    private static readonly Vector2[] Windows = [new(800, 600), new(1280, 720), new(1920, 1080), new(1024, 768), new(2560, 1080)];

    private static readonly (AdSize Size, AdPosition Position)[] MenuBanner = [(AdSize.Banner, AdPosition.Top)];

    private static readonly (AdSize Size, AdPosition Position)[] ShowGroup = [(AdSize.MediumRectangle, AdPosition.BottomLeft), (AdSize.Banner, AdPosition.TopLeft)];

    /// <summary>
    /// Pairs a screen's path with the buttons to click, in order, from the main menu; the main menu
    /// itself needs none.
    /// </summary>
    public static TheoryData<string, string[]> MenuScreens => new()
    {
        { "Menu/Main", [] },
        { "Menu/Mode", ["Menu/Main/Panel/Play"] },
        { "Menu/Garage", ["Menu/Main/Panel/Play", "Menu/Mode/Panel/Career"] },
        { "Menu/Levels", ["Menu/Main/Panel/Play", "Menu/Mode/Panel/Career", "Menu/Garage/Bottom/Select"] },
        { "Menu/Settings", ["Menu/Main/Panel/Settings"] },
        { "Menu/Exit", ["Menu/Main/Panel/Exit"] },
        { "Menu/Loading", ["Menu/Main/Panel/Play", "Menu/Mode/Panel/Career", "Menu/Garage/Bottom/Select", "Menu/Levels/Panel/Level1"] },
    };

    [Theory]
    [MemberData(nameof(MenuScreens))]
    public void Menu_screens_leave_their_banners_clear_and_stay_centred_across(string screen, string[] clicks)
    {
        // The main menu appears only when the splash is over, so time moves just past it before
        // the first click.
        var driver = new GameDriver(SceneCatalog.Register).Load(SceneNames.Mainmenu).AdvanceReal(Loading.SplashSeconds + 0.1);
        // Steps after each click so that the next screen is up before its own button is looked
        // for.
        foreach (var path in clicks) driver.Click(path).Step();
        Assert.True(driver.Find(screen).ActiveInHierarchy, $"{screen} should be shown");
        var withGroup = screen is "Menu/Exit" or "Menu/Loading";
        AssertClear(driver, screen, withGroup ? ShowGroup : MenuBanner);
        if (!withGroup)
        {
            // The largest interface size leaves the fewest UI units; the top band still holds.
            UiScale.InterfaceSize = 1.5f;
            try
            {
                AssertClear(driver, screen, MenuBanner);
            }
            finally
            {
                // Restored even when the assertion throws; the scale is static and would otherwise
                // distort layouts in later tests.
                UiScale.InterfaceSize = 1f;
            }
        }
        // Screens without a child named Panel skip the centring check.
        if (driver.Scene.Find(screen + "/Panel") is { } panel)
        {
            var ui = UiSystem.Of(driver.Scene);
            foreach (var window in Windows)
            {
                ui.Layout(window);
                // Allows half a pixel: in a window 1280 wide the panel's centre must lie between
                // 639.5 and 640.5.
                Assert.Equal(window.X / 2, panel.GetComponent<UiRect>()!.ScreenRect.Center.X, 0.5f);
            }
        }
    }

    [Theory]
    [InlineData("panels/Pause")]
    [InlineData("panels/Completion")]
    [InlineData("panels/Failure")]
    [InlineData("panels/Loading")]
    public void Gameplay_panels_shown_with_banners_leave_them_clear(string panel)
    {
        var driver = new GameDriver(SceneCatalog.Register);
        Levelselection.Levelno = 3;
        driver.Load(SceneNames.Gameplay).Step();
        var gm = driver.Find("GameManager").GetComponent<Gamemanager>()!;
        // The loading panel has no method of its own here and is reached by restarting the level.
        Action show = panel switch
        {
            "panels/Pause" => gm.pause,
            "panels/Completion" => gm.complete,
            "panels/Failure" => gm.fail,
            _ => gm.restart,
        };
        driver.Find("panels/InstructionsPanel").SetActive(false);
        show();
        driver.Step();
        Assert.True(driver.Find(panel).ActiveInHierarchy, $"{panel} should be shown");
        AssertClear(driver, panel, ShowGroup);
    }

    [Fact]
    public void The_frame_rate_label_is_at_least_small_text_and_clear_of_every_banner_the_notices_the_heads_up_display_and_the_menu_panels()
    {
        var gameplay = new GameDriver(SceneCatalog.Register);
        Levelselection.Levelno = 0;
        gameplay.Load(SceneNames.Gameplay);
        // The display and a notice are switched on by hand so that their elements take part in the
        // comparison below.
        gameplay.Find("UI").SetActive(true);
        gameplay.Find("Notices/Notice").SetActive(true);
        var menu = new GameDriver(SceneCatalog.Register).Load(SceneNames.Mainmenu).AdvanceReal(Loading.SplashSeconds + 0.1);
        (AdSize, AdPosition)[] banners = [(AdSize.Banner, AdPosition.Top), (AdSize.Banner, AdPosition.TopLeft), (AdSize.MediumRectangle, AdPosition.BottomLeft)];
        foreach (var window in Windows)
        {
            var (place, fontSize) = FrameRateReadout.Place(window);
            var label = new ScreenRect(place.X, place.Y, place.Width, place.Height);
            Assert.True(fontSize >= 18, $"{fontSize} px at {window}");
            // Touching the window's edge is allowed; going past it is not.
            Assert.True(label.X >= 0 && label.Right <= window.X && label.Y >= 0 && label.Bottom <= window.Y, $"{label} leaves the {window} window");
            foreach (var (size, position) in banners)
                Assert.False(Overlap(label, AdLayout.Banner(size, position, window)), $"the label {label} lies under the {position} banner at {window}");
            foreach (var driver in new[] { gameplay, menu })
            {
                var ui = UiSystem.Of(driver.Scene);
                ui.Layout(window);
                foreach (var rect in ui.DrawOrder)
                {
                    var box = rect.ScreenRect;
                    // Passes over elements that draw nothing and backdrops that fill the window to
                    // within a pixel. At 1280x720 a box of 1279x719 counts as a backdrop, while
                    // one of 1279x700 is compared.
                    if (!Draws(rect) || (box.Width >= window.X - 1 && box.Height >= window.Y - 1)) continue;
                    Assert.False(Overlap(label, box), $"the label {label} lies over {rect.Owner.Path} {box} at {window}");
                }
            }
        }
    }

    // No shown element of the screen on top, short of a full-window backdrop, may overlap a banner's rectangle
    // (what lies under a popup's dimmer waits for the popup to close).
    private static void AssertClear(GameDriver driver, string screen, (AdSize Size, AdPosition Position)[] banners)
    {
        // Each window needs a new layout before any ScreenRect is read, since the rectangles hold
        // for the last size laid out.
        var ui = UiSystem.Of(driver.Scene);
        foreach (var window in Windows)
        {
            ui.Layout(window);
            foreach (var (size, position) in banners)
            {
                var banner = AdLayout.Banner(size, position, window);
                foreach (var rect in ui.DrawOrder)
                {
                    // The path prefix limits the check to the screen under test, and hidden or
                    // undrawn elements cannot collide with a banner.
                    if (!rect.Owner.ActiveInHierarchy || !rect.Owner.Path.StartsWith(screen, StringComparison.Ordinal) || !Draws(rect)) continue;
                    var box = rect.ScreenRect;
                    if (box.Width >= window.X - 1 && box.Height >= window.Y - 1) continue;
                    Assert.False(Overlap(box, banner), $"{rect.Owner.Path} {box} lies under the {position} banner {banner} at {window.X}x{window.Y}");
                }
            }
        }
    }

    /// <summary>
    /// An image counts whatever it shows, while a text counts only when it has characters; a plain
    /// container is ignored, so it may reach under a banner.
    /// </summary>
    private static bool Draws(UiRect rect) =>
        rect.Owner.GetComponent<UiImage>() is not null || rect.Owner.GetComponent<UiText>() is { Text.Length: > 0 };

    /// <summary>
    /// The comparisons are strict, so rectangles that share an edge do not overlap: one ending at
    /// 100 and another starting at 100 are clear of each other.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
