/*
 * Walks a new player through the menu into the first level, completes it and returns home, then
 * checks that the reward and the unlocked level show on the second visit. One driver, and so one
 * store, serves the whole walk, which is how progress reaches the later menu.
 */
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Frontend;

public sealed class EndToEndTests
{
    [Fact]
    public void From_a_fresh_store_through_a_level_and_home_progress_shows_on_the_next_visit()
    {
        var driver = new GameDriver(SceneCatalog.Register);
        driver.Engine.Scenes.Load(0);
        driver.Step();
        Assert.Equal(SceneNames.Mainmenu, driver.Scene.Name);

        // Brackets the end of the splash: 0.1 s before it the splash still shows, and 0.2 s later
        // the main menu must be up.
        driver.AdvanceReal(Loading.SplashSeconds - 0.1);
        Assert.True(driver.Find("Menu/Splash").ActiveInHierarchy);
        Assert.False(driver.Find("Menu/Main").ActiveInHierarchy);
        driver.AdvanceReal(0.2);
        Assert.True(driver.Find("Menu/Main").ActiveInHierarchy);

        driver.Click("Menu/Main/Panel/Play").Step();
        driver.Click("Menu/Mode/Panel/Career").Step();
        driver.Click("Menu/Garage/Bottom/Select").Step();
        driver.Click("Menu/Levels/Panel/Level1");
        // The scene changes some time after the click, so the test waits for it by name.
        driver.Until(() => driver.Scene.Name == SceneNames.Gameplay, 10, "the gameplay scene");
        // Level numbers count from zero, so the button Level1 selects 0.
        Assert.Equal((0, 0), (Levelselection.Levelno, Garage._index));
        Assert.True(driver.Find("player/Vehicle0").ActiveInHierarchy);
        Assert.False(driver.Find("player/Vehicle1").ActiveInHierarchy);

        // Ends the level directly instead of driving it, since only the progress matters here.
        Gamemanager.instance!.complete();
        driver.Step().Click("panels/Completion/Panel/Home").Step();
        Assert.Equal(SceneNames.Mainmenu, driver.Scene.Name);

        // The menu scene was loaded again, so its splash has to pass once more.
        driver.AdvanceReal(Loading.SplashSeconds + 0.1);
        driver.Click("Menu/Main/Panel/Play").Step();
        driver.Click("Menu/Mode/Panel/Career").Step();
        Assert.Equal("1000", driver.Find("Menu/Garage/Top/Coins").GetComponent<UiText>()!.Text);
        driver.Click("Menu/Garage/Bottom/Select").Step();
        Assert.True(driver.Find("Menu/Levels/Panel/Level2").GetComponent<Button>()!.Interactable);
        Assert.True(driver.Find("Menu/Levels/Panel/Level2/Open").ActiveInHierarchy);
        // Completing one level opens only the next, so the third must still be locked.
        Assert.False(driver.Find("Menu/Levels/Panel/Level3").GetComponent<Button>()!.Interactable);
        Assert.Empty(driver.Faults);
    }
}
