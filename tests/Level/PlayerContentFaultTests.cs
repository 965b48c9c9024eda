/*
 * Checks that a mission scene with one missing or short assignment still plays. Each test spoils
 * one field through the fixture's edit callback, which runs at the end of the scene build, then
 * enters volumes or lets the intro run. It compares what still happened with the text in the
 * driver's fault log, where Reports counts how often a message occurs.
 */
using System.Text.RegularExpressions;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Tests.Level;

public sealed class PlayerContentFaultTests
{
    [Fact]
    public void A_missing_character_is_reported_once_and_the_rest_of_the_stop_and_its_cut_scene_run()
    {
        var mission = new MissionFixture(edit: player => player.girl1 = null!);
        mission.Enter(mission.Volume("Fpassenger"));
        Assert.True(mission.Content("cam1").ActiveSelf);
        Assert.Equal(mission.Pose(0).Position, mission.Vehicle.Position);

        // The last step of this cut scene comes 7.1 real seconds after entry. It also switches
        // girl1 off, so the missing field is used a second time without a second report.
        mission.Driver.AdvanceReal(7.2);

        Assert.True(mission.Content("drvcam").ActiveSelf);
        Assert.True(mission.Content("girl2").ActiveSelf);
        Assert.Equal(0.01f, mission.Body.Drag);
        Assert.Equal(1, Reports(mission, "'girl1' is not assigned"));
        Assert.Single(mission.Driver.Faults.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData(3, "familywait", "has no element 4")]
    [InlineData(0, "Fpassenger", "has no element 0")]
    public void A_short_stop_pose_list_is_reported_once_and_the_stop_runs_without_its_pose(int poses, string tag, string problem)
    {
        // Keeping three poses leaves elements 0 to 2, so familywait's element 4 is missing;
        // keeping none leaves Fpassenger without element 0.
        var mission = new MissionFixture(edit: player => player.finalpos = player.finalpos[..poses]);
        var start = mission.Vehicle.Position;

        mission.Enter(mission.Volume(tag));
        // The second entry meets the same fault again: two cut scenes are then waiting, but the
        // report count stays at one.
        mission.Enter(mission.Volume(tag));

        Assert.Equal(start, mission.Vehicle.Position);
        Assert.Equal(15f, mission.Body.Drag);
        Assert.False(mission.Content("UI").ActiveSelf);
        Assert.Equal((9f, 4f), (mission.Chase.Distance, mission.Chase.Height));
        Assert.Equal(1, Reports(mission, $"'finalpos' {problem}"));
        Assert.Equal(2, mission.Driver.Engine.PendingSequences);
    }

    [Fact]
    public void Without_a_level_controller_a_destination_plays_its_cut_scene_and_says_what_is_missing()
    {
        var mission = new MissionFixture(edit: player => player.game = null!);
        mission.Enter(mission.Volume("L1finsh"));
        Assert.True(mission.Content("L1Finshcam").ActiveSelf);

        mission.Driver.AdvanceReal(5.1);

        Assert.False(mission.Content("L1Finshcam").ActiveSelf);
        Assert.Equal(0, mission.Completions);
        Assert.Equal(1, Reports(mission, "'game' is not assigned"));
        Assert.Single(mission.Driver.Faults.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_chase_camera_object_without_its_component_is_reported_and_the_stop_still_runs()
    {
        var mission = new MissionFixture(edit: player => player.game.drvmaera1 = player.Owner.Scene.CreateObject("NoChase"));
        // A tag without a row still sets the chase camera, so both entries meet the missing
        // component and one report is expected.
        mission.Enter(mission.Volume("Untagged"));
        mission.Enter(mission.Volume("servistation"));

        Assert.True(mission.Content("serviscam").ActiveSelf);
        Assert.Equal(1, Reports(mission, $"'game.drvmaera1 {nameof(ChaseCamera)}' is not assigned"));
    }

    [Fact]
    public void A_missing_intro_object_is_reported_and_the_intro_goes_on()
    {
        var mission = new MissionFixture(9, player => player.familycam = null!);
        // The real waits of 4 and 4 seconds end at 8, past both uses of familycam.
        mission.Driver.AdvanceReal(8.1);

        Assert.True(mission.Content("ins10").ActiveSelf);
        Assert.True(mission.Content("startengin").ActiveSelf);
        Assert.Equal(1, Reports(mission, "'familycam' is not assigned"));
        Assert.Contains("'Vehicle' Player", mission.Driver.Faults);
    }

    /// <summary>
    /// Escaping is needed because a searched text can hold a dot, as in 'game.drvmaera1'.
    /// </summary>
    private static int Reports(MissionFixture mission, string text) => Regex.Matches(mission.Driver.Faults, Regex.Escape(text)).Count;
}
