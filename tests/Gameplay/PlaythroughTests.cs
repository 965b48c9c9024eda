/*
 * Plays each level in the full gameplay scene with an autopilot that presses the on-screen buttons
 * and drives the route in busy traffic. While the driver runs, the test notes each stop as it is
 * reached, until the completion panel shows. It then compares the order of stops, the saved
 * progress and cash, and the buttons pressed with what the level's route calls for.
 */
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Settings;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Dev.Missions;
using Rickshaw.Scenes.Gameplay.Routes;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Gameplay;

[Trait(TestCategories.Category, TestCategories.Slow)]
public sealed class PlaythroughTests
{
    /// <summary>Game seconds any level may take: its intro, a drive of a few minutes and its cut-scenes.</summary>
    private const double Bound = 420;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(6, 0)]
    [InlineData(7, 1)]
    [InlineData(8, 2)]
    [InlineData(9, 0)]
    public void The_autopilot_plays_each_level_from_its_instruction_panel_to_its_completion_through_the_screen_s_buttons_in_busy_traffic(int level, int vehicle)
    {
        var driver = new GameDriver(SceneCatalog.Register, systemMemoryMB: 1024);
        // The density is set before the scene loads, so that the load already sees it.
        driver.Engine.Settings.Traffic.Density = TrafficDensity.Busy;
        Levelselection.Levelno = level;
        Garage._index = vehicle;
        driver.Load(SceneNames.Gameplay);
        var game = driver.Find("GameManager").GetComponent<Gamemanager>()!;
        var bot = LevelAutopilot.Attach(driver.Scene, game);
        var content = game.Levels[level];
        var volumes = content.Children.Where(c => c.GetComponent<TriggerVolume>() is not null).ToList();
        var entered = new List<string>();
        var start = driver.Clock.Time;

        // The condition is polled as the game runs, and each tag is added once, when its stop is
        // first seen as entered. The list therefore keeps the order in which stops were reached.
        // Completion is panels[1] being on.
        driver.Until(() =>
        {
            foreach (var volume in volumes)
                if (!entered.Contains(volume.Tag) && Entered(volume, content)) entered.Add(volume.Tag);
            return game.panels[1].ActiveSelf;
        }, Bound, $"level {level} to complete");
        Assert.True(driver.Clock.Time - start < Bound);
        // The extra 20 seconds let the completion play on, so a repeated payout would show up in
        // the cash total checked below.
        driver.AdvanceReal(20);

        Assert.Equal(LevelRoutes.All[level].Stops.Select(s => s.Tag), entered);
        Assert.Equal(1, driver.Store.Read(Keys.Level(level)));
        Assert.Equal(1000, driver.Store.Read(Keys.TotalCash));
        // Level 4, for example, must press ok5 and then Startbutton, and nothing else.
        Assert.Equal(level == 0 ? ["ok1", "Startbutton"] : [$"ok{level + 1}", "Startbutton"], bot.Pressed);
        Assert.True(game.fxcam.ActiveInHierarchy, "the completion view shows");
        Assert.Equal("", driver.Faults);
    }

    /// <summary>A stop switches its volume off; the two that stay on show their marker instead.</summary>
    private static bool Entered(SceneObject volume, SceneObject content) => volume.Tag switch
    {
        MissionTags.Level3mid => content.Find("levl3midarrow")!.ActiveSelf,
        MissionTags.A77 => content.Find("a7")!.ActiveSelf,
        _ => !volume.ActiveSelf,
    };
}
