/*
 * Loads the gameplay scene through a GameDriver and checks the level intros: skipping one by
 * button or key must leave the same object states as watching it, and the caption must show the
 * right texts and go when the intro ends. Play only loads a level, while Start also brings its
 * intro to running, so a test picks the point it needs to begin from. Manager and Mission fetch
 * the level controller and the vehicle's script from the loaded scene, and States flattens both
 * into one dictionary by which two separate runs are compared.
 */
using System.Reflection;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Gameplay;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Gameplay;

public sealed class IntroSkipTests
{
    private const string Bar = "Intro/Caption";
    private const string Skip = "Intro/Caption/Skip";

    /// <summary>Real seconds after which every intro has ended, the longest (level 8's, 16.5 s) included.</summary>
    private const double Watched = 25;

    /// <summary>Each level, skipped at once and part way (for the longer intros, between their later steps).</summary>
    public static TheoryData<int, double> Skips() => new()
    {
        { 0, 0 }, { 0, 3 },
        { 1, 0 }, { 1, 2.5 },
        { 2, 0 }, { 2, 2.5 },
        { 3, 0 }, { 3, 2.5 },
        { 4, 0 }, { 4, 2.5 },
        { 5, 0 }, { 5, 10 },
        { 6, 0 }, { 6, 2.5 },
        { 7, 0 }, { 7, 2.5 },
        { 8, 0 }, { 8, 10 },
        { 9, 0 }, { 9, 6 }, { 9, 9 },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void A_skipped_intro_leaves_every_object_as_a_watched_one_does(int level, double watchedFor)
    {
        // The watched run is over before the skipped one loads. Both pick the same level and
        // vehicle, so the static selections they share hold the same values for each.
        var watched = Start(level).AdvanceReal(Watched);
        var skipped = Start(level).AdvanceReal(watchedFor);
        // This also guards the test data: if the intro had already ended after watchedFor seconds,
        // the comparison below would set one watched run against another and prove nothing about
        // skipping.
        Assert.True(skipped.Find(Bar).ActiveSelf, "the caption shows while the intro runs");

        skipped.Click(Skip).Step();

        // The dictionaries compare by key and value. A field that is null in one run and set in
        // the other therefore fails too, because null fields get no key.
        Assert.Equal(States(watched), States(skipped));
        Assert.False(skipped.Find(Bar).ActiveSelf);
        Assert.False(watched.Find(Bar).ActiveSelf);
        var player = Mission(skipped);
        Assert.False(player.IntroRunning || Manager(skipped).IntroRunning);
        Assert.Equal("", skipped.Faults);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void Esc_and_Enter_skip_and_the_same_press_reaches_nothing_else(Key key)
    {
        // Level 2's confirm button is ok3, as the buttons count from 1 and the levels from 0.
        var driver = Start(2);

        driver.Tap(key);

        Assert.False(Mission(driver).IntroRunning);
        Assert.True(driver.Find("panels/InstructionsPanel/Panel/ok3").ActiveSelf, "the intro's end shows the level's OK");
        Assert.True(Manager(driver).InstructionsPanel.ActiveSelf, "the press that skipped did not also press OK");
        // A second Enter does close the panel, which shows that the key works as OK and that the
        // check above did not pass merely because Enter has no effect there.
        driver.Tap(Key.Enter);
        Assert.False(Manager(driver).InstructionsPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    public void The_caption_names_the_level_and_the_mission_s_first_step(int level)
    {
        var driver = Start(level);

        Assert.Equal(LevelTexts.Title(level), driver.Find($"{Bar}/Strip/Title").GetComponent<UiText>()!.Text);
        Assert.Equal(IntroCaption.FirstSteps[level], driver.Find($"{Bar}/Strip/Step").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void The_caption_waits_for_level_0_s_intro_camera_and_goes_when_the_intro_ends()
    {
        var driver = Play(0);
        Assert.False(driver.Find(Bar).ActiveSelf, "no intro runs before the instruction panel is confirmed");

        driver.Click("panels/InstructionsPanel/Panel/ok1").Step();
        Assert.True(driver.Find(Bar).ActiveSelf);
        // By 7.2 real seconds after the confirmation, level 0's intro must be over: the caption is
        // off and the start button is on.
        driver.AdvanceReal(7.2);

        Assert.False(driver.Find(Bar).ActiveSelf);
        Assert.True(Manager(driver).Startbutton.ActiveSelf);
    }

    [Fact]
    public void Each_first_step_names_a_stop_of_its_level_s_route()
    {
        var plan = CityPlan.Default;
        for (var level = 0; level < Progress.LevelCount; level++)
        {
            var (first, destination) = LevelStops.Table[level];
            var step = IntroCaption.FirstSteps[level];
            // Either the first stop or the destination will do, but the name must appear exactly
            // as the city plan spells it, case included.
            Assert.True(step.Contains(plan[first].Name, StringComparison.Ordinal) || step.Contains(plan[destination].Name, StringComparison.Ordinal), step);
        }
        // The loop has already indexed an entry for each level, so equality here rules out surplus
        // entries.
        Assert.Equal(Progress.LevelCount, IntroCaption.FirstSteps.Count);
    }

    /// <summary>
    /// Sets the level and vehicle before loading the scene. Vehicle index 0 goes with Mission
    /// below, which reads player[0]; changing one means changing the other.
    /// </summary>
    private static GameDriver Play(int level)
    {
        var driver = new GameDriver(SceneCatalog.Register, systemMemoryMB: 1024);
        Levelselection.Levelno = level;
        Garage._index = 0;
        return driver.Load(SceneNames.Gameplay);
    }

    /// <summary>The level with its intro running: level 0's starts once its instruction panel is confirmed.</summary>
    private static GameDriver Start(int level)
    {
        var driver = Play(level);
        if (level == 0) driver.Click("panels/InstructionsPanel/Panel/ok1");
        return driver.Step();
    }

    private static Gamemanager Manager(GameDriver driver) => driver.Find("GameManager").GetComponent<Gamemanager>()!;

    private static Player Mission(GameDriver driver) => Manager(driver).player[0].GetComponent<Player>()!;

    /// <summary>Whether each object the level controller and the mission script hold is on, by field (and element).</summary>
    private static Dictionary<string, bool> States(GameDriver driver)
    {
        var states = new Dictionary<string, bool>();
        Collect(states, Manager(driver), "game.");
        Collect(states, Mission(driver), "");
        return states;
    }

    /// <summary>
    /// Adds one entry per public instance field that holds a scene object, or per element of an
    /// array of them. Null fields and other types match no case and are passed over. The prefix
    /// keeps equal field names apart: UI exists on both scripts and becomes "game.UI" and "UI".
    /// ActiveSelf is the object's own switch, so an object that is on under a parent that is off
    /// still counts as on.
    /// </summary>
    private static void Collect(Dictionary<string, bool> states, Component component, string prefix)
    {
        foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            switch (field.GetValue(component))
            {
                case SceneObject one:
                    states[prefix + field.Name] = one.ActiveSelf;
                    break;
                case SceneObject[] many:
                    for (var i = 0; i < many.Length; i++) states[$"{prefix}{field.Name}[{i}]"] = many[i].ActiveSelf;
                    break;
            }
        }
    }
}
