/*
 * Checks how saved progress reaches the player: captions and the next mark on the level list, and
 * the main menu's CONTINUE button, followed into the gameplay scene. Saved builds the store
 * contents, MainMenu loads them and waits out the splash, and Text reads a caption by its path.
 * Levels and vehicles count from 0 in the store and in the static picks, while level buttons and
 * labels count from 1.
 */
using Rickshaw.Game.Frontend;
using Rickshaw.Game.State;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Frontend;

/// <summary>Progress the menus show: the level list's best times and next mark, and CONTINUE.</summary>
public sealed class ProgressShownTests
{
    /// <summary>
    /// Each number in completed becomes a level key holding 1. The extra pairs are written
    /// afterwards and replace an equal key, whereas a level listed twice in completed makes
    /// ToDictionary throw.
    /// </summary>
    private static Dictionary<string, int> Saved(int[] completed, params (string Key, int Value)[] more)
    {
        var saved = completed.ToDictionary(Keys.Level, _ => 1);
        foreach (var (key, value) in more) saved[key] = value;
        return saved;
    }

    private static string Text(GameDriver driver, string path) => driver.Find(path).GetComponent<UiText>()!.Text;

    private static GameDriver MainMenu(Dictionary<string, int> saved) =>
        new GameDriver(SceneCatalog.Register, saved).Load(SceneNames.Mainmenu).AdvanceReal(Loading.SplashSeconds + 0.1);

    [Fact]
    public void The_level_list_shows_each_completed_level_s_best_time_and_marks_the_next_level()
    {
        var driver = new GameDriver(SceneCatalog.Register, Saved([0, 1, 3], (Keys.BestTime(0), 83_450), (Keys.BestTime(3), 600_000))).Load(SceneNames.Levelselection).Step();

        // Times are saved in milliseconds: 83,450 is 1 minute 23.45 seconds, and the tenths are
        // cut off, not rounded up, to give 1:23.4. Level 1 is completed without a time, so its
        // button says DONE.
        Assert.Equal("BEST 1:23.4", Text(driver, "Menu/Levels/Panel/Level1/Open/Caption"));
        Assert.Equal("DONE", Text(driver, "Menu/Levels/Panel/Level2/Open/Caption"));
        Assert.Equal("LEVEL", Text(driver, "Menu/Levels/Panel/Level3/Open/Caption"));
        Assert.Equal("BEST 10:00.0", Text(driver, "Menu/Levels/Panel/Level4/Open/Caption"));
        var marked = Enumerable.Range(1, Progress.LevelCount).Where(n => driver.Find($"Menu/Levels/Panel/Level{n}/Next").ActiveInHierarchy);
        // The mark goes to the first gap, not past the highest completed level: with 0, 1 and 3
        // done, level 2 is next, which is button 3.
        Assert.Equal([3], marked);
    }

    [Theory]
    // completed levels, the vehicle chosen last (-1: none) and those owned; the level and vehicle CONTINUE plays
    [InlineData(new int[0], -1, new int[0], 0, 0)]
    [InlineData(new[] { 0, 1, 2 }, 2, new[] { 2 }, 3, 2)]
    [InlineData(new[] { 0, 1, 3 }, 1, new[] { 1 }, 2, 1)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 }, 1, new[] { 1, 2 }, 9, 1)]
    [InlineData(new[] { 0 }, 2, new int[0], 1, 0)]
    public void Continue_plays_the_next_level_in_the_last_chosen_vehicle_after_the_level_list_s_loading_wait(int[] completed, int chosen, int[] owned, int level, int vehicle)
    {
        // Owning a vehicle is saved as 1. In the last row vehicle 2 was chosen but is not owned,
        // so CONTINUE falls back to vehicle 0; with all ten levels completed it stays on the last,
        // 9.
        var more = owned.Select(v => (Keys.Vehicle(v), 1)).ToList();
        // Without a choice the key is left out altogether, as on a first run.
        if (chosen >= 0) more.Add((Keys.LastVehicle, chosen));
        var driver = MainMenu(Saved(completed, [.. more]));
        Assert.Equal($"CONTINUE · LEVEL {level + 1}", Text(driver, "Menu/Main/Panel/Continue/Label"));

        driver.Click("Menu/Main/Panel/Continue").Step();

        Assert.True(driver.Find("Menu/Loading").ActiveInHierarchy);
        Assert.Equal((level, vehicle), (Levelselection.Levelno, Garage._index));
        // These two advances bracket the wait: the menu must still be loaded just before it ends
        // and the gameplay scene just after.
        driver.AdvanceReal(Levelselection.LoadingSeconds - 0.1);
        Assert.Equal(SceneNames.Mainmenu, driver.Scene.Name);
        driver.AdvanceReal(0.2);
        Assert.Equal(SceneNames.Gameplay, driver.Scene.Name);
        Assert.True(driver.Find($"player/Vehicle{vehicle}").ActiveInHierarchy);
        Assert.True(driver.Find($"Levels/Level{level}").ActiveInHierarchy);
        Assert.Equal("", driver.Faults);
    }

    [Fact]
    public void Selecting_a_vehicle_in_the_garage_remembers_it_for_continue()
    {
        // Vehicle 1 is saved as owned because the garage has to let the player select it.
        var driver = MainMenu(Saved([], (Keys.Vehicle(1), 1)));
        driver.Click("Menu/Main/Panel/Play").Click("Menu/Mode/Panel/Career").Step().Click("Menu/Garage/BtnRight").Step();

        driver.Click("Menu/Garage/Bottom/Select").Step();

        Assert.Equal(1, driver.Store.Read(Keys.LastVehicle));
        Assert.True(driver.Find("Menu/Levels").ActiveInHierarchy);
    }
}
