/*
 * Completes one fare and lets the rest of the shift run out, then checks that the panel marks a
 * record as new only if this shift raised it. The fare is finished by placing the vehicle in the
 * destination's bay, with traffic off. The stored records, the two marks and the summary text must
 * then agree.
 */
using System.Numerics;
using Rickshaw.Game.State;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.FreeRide;

namespace Rickshaw.Tests.FreeRide;

[Trait(TestCategories.Category, TestCategories.Slow)]
public sealed class ShiftRecordTests
{
    [Theory]
    // The records before the shift; whether its one quick, clean fare raises the best shift and the best streak.
    [InlineData(0, 0, true, true)]
    [InlineData(0, 1, true, false)]
    [InlineData(int.MaxValue, 0, false, true)]
    [InlineData(int.MaxValue, 1, false, false)]
    public void The_shift_panel_marks_a_new_best_shift_and_streak_only_when_the_shift_raised_them(int bestShift, int bestStreak, bool newShift, bool newStreak)
    {
        // No earnings can exceed int.MaxValue, and a stored streak of 1 is only equalled by a
        // single fare, so neither of those earns a mark.
        var shift = new ShiftInTraffic(TrafficDensity.Off, saved: new() { [Keys.FreeRideBestShift] = bestShift, [Keys.FreeRideBestStreak] = bestStreak }).Started().Boarded();
        var to = CityPlan.Default.Landmarks[shift.Shift.Target].Bay;
        shift.Vehicle.SetPose(to.Centre + Vector3.UnitY * 0.05f, to.Rotation);
        shift.Body.Velocity = Vector3.Zero;
        shift.Driver.Until(() => shift.Shift.Paid.Count == 1, 10, "the fare to be paid");
        // Confirms the quick, clean fare that the expected streak of 1 rests on.
        Assert.Equal(5, shift.Shift.Paid[0].Rating.Stars);
        shift.Driver.Until(() =>
        {
            // Stepping a quarter of a second inside the condition brings the long remainder of the
            // shift to its end in coarse steps.
            shift.Driver.StepSeconds(0.25f);
            return shift.Shift.Panel.ActiveSelf;
        }, FreeRideShift.ShiftSeconds + 60, "the shift to end");

        var records = new FreeRideRecords(shift.Driver.Store);
        Assert.Equal((Math.Max(bestShift, shift.Shift.Earned), Math.Max(bestStreak, 1)), (records.BestShift, records.BestStreak));
        Assert.Equal(newShift, shift.Driver.Find("panels/ShiftOver/Panel/NewBestShift").ActiveSelf);
        Assert.Equal(newStreak, shift.Driver.Find("panels/ShiftOver/Panel/NewBestStreak").ActiveSelf);
        var summary = shift.Driver.Find("panels/ShiftOver/Panel/Summary").GetComponent<UiText>()!.Text;
        Assert.Contains($"BEST SHIFT  {records.BestShift}", summary, StringComparison.Ordinal);
        Assert.Contains($"BEST STREAK  {records.BestStreak}", summary, StringComparison.Ordinal);
        Assert.Equal("", shift.Driver.Faults);
    }
}
