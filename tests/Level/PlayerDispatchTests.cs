/*
 * Checks what entering a tagged volume does at once, before any cut-scene wait has passed. Rows
 * gives the expected drag, pose, animator, switches and completion for each tag, and one theory
 * enters each tag in a new fixture and compares all content objects before and after. Further
 * tests cover tags that match no row, repeated entries and a destination visited before its
 * pick-up. Only the test that drives into a volume relies on detection by physics steps; the
 * others hand the entry to the script directly.
 */
using System.Numerics;
using Rickshaw.Game.Level;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Tests.Level;

public sealed class PlayerDispatchTests
{
    /// <summary>
    /// Differs from the 5 and 15 that the rows set, so a drag left alone can be told from one that
    /// was set.
    /// </summary>
    private const float DragBefore = 0.5f;

    /// <summary>tag, drag (null: unchanged), stop pose (-1: none), animator enabled, switched on, switched off (besides the volume), volume stays on, completes at once, starts a cut-scene.</summary>
    public static TheoryData<string, float?, int, string?, string, string, bool, bool, bool> Rows => new()
    {
        { "Fpassenger", 15, 0, "g1", "girl1 cam1 panel1", "drvcam a1 UI", false, false, true },
        { "Studenttt", 15, 1, "studetu", "studentcam student1 panel1", "drvcam a2 UI", false, false, true },
        { "L1finsh", 5, -1, null, "L1Finshcam panel1 girl3", "girl2 drvcam UI", false, false, true },
        { "unitagggg", 15, -1, null, "unistudent unicam panel1", "studentR UI", false, false, true },
        { "Airportpassenger", 15, 2, "airpassnger", "panel1 aircam", "drvcam a3 UI", false, false, true },
        { "airfinsh", 5, -1, "airman", "L3fishcam panel1 airmaout", "drvcam UI", false, false, true },
        { "level3mid", null, -1, null, "levl3midarrow", "a3 levla3arrwo", true, false, false },
        { "Buspassenger", 5, -1, null, "busman buscam", "rman drvcam UI", false, false, true },
        { "servistation", 15, -1, null, "serviscam a5", "drvcam UI", false, false, true },
        { "fuelll", 5, -1, null, "", "", false, true, false },
        { "patienthome", 5, -1, null, "patienthomcam patientfrind", "drvcam UI", false, false, true },
        { "a77", null, -1, null, "a7", "", true, false, false },
        { "Accidentpsssenger", 5, -1, null, "Hospitalcam2", "drvcam UI", false, false, true },
        { "factory", 15, -1, null, "factorycam", "UI", false, false, true },
        { "L9finsh", 15, -1, null, "", "", false, true, false },
        { "familywait", 15, 4, "harry", "familywaitcam a10", "drvcam UI", false, false, true },
        { "Resturent", 15, -1, null, "L10finshcam", "drvcam UI", false, false, true },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_tag_runs_its_own_row_and_then_sets_the_chase_camera(string tag, float? drag, int pose, string? animator, string on, string off, bool volumeStays, bool completes, bool cutScene)
    {
        var mission = new MissionFixture();
        var switchedOn = Fields(on);
        var switchedOff = Fields(off);
        // The fixture starts with all content on, so the objects this row should switch on must be
        // off first or their change would not show. The snapshot below has to come after this.
        foreach (var field in switchedOn) mission.Content(field).SetActive(false);
        mission.Body.Drag = DragBefore;
        var volume = mission.Volume(tag);
        var before = mission.ContentStates();
        var startPose = (mission.Vehicle.Position, mission.Vehicle.Rotation);
        // Counted before the entry, so the check below sees only the sequence this entry adds.
        var sequences = mission.Driver.Engine.PendingSequences;

        mission.Enter(volume);

        Assert.Equal(drag ?? DragBefore, mission.Body.Drag);
        var expectedPose = pose >= 0 ? (mission.Pose(pose).Position, mission.Pose(pose).Rotation) : startPose;
        Assert.Equal(expectedPose, (mission.Vehicle.Position, mission.Vehicle.Rotation));
        // A null animator matches no field name, so for such a row all the animators must still be
        // disabled.
        foreach (var field in MissionFixture.AnimatorFields) Assert.Equal(field == animator, mission.Animator(field).Enabled);
        // Collects every content object whose state differs from the snapshot, so a switch the row
        // does not list fails as well as a missing one. For level3mid this gives levl3midarrow on,
        // a3 off and levla3arrwo off.
        var changed = mission.ContentStates().Where(s => s.Value != before[s.Key]).ToDictionary(s => s.Key, s => s.Value);
        // Both sides are sorted by name because the row's order and the field order differ.
        Assert.Equal(switchedOn.Select(f => (f, true)).Concat(switchedOff.Select(f => (f, false))).OrderBy(c => c.f),
            changed.Select(c => (c.Key, c.Value)).OrderBy(c => c.Key));
        Assert.Equal(volumeStays, volume.ActiveSelf);
        Assert.Equal(completes ? 1 : 0, mission.Completions);
        // The key ends in 0 because the fixture runs level 0 unless told otherwise.
        Assert.Equal(completes, mission.Driver.Store.Read("level0") == 1);
        Assert.Equal(sequences + (cutScene ? 1 : 0), mission.Driver.Engine.PendingSequences);
        Assert.Equal((9f, 4f), (mission.Chase.Distance, mission.Chase.Height));
        Assert.Empty(mission.Driver.Faults);
    }

    /// <summary>
    /// Tags are matched by their exact text: "fpassenger" differs from a row in case only and
    /// "L1finsh " by a trailing space only, and neither runs that row.
    /// </summary>
    [Theory]
    [InlineData("Untagged")]
    [InlineData("fpassenger")]
    [InlineData("L1finsh ")]
    [InlineData("")]
    public void An_entry_whose_tag_matches_no_row_only_sets_the_chase_camera(string tag)
    {
        var mission = new MissionFixture();
        // The camera starts at other values, so the 9 and 4 read later must come from the entry.
        Assert.Equal((6f, 2.5f), (mission.Chase.Distance, mission.Chase.Height));
        mission.Body.Drag = DragBefore;
        var before = mission.ContentStates();
        var volume = mission.Volume(tag);

        mission.Enter(volume);

        Assert.Equal((9f, 4f), (mission.Chase.Distance, mission.Chase.Height));
        Assert.Equal(before, mission.ContentStates());
        Assert.True(volume.ActiveSelf);
        Assert.Equal(DragBefore, mission.Body.Drag);
        Assert.Equal(0, mission.Driver.Engine.PendingSequences);
    }

    [Theory]
    [InlineData("fuelll", 1)]
    [InlineData("L9finsh", 1)]
    [InlineData("a77", 0)]
    public void Driving_into_a_volume_again_finds_it_off_unless_it_stays_on(string tag, int completions)
    {
        var mission = new MissionFixture();
        var volume = mission.Volume(tag);
        volume.Position = new Vector3(0, 0, 40);
        // The component lets the physics steps detect the vehicle. Moving back to the origin, 40
        // units away, ends the overlap, so the second pass is a new entry.
        volume.AddComponent<TriggerVolume>().Size = new Vector3(4, 4, 4);
        var a7 = mission.Content("a7");
        var entriesOfA7 = 0;

        for (var pass = 0; pass < 2; pass++)
        {
            // Cleared before each pass, so finding a7 on afterwards proves an entry in this very
            // pass.
            a7.SetActive(false);
            mission.Vehicle.Position = volume.Position;
            mission.Driver.Step(3);
            if (a7.ActiveSelf) entriesOfA7++;
            mission.Vehicle.Position = Vector3.Zero;
            mission.Driver.Step(3);
        }

        Assert.Equal(completions, mission.Completions);
        // The a77 volume stays on and is entered in both passes; the other two go off at the first
        // entry, which leaves one completion.
        Assert.Equal(tag == "a77" ? 2 : 0, entriesOfA7);
    }

    [Fact]
    public void Entering_level3mid_again_keeps_the_second_half_arrow_on_and_the_first_half_arrows_off()
    {
        var mission = new MissionFixture();
        var volume = mission.Volume("level3mid");
        mission.Enter(volume);
        // Turned back on so that the second entry has something to switch off. The arrow that is
        // already on must stay on, which a toggle would break.
        mission.Content("a3").SetActive(true);
        mission.Enter(volume);

        Assert.True(mission.Content("levl3midarrow").ActiveSelf);
        Assert.False(mission.Content("a3").ActiveSelf);
        Assert.False(mission.Content("levla3arrwo").ActiveSelf);
    }

    [Fact]
    public void A_destination_entered_before_its_pick_up_completes_the_level_just_the_same()
    {
        var mission = new MissionFixture();
        mission.Enter(mission.Volume("L1finsh"));
        mission.Driver.AdvanceReal(5.1);
        Assert.Equal(1, mission.Completions);

        // The late pick-up still plays to its end at 7.1 seconds and releases the drag to 0.01,
        // without adding a completion.
        mission.Enter(mission.Volume("Fpassenger"));
        mission.Driver.AdvanceReal(7.2);
        Assert.Equal(1, mission.Completions);
        Assert.Equal(0.01f, mission.Body.Drag);
    }

    /// <summary>
    /// Dropping empty entries turns "" into an empty array, so a row such as fuelll names no
    /// objects.
    /// </summary>
    private static string[] Fields(string list) => list.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
