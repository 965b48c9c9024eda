/*
 * Checks how the cut scene of each stop ends. Run enters a tag, puts the last step's objects in
 * the state opposite to the one that step leaves, and looks at switches, drag and completions just
 * before and just after the step is due. Each ending is run at normal speed and with the time
 * scale at zero, where a wait on real time goes on and a wait on game time stands still. Separate
 * tests cover the middle of the service stop, a completion during another cut scene, and switching
 * the vehicle off.
 */
using Rickshaw.Platform.Engine;

namespace Rickshaw.Tests.Level;

public sealed class PlayerSequenceTests
{
    /// <summary>
    /// Allowed on each side of the due time: an ending at 7.1 seconds is checked at 7.05 and at
    /// 7.15.
    /// </summary>
    private const double Margin = 0.05;

    /// <summary>
    /// tag, the last step waits on game time, seconds to the last step, switched on and off by it (everything else keeps
    /// its state, so a camera left on under the completion panel stays on), drag after it (null: as the stop left it), completes.
    /// </summary>
    public static TheoryData<string, bool, double, string, string, float?, bool> Endings => new()
    {
        { "Fpassenger", false, 7.1, "a1 girl2 drvcam UI", "panel1 girl1 cam1", 0.01f, false },
        { "Studenttt", false, 5, "drvcam a2 UI studentR", "student1 panel1 studentcam", 0f, false },
        { "L1finsh", false, 5, "", "L1Finshcam panel1", null, true },
        { "unitagggg", false, 5.2, "", "panel1", null, true },
        { "Airportpassenger", true, 6, "a3 airmanr UI drvcam", "aircam panel1 airman", 0f, false },
        { "airfinsh", false, 6, "", "L3fishcam panel1", null, true },
        { "Buspassenger", false, 6, "", "", null, true },
        { "servistation", true, 9.9, "drvcam", "servspanel", 0f, false },
        { "patienthome", true, 6, "", "patienthomcam", null, true },
        { "Accidentpsssenger", false, 7, "", "", null, true },
        { "factory", false, 7, "", "factorycam", null, true },
        { "familywait", false, 4, "a10 Rfamily drvcam UI", "family familywaitcam", 0f, false },
        { "Resturent", false, 7, "", "", null, true },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Each_cut_scene_ends_on_time(string tag, bool gameTime, double seconds, string on, string off, float? drag, bool completes) =>
        Run(tag, frozen: false, gameTime, seconds, on, off, drag, completes);

    [Theory]
    [MemberData(nameof(Endings))]
    public void At_time_scale_zero_real_second_cut_scenes_end_on_time_and_game_second_ones_wait_for_time_to_run(string tag, bool gameTime, double seconds, string on, string off, float? drag, bool completes) =>
        Run(tag, frozen: true, gameTime, seconds, on, off, drag, completes);

    private static void Run(string tag, bool frozen, bool gameTime, double seconds, string on, string off, float? drag, bool completes)
    {
        var mission = new MissionFixture();
        var switchedOn = Fields(on);
        var switchedOff = Fields(off);
        mission.Enter(mission.Volume(tag));
        // The drag the stop itself has set, 5 for L1finsh for example. It must hold until the last
        // step, and beyond it where the row gives null.
        var stopDrag = mission.Body.Drag;
        // Only the last step's own effects are looked at: which of its objects the stop left on does not matter here.
        foreach (var field in switchedOn) mission.Content(field).SetActive(false);
        foreach (var field in switchedOff) mission.Content(field).SetActive(true);
        var atStop = mission.ContentStates();
        if (frozen) mission.Driver.Engine.Clock.TimeScale = 0f;

        if (frozen && gameTime)
        {
            // With time stopped, a game-time ending may not come even 2 seconds late. For
            // servistation 11.9 real seconds change nothing, and the whole 9.9 are still to run
            // afterwards.
            mission.Driver.AdvanceReal(seconds + 2);
            Assert.Equal(atStop, mission.ContentStates());
            Assert.Equal(stopDrag, mission.Body.Drag);
            mission.Driver.Engine.Clock.TimeScale = 1f;
        }
        mission.Driver.AdvanceReal(seconds - Margin);
        AssertLastStep(mission, switchedOn, switchedOff, done: false);
        Assert.Equal(stopDrag, mission.Body.Drag);
        Assert.Equal(0, mission.Completions);
        // Taken here and not at the stop, because earlier steps may have switched other objects,
        // as the service stop does with its UI.
        var beforeLastStep = mission.ContentStates();

        // Twice the margin leads from just before the due time to just after it.
        mission.Driver.AdvanceReal(2 * Margin);
        AssertLastStep(mission, switchedOn, switchedOff, done: true);
        var unchanged = beforeLastStep.Keys.Except(switchedOn).Except(switchedOff);
        Assert.All(unchanged, field => Assert.Equal(beforeLastStep[field], mission.ContentStates()[field]));
        Assert.Equal(drag ?? stopDrag, mission.Body.Drag);
        Assert.Equal(completes ? 1 : 0, mission.Completions);
        // With no sequence pending, the step just checked was indeed the last.
        Assert.Equal(0, mission.Driver.Engine.PendingSequences);
        Assert.Empty(mission.Driver.Faults);
    }

    [Fact]
    public void The_service_stop_shows_the_controls_and_its_panel_while_the_vehicle_is_still_held()
    {
        var mission = new MissionFixture();
        // The fixture starts it on, so it must be off for the step to be seen switching it on.
        mission.Content("servspanel").SetActive(false);
        mission.Enter(mission.Volume("servistation"));

        // Just past the middle step at 4.9 seconds; the drag is not released until 9.9, so 15 is
        // still expected.
        mission.Driver.AdvanceGame(4.9 + Margin);

        Assert.True(mission.Content("UI").ActiveSelf);
        Assert.True(mission.Content("servspanel").ActiveSelf);
        Assert.False(mission.Content("serviscam").ActiveSelf);
        Assert.False(mission.Content("drvcam").ActiveSelf);
        Assert.Equal(15f, mission.Body.Drag);
    }

    [Fact]
    public void Completion_stops_no_cut_scene_still_waiting()
    {
        var mission = new MissionFixture();
        mission.Enter(mission.Volume("servistation"));
        mission.Driver.AdvanceGame(2);
        mission.Enter(mission.Volume("fuelll"));
        Assert.Equal(1, mission.Completions);

        // 2 and 8 seconds pass the service stop's end at 9.9. The fuelll entry set the drag to 5,
        // so a drag of 0 shows that the waiting step still ran.
        mission.Driver.AdvanceGame(8);

        Assert.True(mission.Content("drvcam").ActiveSelf);
        Assert.Equal(0f, mission.Body.Drag);
    }

    [Fact]
    public void Switching_the_vehicle_off_ends_its_cut_scenes()
    {
        var mission = new MissionFixture();
        mission.Enter(mission.Volume("L1finsh"));
        mission.Vehicle.SetActive(false);
        // The cut scene would have completed the level at 5 seconds, so 6 without a completion
        // shows that it ended with the vehicle.
        mission.Driver.AdvanceReal(6);
        Assert.Equal(0, mission.Completions);
    }

    private static void AssertLastStep(MissionFixture mission, string[] on, string[] off, bool done)
    {
        // One comparison serves both checks: an object to be switched on must be off while done is
        // false and on once it is true; the next loop mirrors this.
        foreach (var field in on) Assert.True(mission.Content(field).ActiveSelf == done, $"{field} should be {(done ? "on" : "still off")}");
        foreach (var field in off) Assert.True(mission.Content(field).ActiveSelf == !done, $"{field} should be {(done ? "off" : "still on")}");
    }

    private static string[] Fields(string list) => list.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
