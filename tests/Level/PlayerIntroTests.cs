/*
 * Plays the intros of levels 1 to 9 against a table of waits and switches. The main test keeps an
 * expected on/off state for each content object, changes it with Apply as each step falls due, and
 * compares it with the scene shortly before and at that moment. Each level runs once at normal
 * speed and once with the time scale at zero, which tells waits on game time from waits on real
 * time. A last test covers level numbers that have no intro.
 */
namespace Rickshaw.Tests.Level;

public sealed class PlayerIntroTests
{
    /// <summary>
    /// How long before a step is due the old state is checked: a 3 second wait is checked at 2.95
    /// and again at 3.
    /// </summary>
    private const double Margin = 0.05;

    /// <summary>One step of an intro: seconds after the previous step, on game time or real, and what it switches ("+name" on, "-name" off).</summary>
    private readonly record struct Step(double Seconds, bool Game, string Switches);

    /// <summary>Each level's opening (what the first frame switches) and the steps that follow, in order.</summary>
    private static readonly Dictionary<int, (string Opening, Step[] Steps)> Intros = new()
    {
        [1] = ("+driver -UI -ins2", [new(3, true, "+ins2 +startengin")]),
        [2] = ("+driver -UI -ins3", [new(4, false, "+ins3 +startengin")]),
        [3] = ("+rman +driver -UI -ins4", [new(5, true, "+ins4 +startengin")]),
        [4] = ("+driver -UI -ins5", [new(4, false, "+ins5 +startengin")]),
        [5] = ("+accidentcam -ins6 -UI -drvcam", [new(8, false, "+ins6 +accidentman +drvcam -accidentcam"), new(8, true, "+startbutton +startengin")]),
        [6] = ("+hospitalcam +driver -ins7 -UI -drvcam", [new(5, false, "+patient +drvcam +ins7 +startengin -parient7 -hospitalcam")]),
        [7] = ("+L8startcam +driver -drvcam -UI -ins8", [new(4.7, false, "-L8startcam +drvcam +Labour8 +startengin +ins8")]),
        [8] = ("+L9startcam -UI -drvcam -ins9", [new(8, false, "+drvcam +ins9 +Labour8 +startengin"), new(8.5, false, "-L9startcam")]),
        [9] = ("+familycam -UI -drvcam -ins10 -FINSHTAG10",
            [new(4, false, "-familycam +drvcam +driver"), new(4, false, "+ins10 +startengin +FINSHTAG10"), new(3.5, true, "-startengin")]),
    };

    public static TheoryData<int, bool> Levels()
    {
        var data = new TheoryData<int, bool>();
        foreach (var level in Intros.Keys)
        {
            data.Add(level, false);
            data.Add(level, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_opens_with_its_intro_on_its_own_game_and_real_waits(int level, bool frozen)
    {
        var (opening, steps) = Intros[level];
        var first = FirstSwitches(opening, steps);
        // Every object starts in the state opposite to the first switch it gets, so each switch shows.
        var mission = new MissionFixture(level, player =>
        {
            // Stopping time before the start makes the later check for a scale of 1 prove that the
            // intro sets it.
            player.Engine.Clock.TimeScale = 0f;
            foreach (var (field, on) in first) Field(player, field).SetActive(!on);
        });
        // Taken after the scene has opened, so applying the opening must change nothing; an
        // opening switch that did not happen shows as a difference.
        var expected = mission.ContentStates();
        Apply(expected, opening);
        Assert.Equal(1f, mission.Driver.Clock.TimeScale);
        Assert.Equal(expected, mission.ContentStates());
        // Time can be stopped only now, since the opening itself sets the scale to 1.
        if (frozen) mission.Driver.Engine.Clock.TimeScale = 0f;

        foreach (var step in steps)
        {
            if (frozen && step.Game)
            {
                // A game-time step must not come while time stands still, even 2 seconds past its
                // wait. None of the wait has been used up, so the full wait is advanced once time
                // runs again: for level 1, 5 frozen seconds and then 3 running ones.
                mission.Driver.AdvanceReal(step.Seconds + 2);
                Assert.Equal(expected, mission.ContentStates());
                mission.Driver.Engine.Clock.TimeScale = 1f;
            }
            mission.Driver.AdvanceReal(step.Seconds - Margin);
            Assert.Equal(expected, mission.ContentStates());
            mission.Driver.AdvanceReal(Margin);
            Apply(expected, step.Switches);
            Assert.Equal(expected, mission.ContentStates());
        }
        // Longer than any wait in the table, so a step too many would show.
        mission.Driver.AdvanceReal(20);
        Assert.Equal(expected, mission.ContentStates());
        Assert.False(mission.Content("UI").ActiveSelf);
        Assert.Empty(mission.Driver.Faults);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(-1)]
    public void Level_0_and_numbers_outside_the_levels_only_unpause_time(int level)
    {
        var mission = new MissionFixture(level, player => player.Engine.Clock.TimeScale = 0f);
        var states = mission.ContentStates();
        Assert.Equal(1f, mission.Driver.Clock.TimeScale);
        Assert.Equal(0, mission.Driver.Engine.PendingSequences);
        mission.Driver.AdvanceReal(20);
        Assert.Equal(states, mission.ContentStates());
    }

    private static Platform.Engine.SceneObject Field(Game.Level.Player player, string name) =>
        (Platform.Engine.SceneObject)typeof(Game.Level.Player).GetField(name)!.GetValue(player)!;

    /// <summary>
    /// DistinctBy keeps the first switch of each field, and the opening is listed before the steps.
    /// For level 5, ins6 goes off and later on, so it yields off and the object starts on.
    /// </summary>
    private static IEnumerable<(string Field, bool On)> FirstSwitches(string opening, Step[] steps) =>
        Switches(opening).Concat(steps.SelectMany(s => Switches(s.Switches))).DistinctBy(s => s.Field);

    /// <summary>
    /// The first character gives the state and the rest the field name: "+ins2" becomes ins2 with
    /// true.
    /// </summary>
    private static IEnumerable<(string Field, bool On)> Switches(string list) =>
        list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => (s[1..], s[0] == '+'));

    private static void Apply(Dictionary<string, bool> states, string list)
    {
        foreach (var (field, on) in Switches(list)) states[field] = on;
    }
}
