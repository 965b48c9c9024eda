/*
 * Plays level 3 to its completion and checks the drive time that is stored and shown. Complete
 * does the whole run and returns the driver, whose store and panel texts the tests then read; a
 * previous best is seeded through its saved values. Times are stored as whole milliseconds, so a
 * 20 second drive is expected within 50 of 20000.
 */
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Gameplay;

public sealed class LevelTimeTests
{
    private const string Time = "panels/Completion/Panel/Times/Time";
    private const string Best = "panels/Completion/Panel/Times/Best";

    /// <summary>Level 3 (its passenger aboard from the start) driven for <paramref name="driving"/> game seconds with a pause between, then completed.</summary>
    private static GameDriver Complete(IReadOnlyDictionary<string, int>? saved, double driving, double paused)
    {
        var driver = new GameDriver(SceneCatalog.Register, saved, systemMemoryMB: 1024);
        Levelselection.Levelno = 3;
        Garage._index = 0;
        driver.Load(SceneNames.Gameplay);
        var game = driver.Find("GameManager").GetComponent<Gamemanager>()!;
        driver.AdvanceReal(6).Click("panels/InstructionsPanel/Panel/ok4").Step().Click("Prompts/Startbutton");
        driver.AdvanceGame(driving / 2);
        // With 20 s of driving and a 30 s pause the calls advance 10, 30 and 10 seconds, yet only
        // the two tens may count.
        driver.Click("UI/Pause").AdvanceGame(paused).Click("panels/Pause/Panel/Resume");
        driver.AdvanceGame(driving / 2);
        // Completion is called directly, so the vehicle need not reach the finish and the driving
        // time stays what the caller asked for.
        game.complete();
        return driver.Step();
    }

    private static string Text(GameDriver driver, string path) => driver.Find(path).GetComponent<UiText>()!.Text;

    [Fact]
    public void The_completion_panel_shows_the_drive_s_time_without_its_pauses_and_keeps_it_as_the_first_best()
    {
        var driver = Complete(null, driving: 20, paused: 30);

        var kept = driver.Store.Read(Keys.BestTime(3));
        Assert.InRange(kept, 19950, 20050);
        // The expected text is formatted from the stored value, so panel and store must agree
        // whatever the exact millisecond.
        Assert.Equal("TIME " + Scenes.Ui.TimeText.Of(kept), Text(driver, Time));
        Assert.Equal("NEW BEST!", Text(driver, Best));
        Assert.Equal("", driver.Faults);
    }

    [Theory]
    // the best kept before, whether the new time beats it
    [InlineData(60000, true)]
    [InlineData(12000, false)]
    public void A_later_completion_keeps_the_best_only_when_it_is_better(int before, bool beaten)
    {
        var driver = Complete(new Dictionary<string, int> { [Keys.BestTime(3)] = before }, driving: 20, paused: 0);

        // A drive of about 20000 replaces 60000, but leaves 12000 in the store, which the panel
        // then shows as 0:12.0.
        var kept = driver.Store.Read(Keys.BestTime(3));
        if (beaten) Assert.InRange(kept, 19950, 20050);
        else Assert.Equal(before, kept);
        Assert.Equal(beaten ? "NEW BEST!" : "BEST 0:12.0", Text(driver, Best));
        Assert.StartsWith("TIME 0:", Text(driver, Time));
    }
}
