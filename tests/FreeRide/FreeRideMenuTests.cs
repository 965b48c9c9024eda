/*
 * Drives the real scenes through button clicks, from the main menu into a free-ride shift and
 * through its start and pause. Clicks are followed by a Step so that a frame passes before the
 * next click or check. The results are read from which panels are active, from the FreeRideShift
 * component and from the driver's Faults, which must end up empty.
 */
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Scenes;
using Rickshaw.Scenes.FreeRide;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.FreeRide;

public sealed class FreeRideMenuTests
{
    [Fact]
    public void Free_ride_leads_through_the_garage_straight_into_a_shift_in_the_chosen_vehicle_and_career_still_opens_the_level_list()
    {
        // Seeds the key of vehicle 1, the one chosen later with BtnRight.
        var driver = new GameDriver(SceneCatalog.Register, new Dictionary<string, int> { [Keys.Vehicle(1)] = 1 });
        driver.Load(SceneNames.Mainmenu);
        // Waits out the splash, with a little to spare, before the first click on the menu.
        driver.AdvanceReal(Loading.SplashSeconds + 0.1);

        driver.Click("Menu/Main/Panel/Play").Step().Click("Menu/Mode/Panel/FreeRide").Step();
        // Free ride was picked first and then backed out of, so the garage must follow the later
        // choice of career and not the earlier one.
        driver.Click("Menu/Garage/Bottom/Back").Step().Click("Menu/Mode/Panel/Career").Step();
        driver.Click("Menu/Garage/Bottom/Select").Step();
        Assert.True(driver.Find("Menu/Levels").ActiveInHierarchy, "career's garage opens the level list");
        Assert.False(driver.Find("Menu/Loading").ActiveInHierarchy);

        driver.Click("Menu/Levels/Panel/Back").Step().Click("Menu/Garage/Bottom/Back").Step();
        // The same the other way round: free ride after career must skip the level list.
        driver.Click("Menu/Mode/Panel/FreeRide").Step().Click("Menu/Garage/BtnRight").Step();
        driver.Click("Menu/Garage/Bottom/Select").Step();
        Assert.True(driver.Find("Menu/Loading").ActiveInHierarchy, "the loading screen covers the way to the shift");
        driver.Until(() => driver.Scene.Name == SceneNames.FreeRide, 10, "the free-ride scene");

        Assert.Equal(1, Garage._index);
        Assert.True(driver.Find("player/Vehicle1").ActiveInHierarchy);
        Assert.False(driver.Find("player/Vehicle0").ActiveInHierarchy);
        Assert.True(driver.Find("panels/InstructionsPanel").ActiveInHierarchy);
        Assert.Equal(FreeRideScene.Title, driver.Find("panels/InstructionsPanel/Panel/Title").GetComponent<Platform.Ui.UiText>()!.Text);
        Assert.False(RunSession.Of(driver.Engine).FreeRide, "the mode is spent once the shift starts");
        Assert.Empty(driver.Faults);
    }

    [Fact]
    public void The_clock_waits_for_the_start_button_and_stops_while_the_pause_panel_is_open()
    {
        var driver = new GameDriver(SceneCatalog.Register);
        // The index is static and outlives a test, so a vehicle chosen by another test would
        // otherwise carry over.
        Garage._index = 0;
        driver.Load(SceneNames.FreeRide);
        var shift = driver.Find("FreeRide").GetComponent<FreeRideShift>()!;
        // Five seconds pass with the instructions still open; the elapsed time must stay at
        // exactly 0.
        driver.AdvanceGame(5);
        Assert.Equal((ShiftStage.Waiting, 0f), (shift.Stage, shift.Elapsed));
        Assert.True(driver.Find("FreeRide/Passenger").ActiveInHierarchy, "the first passenger waits from the start");

        driver.Click("panels/InstructionsPanel/Panel/okFreeRide").Step().Click("Prompts/Startbutton").Step();
        driver.AdvanceGame(10);
        Assert.Equal(ShiftStage.Seeking, shift.Stage);
        Assert.InRange(shift.Elapsed, 9.9f, 10.1f);
        // The label counts down: 9:50 left after 10 s means a shift of ten minutes.
        Assert.Equal("SHIFT 9:50", Gamemanager.instance!.levelno.Text);

        driver.Click("UI/Pause").Step();
        // Read after the frame that follows the click, so time counted before the pause took hold
        // is not mistaken for a running clock.
        var paused = shift.Elapsed;
        driver.AdvanceGame(20);
        Assert.Equal(paused, shift.Elapsed);
        driver.Click("panels/Pause/Panel/Resume").Step();
        driver.AdvanceGame(5);
        // The range leaves 0.1 s either way for the frame stepped after Resume and for frame
        // rounding.
        Assert.InRange(shift.Elapsed, paused + 4.9f, paused + 5.1f);
        Assert.Empty(driver.Faults);
    }
}
