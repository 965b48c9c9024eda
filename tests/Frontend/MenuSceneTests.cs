/*
 * Plays the catalog's menu scenes through the driver with keys and clicks, and checks which panels
 * show, what is saved and whether a quit was requested. Most tests start from Menu, which loads
 * the main menu and waits out the splash; the last loads the level-list scene directly. Panels are
 * found by their path in the scene, so renaming an object breaks the tests that look it up. The
 * chosen level and vehicle are static fields shared between scenes, and a test that depends on
 * them sets them before loading.
 */
using Rickshaw.Game.Frontend;
using Rickshaw.Game.State;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Frontend;

/// <summary>The menu scenes as the program builds them, played headless.</summary>
public sealed class MenuSceneTests
{
    /// <summary>
    /// Waits a tenth of a second beyond the splash, so a test starts on the main panel and not on
    /// the boundary between the two.
    /// </summary>
    private static GameDriver Menu(IReadOnlyDictionary<string, int>? saved = null)
    {
        var driver = new GameDriver(SceneCatalog.Register, saved).Load(SceneNames.Mainmenu);
        return driver.AdvanceReal(Loading.SplashSeconds + 0.1);
    }

    /// <summary>
    /// The extra frame after the tap lets a newly opened panel run its start-up before it is
    /// checked or gets the next key.
    /// </summary>
    private static void Press(GameDriver driver, Key key) => driver.Tap(key).Step();

    // Taps each key in turn; after each, its panel must be shown.
    private static void Walk(GameDriver driver, params (Key Key, string Panel)[] steps)
    {
        foreach (var (key, panel) in steps)
        {
            Press(driver, key);
            Assert.True(Shown(driver, panel), $"{key} should have shown {panel}");
        }
    }

    private static bool Shown(GameDriver driver, string path) => driver.Find(path).ActiveInHierarchy;

    [Fact]
    public void Esc_steps_back_from_every_panel_and_on_the_main_panel_asks_before_quitting()
    {
        var driver = Menu();
        Assert.True(Shown(driver, "Menu/Main") && !Shown(driver, "Menu/Splash"));

        Press(driver, Key.Escape);
        Assert.True(Shown(driver, "Menu/Exit"));
        Press(driver, Key.Escape);
        Assert.False(Shown(driver, "Menu/Exit"));

        // Buttons are addressed by the panel that holds them, so a click also depends on the right
        // panel having been opened by the steps before.
        driver.Click("Menu/Main/Panel/Settings").Step();
        Press(driver, Key.Escape);
        Assert.False(Shown(driver, "Menu/Settings"));

        driver.Click("Menu/Main/Panel/Play").Step();
        driver.Click("Menu/Mode/Panel/Career").Step();
        driver.Click("Menu/Garage/Bottom/Select").Step();
        // Select has opened the level list, so three Escapes retrace the way in: levels to garage,
        // garage to mode, mode to main.
        Walk(driver, (Key.Escape, "Menu/Garage"), (Key.Escape, "Menu/Mode"), (Key.Escape, "Menu/Main"));
        Assert.False(Shown(driver, "Menu/Mode") || Shown(driver, "Menu/Garage") || Shown(driver, "Menu/Levels"));

        // Six Escapes have been pressed by now, one of them on the exit question itself, and none
        // may count as a request to quit.
        Assert.Equal(0, driver.Recorded.QuitRequests);
        driver.Click("Menu/Main/Panel/Exit").Click("Menu/Exit/Panel/Yes");
        Assert.Equal(1, driver.Recorded.QuitRequests);
        Assert.Empty(driver.Faults);
    }

    [Fact]
    public void Enter_on_the_exit_confirmation_answers_no_and_only_the_yes_button_quits()
    {
        var driver = Menu();

        // The second round shows that answering no leaves the menu able to ask again.
        for (var round = 0; round < 2; round++)
        {
            Press(driver, Key.Escape);
            Assert.True(Shown(driver, "Menu/Exit"));
            Press(driver, Key.Enter);
            Assert.False(Shown(driver, "Menu/Exit"));
            Assert.True(Shown(driver, "Menu/Main"));
        }
        Assert.Equal(0, driver.Recorded.QuitRequests);

        driver.Click("Menu/Main/Panel/Exit").Click("Menu/Exit/Panel/Yes");
        Assert.Equal(1, driver.Recorded.QuitRequests);
    }

    [Fact]
    public void Enter_presses_the_shown_primary_button_and_no_key_reaches_under_the_loading_screen()
    {
        var driver = Menu();

        // Enter stands for play, career and select in turn, the same path the other tests click
        // through.
        Walk(driver, (Key.Enter, "Menu/Mode"), (Key.Enter, "Menu/Garage"), (Key.Enter, "Menu/Levels"));

        driver.Click("Menu/Levels/Panel/Level1").Step();
        Press(driver, Key.Escape);
        Press(driver, Key.Enter);
        // The level list stays active beneath the loading screen, so its own Escape and Enter
        // handling could still act. Had Escape got through, the garage would have replaced the
        // list.
        Assert.True(Shown(driver, "Menu/Levels") && Shown(driver, "Menu/Loading"));
        Assert.Equal(0, driver.Recorded.QuitRequests);
    }

    [Theory]
    [InlineData(1, "Getting your passengers ready...")]
    [InlineData(5, "Getting your rickshaw ready for its service...")]
    [InlineData(6, "Getting your passengers ready...")]
    public void The_loading_screen_says_what_the_picked_level_gets_ready(int button, string said)
    {
        // Saving levels 0 to 8 as completed opens buttons 2 to 10, so the buttons used here can be
        // clicked. Buttons count from 1 and levels from 0: button 5 picks level 4.
        var driver = Menu(Enumerable.Range(0, 9).ToDictionary(Keys.Level, _ => 1));
        Walk(driver, (Key.Enter, "Menu/Mode"), (Key.Enter, "Menu/Garage"), (Key.Enter, "Menu/Levels"));

        driver.Click($"Menu/Levels/Panel/Level{button}").Step();

        Assert.Equal(said, driver.Find("Menu/Loading/Caption").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void Saved_values_no_reader_knows_change_nothing_and_break_no_panel()
    {
        // Ownership and completion are recorded as 1, so 3, 5 and 9 here must read as not owned
        // and not completed, without being mistaken for a plain "not zero".
        var driver = Menu(new Dictionary<string, int>
        {
            [Keys.Sound] = 7, [Keys.SoundEffects] = -3, [Keys.Control] = 99, [Keys.TotalCash] = -50,
            [Keys.Level(0)] = 5, [Keys.Vehicle(1)] = 3, [Keys.UnlockAllCars] = 9, [Keys.PlayerIndex] = 77,
        });

        driver.Click("Menu/Main/Panel/Settings").Click("Menu/Settings/Panel/Back");
        driver.Click("Menu/Main/Panel/Play").Click("Menu/Mode/Panel/Career").Step();
        // BtnRight moves to vehicle 1. Its saved 3 does not make it owned, so Buy still applies,
        // and with a balance of -50 it must end in the low-coins panel.
        driver.Click("Menu/Garage/BtnRight").Click("Menu/Garage/Bottom/Buy").Step();
        Assert.True(Shown(driver, "Menu/LowCoins"));
        driver.Click("Menu/LowCoins/Panel/Ok").Click("Menu/Garage/Bottom/BuyAll").Step();
        Assert.True(Shown(driver, "Menu/LowCoinsAll"));
        // BtnLeft returns to vehicle 0, which can be selected without a purchase; vehicle 1 could
        // not lead on to the level list.
        driver.Click("Menu/LowCoinsAll/Panel/Ok").Click("Menu/Garage/BtnLeft").Click("Menu/Garage/Bottom/Select").Step();

        Assert.True(Shown(driver, "Menu/Levels"));
        // Level 0 holds 5 and not 1, so it does not open the second button.
        Assert.False(Shown(driver, "Menu/Levels/Panel/Level2/Open"));
        // Nothing shows a negative balance: the total reads as 0.
        Assert.Equal("0", driver.Find("Menu/Garage/Top/Coins").GetComponent<UiText>()!.Text);
        // The odd value is still in the store: reading it and refusing the purchase must not
        // rewrite it.
        Assert.Equal(3, driver.Store.Read(Keys.Vehicle(1)));
        Assert.Empty(driver.Faults);
    }

    [Fact]
    public void A_completed_level_opens_the_button_of_the_next_and_the_first_is_open_from_the_start()
    {
        var driver = Menu(new Dictionary<string, int> { [Keys.Level(0)] = 1 });
        driver.Click("Menu/Main/Panel/Play").Click("Menu/Mode/Panel/Career").Step();
        driver.Click("Menu/Garage/Bottom/Select").Step();

        Assert.True(Shown(driver, "Menu/Levels/Panel/Level2/Open"));
        // Completing level 0 opens just the one after it; the third button has to wait for level
        // 1.
        Assert.False(driver.Find("Menu/Levels/Panel/Level3").GetComponent<Button>()!.Interactable);
        driver.Click("Menu/Levels/Panel/Level2");
        // The button named Level2 stores 1, because levels are numbered from 0.
        Assert.Equal(1, Levelselection.Levelno);
        Assert.True(Shown(driver, "Menu/Loading"));
    }

    [Fact]
    public void The_garage_stand_and_its_camera_show_with_the_garage_panel_only()
    {
        var driver = Menu();
        Assert.False(Shown(driver, "GarageStand"));

        driver.Click("Menu/Main/Panel/Play").Click("Menu/Mode/Panel/Career").Step();
        Assert.True(Shown(driver, "GarageStand/Turntable/Vehicle0"));
        Assert.False(Shown(driver, "GarageStand/Turntable/Vehicle1"));
        // Being active is not enough: the garage camera must also be the one the renderer draws
        // with while the stand shows.
        Assert.Same(driver.Find("GarageStand/GarageCamera").GetComponent<Camera>(), RenderWorld.Of(driver.Scene).DrawingCamera());

        driver.Click("Menu/Garage/Bottom/Back").Step();
        Assert.False(Shown(driver, "GarageStand"));
    }

    [Fact]
    public void The_menu_opened_on_the_level_list_keeps_the_chosen_vehicle_and_back_leads_to_the_garage()
    {
        var driver = new GameDriver(SceneCatalog.Register);
        // Both picks are static and outlive a scene, as they would after a ride. They are set
        // before the load so that the scene's start-up has a chance to overwrite them, which the
        // check on the index rules out.
        Garage._index = 2;
        Levelselection.Levelno = 9;
        driver.Load(SceneNames.Levelselection).Step();

        Assert.True(Shown(driver, "Menu/Levels"));
        Assert.False(Shown(driver, "Menu/Main"));
        Assert.Equal(2, Garage._index);

        // The garage has not been open in this scene yet, so Escape must lead there without
        // relying on the panel the player came from.
        Press(driver, Key.Escape);
        Assert.True(Shown(driver, "Menu/Garage"));
        Assert.Empty(driver.Faults);
    }
}
